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

    // Close views beside the decorative plane, instead of the cut scene's own shots: the take-off
    // roll (wheels rolling, flaps down), the climb-out (gear folded, flaps coming up) and the final
    // approach of a landing (flaps and gear down); when, and the camera's offset in the plane's frame.
    private enum Moment { SecondsIn, AfterGearUp, LandingSecondsIn }

    private static readonly (int Level, int Plane, string Name, Moment When, double Seconds, Vector3 Offset)[] CloseUps =
    {
        (5, 0, "takeoff-wheels", Moment.SecondsIn, 4.0, new Vector3(-8f, 2.2f, -6f)),
        (5, 0, "climb-out", Moment.AfterGearUp, 1.3, new Vector3(-10f, 2.5f, -15f)),
        (2, 0, "flaps", Moment.LandingSecondsIn, 2.5, new Vector3(-13f, 1.5f, -21f)),
    };

    public static void Run(string directory, string? only = null)
    {
        Directory.CreateDirectory(directory);
        foreach (var (level, plane, name, when, seconds, offset) in CloseUps)
            if (only == null || name == only) CloseUp(level, plane, when, seconds, offset, Path.Combine(directory, $"cutscene-{name}.png"));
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
        var engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(Frame), Log = new Logger(), Options = RenderBenchScene.WindowOptions(false), Platform = new RaylibPlatform() });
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

    /// <summary>A cut scene at a moment, seen from beside the decorative plane.</summary>
    private static void CloseUp(int level, int plane, Moment when, double seconds, Vector3 offset, string file)
    {
        using var engine = Open(level, plane);
        var manager = CutSceneManager.Instance!;
        if (when == Moment.LandingSecondsIn)
        {
            manager.SkipCutScene();
            while (LevelManager.instance?.plane == null) engine.Step();
            manager.landingcutscene();
            engine.Step();
        }
        var copy = manager.RunningFollower!.Transform;
        if (when == Moment.AfterGearUp)
            while (!copy.GameObject.GetComponent<CutScenePlane>()!.GearUp) engine.Step();
        for (int i = 0; i < (int)(seconds / Frame); i++) engine.Step();
        // The cut scene's camera group would put its own shot back in the frame's late update.
        var group = when == Moment.LandingSecondsIn ? manager._landingmanager.LandingCineCameraManager! : manager._takeoffmanager.AirportCineCameraManager!;
        group.Enabled = false;
        var camera = group.Output!.Transform;
        var target = copy.Position + Vector3.UnitY * 1.5f;
        var eye = copy.Position + Vector3.Transform(offset, GameMath.Euler(0f, copy.EulerAngles.Y, 0f));
        camera.SetPositionAndRotation(eye, GameMath.LookRotation(target - eye, Vector3.UnitY));
        engine.Renderer.RequestScreenshot(file);
        engine.Step();
        Console.WriteLine($"{file}: level {level}, plane {plane}, {when} {seconds:0.0} s, from beside the plane");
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
