/*
 * Parses click arguments as the command line would, plays them through a ScriptedPointer wrapped
 * round the engine's input device, and watches one button for the result. The constructor builds
 * the fixture's canvas and button, then a test calls Script before running frames, because the
 * frame numbers in the arguments count from the engine's frame 0. The last test needs only the
 * parser.
 */
using System.Numerics;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Input;

/// <summary>The command line's scripted clicks, played through the device poll like a real mouse.</summary>
public sealed class ScriptedPointerTests : IDisposable
{
    private readonly EngineFixture _f = new();
    /// <summary>
    /// Taken before Script wraps the engine's device, so a test can still move the machine's own
    /// pointer underneath.
    /// </summary>
    private readonly ScriptedInput _device;
    private readonly Button _button;
    /// <summary>
    /// The frame number of each click the button reported, in order.
    /// </summary>
    private readonly List<long> _clicks = new();

    public ScriptedPointerTests()
    {
        _device = _f.Engine.ScriptedInput!;
        // 200x100 at reference (100, 100) from the bottom left: window x 100..300, y 520..620.
        var canvas = UiFactory.Canvas("ui");
        _button = UiFactory.Button(canvas.Transform, "b", "b", UiPlace.At(UiAnchor.BottomLeft, new Vector2(100f, 100f), new Vector2(200f, 100f)));
        // Frames count from 0, so the frame being run is one less than the engine's count.
        _button.OnClick.AddListener(() => _clicks.Add(_f.Engine.Time.FrameCount - 1));
    }

    public void Dispose() => _f.Dispose();

    private void Script(params string[] args) =>
        _f.Engine.InputDevice = new ScriptedPointer(_f.Engine.InputDevice, GameOptions.Parse(args).Clicks);

    [Fact]
    public void A_click_presses_in_its_frame_and_lets_go_three_frames_later()
    {
        Script("--click", "150,560@2");
        var pressed = new List<bool>();
        for (int frame = 0; frame < 8; frame++)
        {
            _f.Frames(1);
            pressed.Add(_button.IsPressed);
        }
        // Down in frames 2, 3 and 4. The click is reported on the release, in frame 2 + 3 = 5.
        Assert.Equal([false, false, true, true, true, false, false, false], pressed);
        Assert.Equal([5L], _clicks);
    }

    [Fact]
    public void A_sequence_clicks_each_time_and_a_held_press_stays_down()
    {
        // The press is given first but plays last: frames decide the order, not the arguments. The
        // clicks land at 3 + 3 = 6 and 10 + 3 = 13, and the press adds none because it is not
        // released.
        Script("--press", "150,560@20", "--click", "150,560@3", "--click", "150,560@10");
        _f.Frames(40);
        Assert.Equal([6L, 13L], _clicks);
        Assert.True(_button.IsPressed);
    }

    [Fact]
    public void The_machines_pointer_counts_until_the_script_takes_it()
    {
        Script("--click", "150,560@3");
        _device.MovePointer(700f, 300f);
        _f.Frames(2);
        Assert.Equal(new Vector2(700f, 300f), _f.Engine.Input.MousePosition);
        // These are frames 2 and 3; the script takes over in frame 3, and the jump shows as the
        // delta (150 - 700, 560 - 300).
        _f.Frames(2);
        Assert.Equal(new Vector2(150f, 560f), _f.Engine.Input.MousePosition);
        Assert.Equal(new Vector2(-550f, 260f), _f.Engine.Input.MouseDelta);
        Assert.True(_button.IsPressed);
    }

    /// <summary>
    /// In the first row the click at frame 5 lets go in frame 8, so even a start in that same frame
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--click", "10,10@5", "--click", "10,10@8" }, "starts before the click at frame 5 has let go")]
    [InlineData(new[] { "--press", "10,10@5", "--click", "10,10@9" }, "held to the end, so nothing can follow it")]
    [InlineData(new[] { "--press", "10,10" }, "needs a pixel and a frame")]
    [InlineData(new[] { "--click", "-1,10@3" }, "not '-1,10@3'")]
    public void A_sequence_one_button_cannot_play_is_refused_by_name(string[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));
        Assert.Contains(message, error.Message);
    }
}
