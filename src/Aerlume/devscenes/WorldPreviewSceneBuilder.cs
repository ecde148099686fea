using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Scenes;

namespace Aerlume.DevScenes;

/// <summary>
/// "WorldPreview": the level's world under its lighting, its first ring shown, seen from a slowly
/// circling camera. A tool for looking at the world and its layouts without flying them.
/// </summary>
public static class WorldPreviewSceneBuilder
{
    public const string SceneName = "WorldPreview";

    public static GameWorld Build()
    {
        int level = RunSelection.LevelOr(1);
        if (level < 1 || level > 29) level = 1;
        var world = GameWorldBuilder.Build(level);
        LevelLighting.Apply(Data.GameContent.Shared.Level(level).EnviroDetails, Engine.Require().RenderSettings, world.Sun);
        var course = world.Course;
        course.Holder.SetActive(true);
        var first = course.Checkpoints[0].Transform;
        first.GameObject.SetActive(true);

        var cameraObject = new GameObject("Preview Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 30000f;
        camera.NearClip = 1f;
        var orbit = cameraObject.AddComponent<WorldPreviewCamera>();
        // Frame the first ring from behind the start, as the chase view first sees it.
        var start = world.Layout.StartPosition;
        var toRing = first.Position - start;
        orbit.Target = first.Position;
        orbit.Heading = MathF.Atan2(toRing.X, toRing.Z) * GameMath.Rad2Deg;
        orbit.Distance = MathF.Min(new Vector2(toRing.X, toRing.Z).Length(), 900f);
        orbit.Height = MathF.Max(40f, start.Y - first.Position.Y + 40f);
        return world;
    }
}
