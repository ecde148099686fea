using Aerlume.Data;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;
using Aerlume.Replays;
using Aerlume.Scenes;

namespace Aerlume.Tests.Replays;

/// <summary>
/// WATCH REPLAY in the shipped level scene, headless: level 3 flown by the autopilot on a save, then
/// watched from its result card. The watched run comes to the recorded claims bit for bit while the
/// viewer pauses, steps and changes speed and camera; no stored key changes, no analytics event is
/// logged; BACK gives the engine back (clock, input, save) and goes to the menu.
/// </summary>
[Collection("Mission runs")]
public sealed class ReplayViewerTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private const int Level = 3;

    private readonly MemoryPreferenceStore _prefs = new();
    private readonly Engine _engine;
    private readonly FixedClock _clock = new(Frame);

    public ReplayViewerTests()
    {
        GameStatics.Reset();
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = _clock, Prefs = _prefs, Log = new Logger(new MemoryLogSink()) });
        SavedPrefs.WriteFirstStartValues(_prefs);
        GameSceneBuilder.Select(Level, 0);
        Autopilot.Engage();
        _engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
    }

    [Fact]
    public void A_watched_run_flies_as_recorded_and_leaves_the_save_as_it_was()
    {
        var flown = FlyToResultCard();
        var keys = _prefs.Values;
        var analytics = _engine.Services.Require<AnalyticsSdk>(this);
        long events = analytics.Written + analytics.Queued;

        var card = GameUImanager.instance!.levelCompletepanel!.GetComponentInChildren<WatchReplayButton>()!;
        Assert.True(card.Button!.GameObject.ActiveInHierarchy, "WATCH REPLAY is on the result card");
        card.Button.OnClick.Invoke();
        Assert.NotNull(_engine.FrameDriver);
        _engine.Step();
        Assert.Equal(GameSceneBuilder.SceneName, _engine.Scenes.ActiveSceneName);
        var viewer = ReplayViewer.Of(_engine)!;
        Assert.Same(flown, viewer.Replay);
        Assert.NotSame(_prefs, _engine.Prefs);

        // A second of the run (the click's next frame was its first), then the transport: paused frames
        // stand, a step is one frame, x4 plays four a frame.
        Frames(59);
        Assert.Equal(60, viewer.Transport.Played);
        viewer.Press(ViewerCommand.Pause);
        Frames(30);
        Assert.Equal(60, viewer.Transport.Played);
        viewer.Press(ViewerCommand.Step);
        Assert.Equal(61, viewer.Transport.Played);
        viewer.Press(ViewerCommand.Camera);
        Assert.Equal(ViewerCamera.Orbit, viewer.View);
        viewer.Press(ViewerCommand.Camera);
        Assert.Equal(ViewerCamera.Free, viewer.View);
        viewer.Press(ViewerCommand.Hud);
        Frames(1);
        Assert.All(_engine.Ui.Canvases.Where(c => c != viewer.Bar!.Canvas), c => Assert.True(c.Hidden));
        Assert.All(_engine.AllCameras, c => Assert.Equal(c.GameObject.Name == "ReplayViewerCamera", c.Drawn));
        viewer.Press(ViewerCommand.Faster);
        viewer.Press(ViewerCommand.Faster);
        viewer.Press(ViewerCommand.Pause);
        Assert.Equal(4f, viewer.Transport.Speed);
        Frames(10);
        Assert.Equal(101, viewer.Transport.Played);
        Assert.Contains("FREE   x4", viewer.Bar!.Status.Value);

        for (int i = 0; i <= flown.FrameCount && !viewer.Transport.AtEnd; i++) _engine.Step();
        Assert.True(viewer.Transport.AtEnd);
        Assert.Empty(flown.Claims.Differences(FlightRecorder.Current!.Claims!));
        Assert.True(viewer.Bar.End.ActiveInHierarchy, "the end card holds the last frame");
        Frames(30);
        Assert.Equal(flown.FrameCount, viewer.Transport.Played);

        // The watched run completed the level on its own save: the player's is untouched.
        Assert.Equal(keys, _prefs.Values);
        Assert.Equal(events, analytics.Written + analytics.Queued);

        viewer.Press(ViewerCommand.Back);
        Assert.True(viewer.Left);
        Assert.Null(_engine.FrameDriver);
        Assert.Same(_prefs, _engine.Prefs);
        Assert.Same(_clock, _engine.Clock);
        Assert.IsNotType<ViewerInput>(_engine.InputDevice);
        Assert.Equal(SceneNames.Menu, _engine.Scenes.ActiveSceneName);
        Assert.Equal(keys, _prefs.Values);
        // The HUD was left hidden: what outlives the replayed scene shows again, and so does the menu.
        _engine.Step();
        Assert.All(_engine.Ui.Canvases, c => Assert.False(c.Hidden, $"{c.Name} stays hidden"));
        Assert.All(_engine.AllCameras, c => Assert.True(c.Drawn, $"{c.Name} stays undrawn"));
    }

    [Fact]
    public void Replay_again_flies_the_run_once_more_from_its_start()
    {
        var flown = FlyToResultCard();
        var viewer = ReplayViewer.Watch(_engine, flown);
        for (int i = 0; i <= flown.FrameCount && !viewer.Transport.AtEnd; i++) _engine.Step();
        viewer.Press(ViewerCommand.Again);
        Assert.Equal(0, viewer.Transport.Played);
        Assert.False(viewer.Bar!.End.ActiveSelf && viewer.Bar.End.ActiveInHierarchy);
        for (int i = 0; i <= flown.FrameCount && !viewer.Transport.AtEnd; i++) _engine.Step();
        Assert.Empty(flown.Claims.Differences(FlightRecorder.Current!.Claims!));
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _engine.Step();
    }

    private Replay FlyToResultCard()
    {
        for (int i = 0; i < 400 * 60; i++)
        {
            _engine.Step();
            if (GameUImanager.instance?.levelCompletepanel is { } panel && panel.Transform.GetChild(0).GameObject.ActiveInHierarchy &&
                FlightRecorder.Current?.Finished is { } run) return run;
        }
        Assert.Fail("level 3 never showed its result card");
        return null!;
    }

    public void Dispose()
    {
        _engine.Dispose();
        GameStatics.Reset();
    }
}
