using System.Globalization;
using System.Numerics;
using Aerlume.Cameras;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission.Classic;
using Aerlume.Mission;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Sound;

namespace Aerlume.Scenes;

/// <summary>
/// The classic level scene (build index 3): the shared land with all twenty classic levels'
/// scenery groups over it, the two classic planes on their runways with a chase camera each, the
/// screen and the manager that switches them for the chosen level.
/// </summary>
public static class ClassicLevelSceneBuilder
{
    public const string SceneName = SceneNames.ClassicLevel;

    /// <summary>The virtual axis the throttle bar feeds and the classic planes read.</summary>
    public const string ThrottleAxis = "Classic Throttle";

    /// <summary>Our planes flown as planeone (the sport plane, from the grass airfield) and planetwo (the racer, from the mountain airfield).</summary>
    public const int PlaneOneIndex = 1;
    public const int PlaneTwoIndex = 3;

    public static ClassicLevelScene Build() => Build(GameContent.Shared, WorldMap.Shared, ClassicRoutes.Shared);

    public static ClassicLevelScene Build(GameContent content, WorldMap map, IReadOnlyList<ClassicRoute> routes)
    {
        int level = Levelsslection.LevelSelected;
        var recorder = Replays.FlightRecorderBuilder.Add(Replays.ReplayCourse.Classic, level, levelbaseobjects.FliesPlaneTwo(level) ? PlaneTwoIndex : PlaneOneIndex, LevelSceneContent.Current.ContentDirectory);
        Replays.TimeTrialBuilder.Add(Replays.ReplayCourse.Classic, level, recorder.GameObject, canvas: null);
        Replays.GhostBuilder.AddFor(Replays.ReplayCourse.Classic, level, LevelSceneContent.Current.ContentDirectory);
        var land = GameWorldBuilder.BuildLand(map, []);
        LevelLighting.Apply(content.Level(Gamemanagermain.IsClassicLevel(level) ? level : 1).EnviroDetails, Engine.Require().RenderSettings, land.Sun);

        var managerObject = new GameObject("Gamemanagermain");
        var gm = managerObject.AddComponent<Gamemanagermain>();
        gm.timermain = levelbaseobjects.TimeLimit(1);
        gm.aeroplaneprefab = PlaneFactory.TemplateName(PlaneOneIndex);
        var cueSource = new GameObject("Cue", managerObject.Transform).AddComponent<AudioSource>();
        var cues = ClassicCues.From(RadioLines.Shipped(Engine.Require().Audio.Decoder));
        gm.airportsound = cues.Tower;
        gm.airportnew = new GameObject("AirportAmbience", managerObject.Transform).AddComponent<AudioSource>();
        gm.airportnew.Clip = gm.airportsound;
        var hud = ClassicHudBuilder.Build(gm, ThrottleAxis);
        // Banners stay off the clock and the pause button, as they do off the flight HUD's top row.
        var network = Engine.Require().AdNetwork;
        foreach (var kept in hud.KeptClear) network.KeepClear(kept);

        var engineSmoke = new GameObject("EngineParticles");
        engineSmoke.AddComponent<FollowPlayer>().TargetTag = ClassicTags.Plane;
        var smoke = engineSmoke.AddComponent<ParticleSystem>();
        smoke.UsePreset(ParticlePreset.Smoke);
        smoke.PlayOnAwake = true;
        gm.particlesengine = engineSmoke;
        engineSmoke.SetActive(false);

        var one = ClassicRunway.Of(map.GrassAirfield);
        var two = ClassicRunway.Of(map.RockAirfield);
        var scenery = new ClassicSceneryBuilder(land.World, cueSource, cues);
        var levelsRoot = new GameObject("Classic Levels");
        var groups = new GameObject[routes.Count];
        for (int i = 0; i < routes.Count; i++)
            groups[i] = scenery.Build(levelsRoot.Transform, routes[i], levelbaseobjects.FliesPlaneTwo(i + 1) ? two : one, testProps: i == 0);
        AssignGroups(gm, groups);

        (gm.planeone, gm.camraone) = Plane(content, PlaneOneIndex, one, "planeone", cueSource, cues.Collision);
        (gm.planetwo, gm.camratwo) = Plane(content, PlaneTwoIndex, two, "planetwo", cueSource, cues.Collision);

        var switcher = managerObject.AddComponent<levelbaseobjects>();
        switcher.gm = gm;
        switcher.scroll = hud.ThrottleInput;
        managerObject.AddComponent<ClassicPauseKey>().gm = gm;

        if (Gamemanagermain.IsClassicLevel(level)) Describe(hud, routes[level - 1]);
        return new ClassicLevelScene(gm, switcher, hud, groups);
    }

