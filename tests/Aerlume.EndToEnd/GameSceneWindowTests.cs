namespace Aerlume.EndToEnd;

/// <summary>The level scene in a real window: the world under the chase view with the HUD over it.</summary>
[Collection("window")]
public sealed class GameSceneWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("aerlume-e2e-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static double Blueness((double R, double G, double B) c) => c.B - (c.R + c.G) / 2;

    [WindowFact]
    public void Level_one_draws_sky_and_ground_under_the_hud()
    {
        var shot = Path.Combine(_data, "level1.png");
        // The opening's SKIP button shows after a second of it; clicks before that find nothing, and
        // the ones after the hand-over land on the HUD's altitude readout, which takes no click.
        var skip = UiBox.Screen().Child(1, 1, -24, -24, 150, 60);
        var args = new List<string> { "--scene", "GameScene", "--level", "1", "--plane", "0", "--screenshot", shot, "--frames", "400" };
        foreach (int frame in new[] { 40, 70, 100, 130, 160 }) args.AddRange(["--click", skip.ClickAt(frame)]);
        var run = GameProcess.RunInWindow(_data, args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Sky above the horizon between the HUD's top row and the tutorial's panel (the top banner
        // sits in the middle of the top edge), ground below the plane.
        var sky = png.Mean(400, 112, 120, 10);
        var ground = png.Mean(400, 560, 120, 40);
        Assert.True(Blueness(sky) > 30, $"the top of the view is {sky}, not sky");
        Assert.True(Blueness(ground) < Blueness(sky) - 30, $"below the plane is {ground}, as blue as the sky {sky}");

        // The HUD's dark glass: the level box in the top left corner and the throttle on the left edge
        // (level 1 opens on its tutorial, which holds the air brake back until the player has flown).
        var levelBox = png.Mean(40, 24, 40, 6);
        var throttle = png.Mean(44, 300, 20, 10);
        Assert.True(levelBox.B < sky.B - 40, $"the level box {levelBox} does not show over the sky {sky}");
        Assert.True(throttle.R + throttle.G + throttle.B < 300, $"the throttle {throttle} does not show");
    }
}
