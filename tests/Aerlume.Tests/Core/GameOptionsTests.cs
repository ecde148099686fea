/*
 * Pins how GameOptions.Parse turns an argument array into typed options: plain values, the scene
 * to start in, scripted keys, and whether the run is a classic or a mission one. Bad arguments
 * must end in an ArgumentException whose text names the culprit.
 */
namespace Aerlume.Tests.Core;

public class GameOptionsTests
{
    [Fact]
    public void ParsesTheHeadlessFlags()
    {
        var options = GameOptions.Parse(["--headless", "--frames", "30", "--data-dir", "/tmp/x"]);
        Assert.True(options.Headless);
        Assert.Equal(30, options.Frames);
        Assert.Equal("/tmp/x", options.DataDirectory);
    }

    /// <summary>
    /// The rows cover unknown options, missing values, values of the wrong form or range, and flags
    /// that clash or need a companion. Only a fragment of each message is matched, so the wording
    /// around it can change. "7@3" has its own row because .NET's enum parsing accepts digits as a
    /// value, while a key must be given by name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fly" }, "Unknown option '--fly'")]
    [InlineData(new[] { "--frames" }, "'--frames' needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "not '-3'")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--headless", "--autopilot" }, "add --level N")]
    [InlineData(new[] { "--key", "Tab" }, "such as Tab@30")]
    [InlineData(new[] { "--key", "Banana@3" }, "not 'Banana@3'")]
    [InlineData(new[] { "--key", "7@3" }, "not '7@3'")]
    [InlineData(new[] { "--classic-level", "21" }, "from 1 to 20, not '21'")]
    [InlineData(new[] { "--classic-all" }, "add --headless --autopilot")]
    [InlineData(new[] { "--headless", "--autopilot", "--classic-all", "--classic-level", "2" }, "do not go together")]
    [InlineData(new[] { "--headless", "--autopilot", "--classic-level", "2", "--level", "3" }, "choose one flow")]
    [InlineData(new[] { "--headless", "--autopilot", "--all-levels", "--audio-out", "x.wav" }, "records one run")]
    [InlineData(new[] { "--audio-out" }, "'--audio-out' needs a value")]
    public void BadArgumentsNameTheProblem(string[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// An explicit --scene wins over the scene that --plane or --classic-level implies: LevelsMenu
    /// with level 7 stays LevelsMenu. Without --scene, a level or plane gives GameScene, a classic
    /// level gives ClassicLevel, and no arguments leave the scene null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--level", "3" }, "GameScene")]
    [InlineData(new[] { "--plane", "2" }, "GameScene")]
    [InlineData(new[] { "--scene", "FlightTest", "--plane", "2" }, "FlightTest")]
    [InlineData(new[] { "--scene", "Menu" }, "Menu")]
    [InlineData(new[] { "--classic-level", "7" }, "ClassicLevel")]
    [InlineData(new[] { "--scene", "LevelsMenu", "--classic-level", "7" }, "LevelsMenu")]
    public void ALevelOrPlaneAloneOpensTheLevelScene(string[] args, string? scene) => Assert.Equal(scene, GameOptions.Parse(args).StartScene);

    [Fact]
    public void FixedStepIsOffUnlessAsked()
    {
        Assert.False(GameOptions.Parse([]).FixedStep);
        Assert.True(GameOptions.Parse(["--fixed-step", "--frames", "5"]).FixedStep);
    }

    [Fact]
    public void ScriptedKeysKeepTheirKeyFrameAndHold()
    {
        var keys = GameOptions.Parse(["--key", "tab@12", "--hold-key", "R@30"]).Keys;
        // Key names ignore case, so "tab@12" becomes Key.Tab at frame 12, and only --hold-key sets
        // Held. The comparison is by position, so the keys must also keep their command-line
        // order.
        Assert.Equal([new ScriptedKey(Platform.Input.Key.Tab, 12), new ScriptedKey(Platform.Input.Key.R, 30, Held: true)], keys);
    }

    /// <summary>
    /// The two booleans are the expected ClassicRun and MissionRun. The fourth row leaves out
    /// --headless, and then neither is set even though the autopilot is on.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--autopilot", "--classic-level", "4" }, true, false)]
    [InlineData(new[] { "--headless", "--autopilot", "--classic-all" }, true, false)]
    [InlineData(new[] { "--headless", "--autopilot", "--level", "4" }, false, true)]
    [InlineData(new[] { "--classic-level", "4", "--autopilot" }, false, false)]
    // A recording plays the autopilot's flight in the game's own loop, for its frames.
    [InlineData(new[] { "--headless", "--autopilot", "--level", "4", "--audio-out", "x.wav" }, false, false)]
    [InlineData(new[] { "--headless", "--autopilot", "--classic-level", "4", "--audio-out", "x.wav" }, false, false)]
    public void ClassicRunsAreTheirOwn(string[] args, bool classic, bool mission)
    {
        var options = GameOptions.Parse(args);
        Assert.Equal(classic, options.ClassicRun);
        Assert.Equal(mission, options.MissionRun);
    }
}
