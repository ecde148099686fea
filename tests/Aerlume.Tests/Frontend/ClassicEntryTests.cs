/*
 * Registers a bare object as the classic menu scene, clicks the classic button and takes the build
 * index from SceneLoaded; the starting -1 would mean that no scene had loaded within the frame.
 */
using Aerlume.Platform.Core;
using Aerlume.Scenes;

namespace Aerlume.Tests.Frontend;

/// <summary>The main menu's way into the classic flow.</summary>
[Collection(MenuCollection.Name)]
public sealed class ClassicEntryTests
{
    [Fact]
    public void ClassicOpensTheClassicMenuAtBuildIndexOne()
    {
        using var f = new MenuFixture();
        int loaded = -1;
        f.Engine.Engine.Scenes.Register(ClassicMenuSceneBuilder.SceneName, ClassicScenes.MenuIndex, _ => new GameObject("Classic stand-in"));
        f.Engine.Engine.Scenes.SceneLoaded += scene => loaded = scene.BuildIndex;
        f.Click("classic");
        f.Engine.Frames(1);
        Assert.Equal(ClassicScenes.MenuIndex, loaded);
    }
}
