/*
 * Loads the menu through SceneCatalog, as the game registers it, instead of through MenuFixture,
 * and looks at the result after two frames. One test checks the shipped content and that plane
 * models are built on first show; the other follows the camera round the stand at two frame rates.
 */
using System.Numerics;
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
        // Child 0 of the panel is not a picture, so the picture of level n sits at child index n.
        Assert.All(Enumerable.Range(1, 29), i => Assert.Equal($"Picture {i}", menu.BriefingPanel!.Transform.GetChild(i).GameObject.Name));
        Assert.True(menu.PrivacyPanel!.ActiveSelf);
        // The plane on the stand is built; the others are built the first time they show.
        bool Modelled(int i) => menu.AeroPlanesMenu[i].GetComponentInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true) != null;
        Assert.Equal([0], Enumerable.Range(0, 10).Where(Modelled));
        menu.AeroPlanesMenu[0].SetActive(false);
        // Activating plane 9 is what builds its model, and it is there at once, with no frame
        // stepped in between.
        menu.AeroPlanesMenu[9].SetActive(true);
        Assert.True(Modelled(9));
        Assert.True(menu.AeroPlanesMenu[9].GetComponentInChildren<Platform.Rendering.MeshRenderer>()!.Enabled);
        Assert.DoesNotContain(f.LogSink.Entries, e => e.Level >= Platform.Core.LogLevel.Warning);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    public void TheStandCameraCirclesThePlaneAndKeepsTheStandWhereItIsFramed(double frame)
    {
        using var f = new EngineFixture(frame);
        SceneCatalog.RegisterAll(f.Engine);
        f.Engine.Scenes.LoadSceneImmediately(SceneCatalog.Menu);
        f.Frames(2);
        var camera = Platform.Rendering.Camera.Main!;
        var pivot = MenuSceneBuilder.StandPivot;
        // Drops the height, so the angle is measured in the horizontal plane alone.
        Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
        var from = camera.Transform.Position - pivot;
        var onScreen = camera.WorldToScreenPoint(pivot);
        // Three seconds of game time: 180 frames at 1/60 or 90 at 1/30. Both must give the same
        // turn, so the camera's motion may not depend on the frame rate.
        f.Frames((int)Math.Round(3.0 / frame));
        var to = camera.Transform.Position - pivot;
        // About 10 degrees a second round the stand, at the same distance, the stand held in its place on screen.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(from), Flat(to)), -1f, 1f)) * 180f / MathF.PI;
        // Ten degrees a second for three seconds is 30, with 5 either way allowed.
        Assert.InRange(turned, 25f, 35f);
        Assert.Equal(from.Length(), to.Length(), 1);
        var now = camera.WorldToScreenPoint(pivot);
        Assert.True(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), new Vector2(now.X, now.Y)) < 2f, $"the stand moved on screen from {onScreen} to {now}");
        Assert.True(onScreen.X > f.Engine.ScreenWidth * 0.5f, "the stand is framed right of the menu column");
    }
}
