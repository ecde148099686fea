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
    public static TheoryData<string, string> Breakages => new()
    {
        { "no privacy panel", "PrivacyPanel is not set" },
        { "a briefing picture lost", "child 29 of BriefingPanel ('BriefingPanel') is not level 29's picture" },
        { "a lock icon lost", "thumbnail 3 of PlaneImages has no lock icon at child 2" },
        { "a mode panel short", "level button 8 has no stars at child 1 and lock cover at child 2" },
        { "a plane model too few", "AeroPlanesMenu holds 9 plane models for 10 plane records" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void AMenuWiredWrongSaysWhatIsMissingWhenItStarts(string breakage, string message)
    {
        GameStatics.Reset();
        using var f = new EngineFixture();
        var content = GameContent.Load(ContentSet.ShippedDirectory);
        var links = ShippedContent.Set.Links;
        MainMenuManager? menu = null;
        f.Engine.Scenes.Register(MenuSceneBuilder.SceneName, -1, _ =>
        {
            menu = MenuSceneBuilder.Build(content, links).Menu;
            switch (breakage)
            {
                case "no privacy panel": menu.PrivacyPanel = null; break;
                case "a briefing picture lost": Detach(menu.BriefingPanel!.Transform.GetChild(29)); break;
                case "a lock icon lost": Detach(menu.PlaneImages!.Transform.GetChild(3).GetChild(2)); break;
                case "a mode panel short": Detach(menu.Modes[1].Transform.GetChild(3)); break;
                case "a plane model too few": menu.AeroPlanesMenu = menu.AeroPlanesMenu[..^1]; break;
            }
        });
        f.Engine.Scenes.LoadSceneImmediately(MenuSceneBuilder.SceneName);
        f.Frames(1);

        var error = Assert.Single(f.LogSink.Messages, m => m.Contains("The menu scene is wired wrong", StringComparison.Ordinal));
        Assert.Contains(message, error);
        Assert.Null(MainMenuManager.Instance);
    }

    /// <summary>Takes a child out of its parent, as a builder that forgot it would leave it.</summary>
    private static void Detach(Transform child) => child.SetParent(null);

    [Fact]
    public void TheShippedMenuIsWiredSound()
    {
        using var f = new EngineFixture();
        var built = MenuSceneBuilder.Build(GameContent.Load(ContentSet.ShippedDirectory), ShippedContent.Set.Links);
        Assert.Empty(MenuWiring.Problems(built.Menu));
    }
}
