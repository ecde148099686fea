/*
 * Times one engine step while a scripted pointer moves across a HUD built in code. Setup creates
 * the engine and widgets, holds down a key and the pointer button, then runs Frame 200 times ahead
 * of the measured calls. Frame moves the pointer and steps the engine, using the engine, input and
 * counter that Setup left in the fields.
 */
using System.Numerics;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Ui;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// One headless frame's input poll over a HUD of 30 widgets on two canvases: device mapping,
/// pointer routing with the pointer sweeping across them while held, on-screen controls feeding
/// axes. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class UiInputBench
{
    private Engine _engine = null!;
    private ScriptedInput _input = null!;
    /// <summary>
    /// Carries on from the warm-up in Setup, so the first call after it is frame 201.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(), Log = new Logger() });
        Aerlume.Flight.DesktopControls.Of(_engine);
        _input = _engine.ScriptedInput!;
        var hud = UiFactory.Canvas("hud");
        // Two rows of six: integer division picks the row, so button 7 sits at x 220, y -100.
        for (int i = 0; i < 12; i++)
            UiFactory.Button(hud.Transform, "b" + i, "Button " + i, UiPlace.At(UiAnchor.TopLeft, new Vector2(20f + i % 6 * 200f, -20f - i / 6 * 80f), new Vector2(180f, 64f)));
        for (int i = 0; i < 6; i++)
            UiFactory.Slider(hud.Transform, "s" + i, UiPlace.At(UiAnchor.Left, new Vector2(20f, i * 50f), new Vector2(400f, 40f)), value: 0.5f);
        for (int i = 0; i < 6; i++)
            UiFactory.Label(hud.Transform, "l" + i, "Label " + i, UiPlace.At(UiAnchor.Right, new Vector2(-20f, i * 40f), new Vector2(300f, 36f)));
        // The six controls here and the 24 widgets above make up the 30.
        var controls = UiFactory.Canvas("controls", 5);
        OnScreenFactory.Joystick(controls.Transform, "joy", UiPlace.At(UiAnchor.BottomLeft, new Vector2(30f, 30f), new Vector2(180f, 180f)));
        OnScreenFactory.Yoke(controls.Transform, "yoke", UiPlace.At(UiAnchor.BottomLeft, new Vector2(240f, 30f), new Vector2(180f, 180f)), GameIcons.Get("yoke"));
        OnScreenFactory.HoldAxis(controls.Transform, "left", InputNames.Horizontal, -1f, UiPlace.At(UiAnchor.BottomRight, new Vector2(-250f, 30f), new Vector2(100f, 100f)), GameIcons.Get("left"));
        OnScreenFactory.HoldAxis(controls.Transform, "right", InputNames.Horizontal, 1f, UiPlace.At(UiAnchor.BottomRight, new Vector2(-130f, 30f), new Vector2(100f, 100f)), GameIcons.Get("right"));
        OnScreenFactory.Hold(controls.Transform, "brake", InputNames.Fire1, UiPlace.At(UiAnchor.BottomRight, new Vector2(-130f, 150f), new Vector2(100f, 100f)), GameIcons.Get("pause"));
        OnScreenFactory.Swipe(controls.Transform, "swipe", UiPlace.Stretch(new Vector2(0.5f, 0.3f), new Vector2(0.8f, 0.7f), Vector2.Zero, Vector2.Zero));
        // Pressed once and not released here, so the frames that follow are drags rather than
        // clicks.
        _input.Press(Key.W);
        _input.PressButton();
        for (int i = 0; i < 200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Each coordinate wraps on its own: frame 200 gives x 1400 % 1280 = 120 and y 600. The
        // path repeats after 3840 frames.
        _input.MovePointer(_frame * 7 % 1280, _frame * 3 % 720);
        _engine.Step();
    }
}
