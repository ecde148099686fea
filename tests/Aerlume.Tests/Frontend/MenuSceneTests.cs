using Aerlume.Frontend;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Frontend;

[Collection(MenuCollection.Name)]
public class MenuSceneTests
{
    [Fact]
    public void TheMenuIsBuiltFromTheShippedContent()
    {
        using var f = new EngineFixture();
        SceneCatalog.RegisterAll(f.Engine);
        Assert.Equal("Menu", SceneCatalog.Menu);
        f.Engine.Scenes.LoadSceneImmediately(SceneCatalog.Menu);
        f.Frames(2);
        var menu = MainMenuManager.Instance!;
        Assert.Equal("Menu", menu.GameObject.Scene.Name);
        Assert.Equal(10, menu.AeroPlanesMenu.Length);
        Assert.Equal(7, menu.Modes.Length);
        Assert.All(Enumerable.Range(1, 29), i => Assert.Equal($"Picture {i}", menu.BriefingPanel!.Transform.GetChild(i).GameObject.Name));
        Assert.True(menu.PrivacyPanel!.ActiveSelf);
        Assert.NotNull(menu.AeroPlanesMenu[9].GetComponentInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true));
        Assert.DoesNotContain(f.LogSink.Entries, e => e.Level >= Platform.Core.LogLevel.Warning);
    }
}
