/*
 * Lays out the pause, result and fail panels, the HOW TO FLY card and the classic flow's panels at
 * many window sizes and UI scales, and checks that nothing is cut off or overlaps. The scale is
 * written to the "uiscale" preference while the level is being built, and the window size is set
 * on the engine afterwards. Each panel is then shown alone for two frames, so that its layout
 * settles before its rectangles are measured, and hidden again before the next.
 */
using Aerlume.Platform.Services;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Tests.Classic;
using Aerlume.Tests.Frontend;
using Aerlume.Tests.Settings;

namespace Aerlume.Tests.Mission;

/// <summary>The pause and result panels of both flows grow with the UI scale and stay whole at every window size.</summary>
[Collection(MissionCollection.Name)]
public sealed class PanelScaleTests
{
    public static TheoryData<int, int, int> Layouts() => SettingsScreensTests.Layouts();

    /// <summary>
    /// The search includes inactive objects, since many parts start hidden. First throws when no
    /// child has the name, so a renamed part stops the test instead of being passed over.
    /// </summary>
    private static GameObject Child(GameObject o, string name) =>
        o.GetComponentsInChildren<RectLayout>(true).First(r => r.Name == name).GameObject;

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheMissionPanelsAreWholeAndTheirPartsApart(int width, int height, int scale)
    {
        using var level = new ShippedLevel(1, 0, prefs: p => p.SetInt("uiscale", scale));
        var engine = level.Engine;
        (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
        level.UntilFlying();
        var hud = level.Hud;
        string where = $"{width}x{height}, {scale} %";

        var complete = hud.levelCompletepanel!;
        var result = complete.Transform.GetChild(0).GameObject;
        // Everything the result view can show at once: the offer strip over the card, the ghost's buttons under it.
        foreach (var name in new[] { "Offer", "RaceGhostAgain", "Export", "NewBest" }) Child(result, name).SetActive(true);
        // The text is filled in so that this line takes up room in the layout check too.
        Child(result, "Exported").GetComponent<Text>()!.Value = "Saved in the replays folder";
        foreach (var (panel, card, others) in new[]
        {
            (hud.PausePanel!, "Card", Array.Empty<string>()),
            (complete, "Card", new[] { "Offer", "RaceGhostAgain", "Export" }),
            (hud.LevelFailPanel!, "Card", new[] { "Offer" }),
        })
        {
            panel.SetActive(true);
            // The complete panel holds two views that take turns, so the result is shown and the
            // celebration hidden by hand instead of waiting for the timed sequence.
            if (panel == complete)
            {
                result.SetActive(true);
                complete.Transform.GetChild(1).GameObject.SetActive(false);
            }
            if (panel == hud.LevelFailPanel) Child(panel, "Offer").SetActive(true);
            level.Frames(2);
            MenuLayoutTests.AssertWhole(engine, panel, $"{panel.Name} at {where}");
            var cardObject = panel == complete ? Child(result, card) : Child(panel, card);
            // Applied is the growth the card really got. At 150 % the pause card must reach 1.5,
            // while the other cards may stop anywhere from 1 up to 1.5 where the window leaves
            // less room.
            var grown = cardObject.GetComponent<UiScaled>()!;
            var cardRect = cardObject.GetComponent<RectLayout>()!.Rect;
            foreach (var other in others)
            {
                var rect = Child(panel, other).GetComponent<RectLayout>()!.Rect;
                if (other == "Offer") Assert.False(rect.Overlaps(cardRect), $"{panel.Name}'s offer {rect} overlaps its card {cardRect} at {where}");
                else
                {
                    // Y grows upwards, so a smaller Y means the button sits lower than the card.
                    Assert.True(rect.Y < cardRect.Y, $"{other} {rect} is no longer under the card {cardRect} at {where}");
                    // Clear of the medium rectangle the result screen shows in the bottom-left corner.
                    var screen = UiLayout.ScreenInReference(engine);
                    var corner = new UiRect(screen.X, screen.Y, AdSize.MediumRectangle.Width, AdSize.MediumRectangle.Height);
                    if (scale == 100) Assert.False(rect.Overlaps(corner), $"{other} {rect} is under the medium rectangle {corner} at {where}");
                }
            }
            // The pause card has room to grow to the full scale at every size.
            if (panel == hud.PausePanel) Assert.Equal(scale / 100f, grown.Applied, 3);
            else Assert.InRange(grown.Applied, 1f, scale / 100f + 1e-3f);
            panel.SetActive(false);
        }
        // The first level's HOW TO FLY card, read before flying, grows the same way.
        var howTo = level.Controller.BriefingCard!;
        howTo.SetActive(true);
        level.Frames(2);
        MenuLayoutTests.AssertWhole(engine, howTo, $"HOW TO FLY at {where}");
        // Above 100 % the card must visibly grow, so at 125 % the accepted range is 1.05 to about
        // 1.25. At 100 % it has to stay at 1, give or take rounding.
        Assert.InRange(howTo.GetComponent<UiScaled>()!.Applied, scale == 100 ? 1f : 1.05f, scale / 100f + 1e-3f);
    }

    /// <summary>
    /// The classic panels are tested at enlarged scales, so each card must exceed 1.05. Without
    /// that check a card that ignored the setting would still pass as whole.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 150)]
    [InlineData(1280, 720, 125)]
    [InlineData(2560, 1080, 150)]
    public void TheClassicPanelsAreWhole(int width, int height, int scale)
    {
        using var f = new ClassicFixture(level: 1, prefs: p => p.SetInt("uiscale", scale));
        var engine = f.Engine.Engine;
        (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
        var gm = f.Manager;
        foreach (var panel in new[] { gm.Startpanelinstrctn!, gm.pausepanel!, gm.levelcompletepanel!, gm.levelfailpanel!, gm.quitpanel! })
        {
            panel.SetActive(true);
            f.Frames(2);
            MenuLayoutTests.AssertWhole(engine, panel, $"{panel.Name} at {width}x{height}, {scale} %");
            Assert.True(Child(panel, "Card").GetComponent<UiScaled>()!.Applied > 1.05f, $"{panel.Name}'s card did not grow at {width}x{height}, {scale} %");
            panel.SetActive(false);
        }
    }
}
