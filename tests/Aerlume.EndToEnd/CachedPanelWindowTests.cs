using System.Globalization;

namespace Aerlume.EndToEnd;

/// <summary>
/// Still UI panels shown from their pictures look as they do drawn element by element: the same
/// frame of a scripted run, with and without <c>--no-panel-cache</c>, differs by no more than the
/// rounding of premultiplied colours in any channel of any pixel.
/// </summary>
[Collection("window")]
public sealed class CachedPanelWindowTests : IDisposable
{
    private static readonly UiBox Screen = UiBox.Screen();
    private static readonly UiBox PrivacyAccept = Screen.Centred(0, 0, 760, 420).Child(0.5, 0, 0, 30, 260, 64);
    private static readonly UiBox Play = Screen.Child(0, 0.5, 64, 60, 380, 92);
    private static readonly UiBox PlaneZero = Screen.Child(0.5, 0, 0, 16, 1240, 104).Child(0, 0.5, 14, 0, 112, 88);
    private static readonly UiBox SelectPlane = Screen.Centred(-430, 30, 340, 470).Child(0.5, 0, 0, 112, 280, 64);
    private static readonly UiBox LevelOne = Screen.Centred(0, -10, 1080, 460).Centred(-390, -20, 236, 330);

    private const int MaxChannelDifference = 3;

    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-panels-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, int, int, bool> Stages => new()
    {
        // Name, clicks along the way to the briefing, frames, online (the top banner shows once the network is up).
        { "privacy", 0, 40, false },
        { "main-banner", 1, 900, true },
        { "hangar", 3, 60, false },
        { "briefing", 5, 90, false },
    };

    [WindowTheory]
    [MemberData(nameof(Stages))]
    public void A_screen_from_pictures_matches_the_same_screen_drawn_element_by_element(string stage, int clicks, int frames, bool online)
    {
        UiBox[] way = [PrivacyAccept, Play, PlaneZero, SelectPlane, LevelOne];
        var args = new List<string> { "--scene", "Menu", "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (!online) args.Add("--offline");
        for (int i = 0; i < clicks; i++) args.AddRange(["--click", way[i].ClickAt((i + 1) * 10)]);

        var cached = Shot(stage + "-cached", args);
        var direct = Shot(stage + "-direct", [.. args, "--no-panel-cache"]);

        Assert.Equal((direct.Width, direct.Height), (cached.Width, cached.Height));
        int worst = 0, worstAt = 0;
        for (int i = 0; i < direct.Rgba.Length; i++)
        {
            int d = Math.Abs(direct.Rgba[i] - cached.Rgba[i]);
            if (d > worst) (worst, worstAt) = (d, i);
        }
        int pixel = worstAt / 4;
        Assert.True(worst <= MaxChannelDifference,
            $"{stage}: a channel differs by {worst} at ({pixel % direct.Width}, {pixel / direct.Width}) between the pictures and the elements");
    }

    private PngImage Shot(string name, IEnumerable<string> args)
    {
        var shot = KeptScreenshots.PathOf($"panels-{name}.png");
        // A fresh install per run, so both runs start from the same saved state.
        var run = GameProcess.RunInWindow(Path.Combine(_root, name), [.. args, "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.Errors}");
        return PngImage.Read(shot);
    }
}
