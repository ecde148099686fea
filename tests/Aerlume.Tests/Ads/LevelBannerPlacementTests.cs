using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Ads;

/// <summary>The top banner over the shipped level scene's HUD: off its top row's buttons and readouts, as near its own place as that allows.</summary>
[Collection(MissionCollection.Name)]
public class LevelBannerPlacementTests
{
    private static readonly string[] TopRow = ["LevelBox", "TimeBox", "PauseButton", "CameraButton", "SpeedBox", "AltitudeBox"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 720)]
    [InlineData(1720, 720)]
    public void The_top_banner_covers_nothing_of_the_top_row_and_sits_next_to_the_camera_button(int width, int height)
    {
        using var level = new ShippedLevel(2, 0);
        var banner = ShowTopBanner(level, width, height);
        foreach (var name in TopRow)
        {
            var kept = (GameObject.Find(name) ?? throw new InvalidOperationException(name + " is not on screen")).GetComponent<RectLayout>()!.Rect;
            Assert.False(Overlap(banner, kept), $"{banner} covers {name} at {kept}");
        }
        // Top centre when that is clear (a wide window), else the nearest clear place: just right of the
        // camera button, not beyond the pause button to the left.
        var screen = UiLayout.ScreenInReference(level.Engine);
        var camera = GameObject.Find("CameraButton")!.GetComponent<RectLayout>()!.Rect;
        Assert.Equal(Math.Max((screen.Width - banner.Width) / 2f, camera.XMax + HouseAdSurface.ClearGap), banner.X, 0.01);
        Assert.Equal(screen.YMax, banner.YMax, 0.01);
    }

    [Theory]
    [InlineData(2, 1280, 720)]
    [InlineData(29, 1280, 720)]
    [InlineData(29, 960, 720)]
    [InlineData(29, 1920, 1080)]
    public void The_top_banner_covers_no_control_the_player_can_press(int levelNumber, int width, int height)
    {
        using var level = new ShippedLevel(levelNumber, 0);
        var banner = ShowTopBanner(level, width, height);
        var controls = level.Hud.GameplayUI!.GetComponentsInChildren<Selectable>();
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            var kept = control.GetComponent<RectLayout>()!.Rect;
            Assert.False(Overlap(banner, kept),
                $"{banner} covers {control.GameObject.Name} at {kept}");
        }
    }

    /// <summary>Flies the level in a window of that size and shows a top banner on its network; returns where it sits.</summary>
    private static UiRect ShowTopBanner(ShippedLevel level, int width, int height)
    {
        (level.Engine.ScreenWidth, level.Engine.ScreenHeight) = (width, height);
        level.UntilFlying();
        var network = level.Engine.AdNetwork;
        network.Initialize(() => { });
        var view = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        level.Seconds(2);
        view.Show();
        level.Frames(2);
        return network.Surface!.WidgetOf(view)!.Rect;
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
