/*
 * Verifies that a menu with missing or miscounted parts is reported when it starts. The theory
 * builds the shipped menu, damages one part inside the scene's build callback and expects a single
 * log entry naming the fault; the last test asks MenuWiring.Problems directly about the undamaged
 * menu.
 */
using Aerlume;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Frontend;

[Collection(MenuCollection.Name)]
public class MenuWiringTests
{
    /// <summary>
    /// The first string picks a case in the test's switch and must match it exactly; an unmatched
    /// name damages nothing, and the test then fails for want of an error. The second is a fragment
    /// of the expected message.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "no privacy panel", "PrivacyPanel is not set" },
        { "a briefing picture lost", "BriefingPictures holds 28 pictures for 29 levels" },
        { "a briefing picture not set", "BriefingPictures has no picture for level 12" },
        { "a lock icon lost", "thumbnail 3 of Thumbnails has no lock icon" },
        { "a level card lost", "LevelCards holds 27 level cards for 28 missions" },
        { "a mode panel lost", "Modes holds 6 mode panels for 28 missions" },
        { "a plane model too few", "AeroPlanesMenu holds 9 plane models for 10 plane records" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void AMenuWiredWrongSaysWhatIsMissingWhenItStarts(string breakage, string message)
    {
        GameStatics.Reset();
        using var f = new EngineFixture();
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var links = MenuLinks.Load(Path.Combine(GameContent.DefaultDirectory, MenuLinks.FileName));
        MainMenuManager? menu = null;
        f.Engine.Scenes.Register(MenuSceneBuilder.SceneName, -1, _ =>
        {
            // The damage is done after the build but before the menu starts, which is when the
            // wiring is checked.
            menu = MenuSceneBuilder.Build(content, links).Menu;
            switch (breakage)
            {
                case "no privacy panel": menu.PrivacyPanel = null; break;
                case "a briefing picture lost": menu.Picker.BriefingPictures = menu.Picker.BriefingPictures.Take(28).ToArray(); break;
                case "a briefing picture not set":
                    var pictures = menu.Picker.BriefingPictures.ToArray();
                    // Index 11 belongs to level 12. The array keeps its 29 entries, so the gap is
                    // reported and not a wrong count.
                    pictures[11] = null!;
                    menu.Picker.BriefingPictures = pictures;
                    break;
                case "a lock icon lost":
                    var thumbnails = menu.Hangar.Thumbnails.ToArray();
                    // Thumbnails are counted from zero in the message, so index 3 is "thumbnail
                    // 3".
                    thumbnails[3] = thumbnails[3] with { Lock = null };
                    menu.Hangar.Thumbnails = thumbnails;
                    break;
                case "a level card lost": menu.Picker.LevelCards = menu.Picker.LevelCards.Take(27).ToArray(); break;
                case "a mode panel lost": menu.Picker.Modes = menu.Picker.Modes[..^1]; break;
                case "a plane model too few": menu.AeroPlanesMenu = menu.AeroPlanesMenu[..^1]; break;
            }
        });
        f.Engine.Scenes.LoadSceneImmediately(MenuSceneBuilder.SceneName);
        f.Frames(1);

        var error = Assert.Single(f.LogSink.Messages, m => m.Contains("The menu scene is wired wrong", StringComparison.Ordinal));
        Assert.Contains(message, error);
        // A menu that fails the check is not left behind as the current instance.
        Assert.Null(MainMenuManager.Instance);
    }

    [Fact]
    public void TheShippedMenuIsWiredSound()
    {
        using var f = new EngineFixture();
        var built = MenuSceneBuilder.Build(GameContent.Load(GameContent.DefaultDirectory), MenuLinks.Load(Path.Combine(GameContent.DefaultDirectory, MenuLinks.FileName)));
        Assert.Empty(MenuWiring.Problems(built.Menu));
    }
}