    /// <summary>The instruction panel's texts for the level.</summary>
    private static void Describe(ClassicHudBuilder.Refs hud, ClassicRoute route)
    {
        var c = CultureInfo.InvariantCulture;
        hud.Title.Value = string.Format(c, "LEVEL {0}: {1}", route.Level, route.Title.ToUpperInvariant());
        hud.Brief.Value = route.Brief;
        hud.Limit.Value = "Time limit " + Gamemanagermain.TimeText((int)levelbaseobjects.TimeLimit(route.Level)) +
            "   ·   stay over the green ring " + ((int)trigerlevelcomplte.CompleteAfter).ToString(c) + " s to finish";
    }

    private static void AssignGroups(Gamemanagermain gm, GameObject[] g)
    {
        (gm.leveloneobjects, gm.leveltwoobjects, gm.levelthreeobjects, gm.levelfourobjects, gm.levelfiveobjects) = (g[0], g[1], g[2], g[3], g[4]);
        (gm.levelssixobjects, gm.levelssevenobjects, gm.levelseightobjects, gm.levelsnineobjects, gm.levelstenobjects) = (g[5], g[6], g[7], g[8], g[9]);
        (gm.levelselevenobjects, gm.levelstwelveobjects, gm.levelsthirteenobjects, gm.levelsfourteenobjects, gm.levelsfifteenobjects) = (g[10], g[11], g[12], g[13], g[14]);
        (gm.levelssixteenobjects, gm.levelsseventeenobjects, gm.levelseightteenobjects, gm.levelsnineteenobjects, gm.levelstwentyteenobjects) = (g[15], g[16], g[17], g[18], g[19]);
    }

    /// <summary>
    /// One classic plane on its runway, tagged "Playertest", flown through the throttle axis, with
    /// the enemy check and its own chase camera. It keeps only the fuselage collider, so a volume
    /// counts the plane once per physics step.
    /// </summary>
    private static (GameObject Plane, GameObject Camera) Plane(GameContent content, int index, ClassicRunway runway, string name,
        AudioSource cueSource, AudioClip cue)
    {
        var root = new GameObject(name);
        root.Transform.SetPositionAndRotation(runway.Start, GameMath.Euler(0f, runway.Heading, 0f));
        var rig = PlaneFactory.Build(root, index, content.Plane(index));
        root.Tag = ClassicTags.Plane;
        rig.Pilot!.throttleAxis = ThrottleAxis;
        foreach (var extra in root.GetComponents<BoxCollider>())
        {
            extra.Enabled = false;
            GameObject.Destroy(extra);
        }
        var check = root.AddComponent<oncollsionenterfail>();
        check.planesource = cueSource;
        check.planeairportnear = cue;

        var chase = ChaseRigBuilder.Build();
        chase.CameraParent.Name = name == "planeone" ? "camraone" : "camratwo";
        chase.PlaneCam.Target = root.Transform;
        // Settled behind the plane from the first frame, as the chase rig eases toward it in flight.
        var view = Quaternion.Normalize(root.Transform.Rotation * PlaneCam.FollowOffset);
        chase.PlaneCam.DistanceCam1 = chase.PlaneCam.DistanceCam;
        chase.CameraParent.Transform.SetPositionAndRotation(runway.Start + Vector3.Transform(new Vector3(0f, 0f, -chase.PlaneCam.DistanceCam), view), view);
        return (root, chase.CameraParent);
    }
}

/// <summary>The classic level scene's main pieces, for the caller and for tests.</summary>
public sealed record ClassicLevelScene(Gamemanagermain Manager, levelbaseobjects Switcher, ClassicHudBuilder.Refs Hud, GameObject[] Groups);
