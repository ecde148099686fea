using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using Aerlume.Scenes;

namespace Aerlume.Bench;

/// <summary>
/// Pictures of the cut scenes for the record: each opening and landing half-way through and the
/// hand-over to the player, in a 1280x720 window on a fixed 30 Hz clock so each picture is the
/// same moment every time. Needs a display (xvfb-run).
/// <c>dotnet run -c Release --project bench/Aerlume.Bench -- --cutscene-shots DIR [NAME]</c>, NAME one
/// picture (for example landing-sea), since some X servers give up after many windows in one process.
/// </summary>
public static class CutSceneShots
{
    private const double Frame = 1.0 / 30.0;

    // Openings: rock, grass, carrier, sea, in-air; landings: rock, grass, carrier, sea.
    private static readonly (int Level, int Plane, string Name)[] Pictures =
    {
        (3, 0, "opening-rock"), (5, 0, "opening-grass"), (9, 4, "opening-carrier"), (25, 9, "opening-sea"), (7, 2, "opening-in-air"),
        (4, 0, "landing-rock"), (2, 1, "landing-grass"), (6, 4, "landing-carrier"), (26, 9, "landing-sea"), (5, 0, "hand-over"),
    };

    // Close views beside the decorative plane: its take-off roll (wheels rolling, flaps down) and its
    // climb-out (gear folded, flaps still down); seconds into the opening, or after the gear began to
    // fold, and the camera's offset in the plane's frame.
    private static readonly (int Level, int Plane, string Name, double Seconds, bool AfterGearUp, Vector3 Offset)[] CloseUps =
    {
        (5, 0, "takeoff-wheels", 4.0, false, new Vector3(-8f, 2.2f, -6f)),
        (5, 0, "flaps", 0.8, true, new Vector3(-10f, 2.5f, -15f)),
    };

    public static void Run(string directory, string? only = null)
    {
        Directory.CreateDirectory(directory);
        foreach (var (level, plane, name, seconds, afterGearUp, offset) in CloseUps)
            if (only == null || name == only) CloseUp(level, plane, seconds, afterGearUp, offset, Path.Combine(directory, $"cutscene-{name}.png"));
        foreach (var (level, plane, name) in Pictures)
        {
            if (only != null && name != only) continue;
            string file = Path.Combine(directory, $"cutscene-{name}.png");
            if (name == "hand-over") HandOver(level, plane, file);
            else Shoot(level, plane, landing: name.StartsWith("landing", StringComparison.Ordinal), file);
        }
    }

    private static Engine Open(int level, int plane)
    {
        GameStatics.Reset();
        var engine = new Engine(new FixedClock(Frame), log: new Logger(), options: RenderBenchScene.WindowOptions(false), platform: new RaylibPlatform());
        SceneCatalog.RegisterAll(engine);
        GameSceneBuilder.Select(level, plane);
        engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
        engine.Step();
        return engine;
    }

    private static void Shoot(int level, int plane, bool landing, string file)
    {
        using var engine = Open(level, plane);
        var manager = CutSceneManager.Instance!;
        if (landing)
        {
            manager.SkipCutScene();
            while (LevelManager.instance?.plane == null) engine.Step();
            manager.landingcutscene();
            engine.Step();
        }
        var follower = manager.RunningFollower!;
        var path = follower.Path!;
        // Half-way through in time: the cut scene ends at the next-to-last waypoint.
        double half = path.TravelTime(0, path.WaypointCount - 2) / 2;
        for (int i = 0; i < (int)(half / Frame); i++) engine.Step();
        engine.Renderer.RequestScreenshot(file);
        engine.Step();
        Console.WriteLine($"{file}: level {level}, plane {plane}, {half:0.0} s in");
    }

    /// <summary>The opening <paramref name="seconds"/> in (or after the gear began to fold), seen from beside the decorative plane instead of the cut scene's own shots.</summary>
    private static void CloseUp(int level, int plane, double seconds, bool afterGearUp, Vector3 offset, string file)
    {
        using var engine = Open(level, plane);
        var manager = CutSceneManager.Instance!;
        var copy = manager.RunningFollower!.Transform;
        if (afterGearUp)
            while (!copy.GameObject.GetComponent<CutScenePlane>()!.GearUp) engine.Step();
        for (int i = 0; i < (int)(seconds / Frame); i++) engine.Step();
        var group = engine.AllCameras.Single(c => c.IsActiveAndEnabled && c.Viewport.Width > 0.5f);
        // The take-off's camera group would put its shot back in the frame's late update.
        manager._takeoffmanager.AirportCineCameraManager!.Enabled = false;
        var target = copy.Position + Vector3.UnitY * 1.5f;
        var eye = copy.Position + Vector3.Transform(offset, GameMath.Euler(0f, copy.EulerAngles.Y, 0f));
        group.Transform.SetPositionAndRotation(eye, GameMath.LookRotation(target - eye, Vector3.UnitY));
        engine.Renderer.RequestScreenshot(file);
        engine.Step();
        Console.WriteLine($"{file}: level {level}, plane {plane}, {seconds:0.0} s {(afterGearUp ? "after the gear began to fold" : "in")}, from beside the plane");
    }

    /// <summary>
    /// The hand-over: the opening's last frame (beside <paramref name="file"/>, "-before"), then the
    /// player's plane just after, where the decorative one was heading.
    /// </summary>
    private static void HandOver(int level, int plane, string file)
    {
        using var engine = Open(level, plane);
        var follower = CutSceneManager.Instance!.RunningFollower!;
        int end = follower.WaypointCount - 2;
        // The frame that reaches the hand-over waypoint hides the copy; the one before is the opening's last.
        while (follower.Distance + 3f < follower.Path!.DistanceOf(end)) engine.Step();
        engine.Renderer.RequestScreenshot(Path.ChangeExtension(file, null) + "-before.png");
        engine.Step();
        while (LevelManager.instance?.plane == null) engine.Step();
        for (int i = 0; i < 3; i++) engine.Step();
        engine.Renderer.RequestScreenshot(file);
        engine.Step();
        Console.WriteLine($"{file}: level {level}, plane {plane}, the hand-over");
    }
}
