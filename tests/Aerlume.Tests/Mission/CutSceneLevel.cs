using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Scenes;
using Aerlume.Tests.Ads;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Mission;

/// <summary>
/// The level scene built by the game's own builder for a level and plane, on a headless clock whose
/// frame length the test picks; with <c>ads</c> the kept-alive ad manager is online beside it. A
/// test that needs odd records passes its own copy of the content.
/// </summary>
public sealed class CutSceneLevel : IDisposable
{
    public CutSceneLevel(int level, int plane, double frameSeconds = 1.0 / 60.0, GameContent? content = null, bool ads = false)
    {
        GameStatics.Reset();
        Fixture = new EngineFixture(frameSeconds);
        if (ads)
        {
            Ads = AdsKit.BringOnline(Fixture.Engine);
            // Left up by the screen before, so the level's start has something to hide.
            Ads.ShowRectBanner();
            Fixture.Frames(1);
        }
        var records = content ?? GameContent.Shared;
        GameSceneBuilder.Select(level, plane, records);
        var world = GameWorldBuilder.Build(level, records, LevelSceneContent.BuiltIn.Map, LevelSceneContent.BuiltIn.LayoutDirectory);
        Scene = GameSceneBuilder.Build(records, MissionWorld.Of(world));
        Plane = plane;
    }

    public EngineFixture Fixture { get; }
    public Engine Engine => Fixture.Engine;
    public AdsManager? Ads { get; }
    public GameSceneBuilder.GameSceneRefs Scene { get; }
    public CutSceneManager Manager => Scene.CutScenes;
    public int Plane { get; }

    public GameObject TakeOffPlane => Manager._takeoffmanager.TakeOffPlanes[Plane];
    public GameObject LandingPlane => Manager._landingmanager.LandingPlanes[Plane];
    public GameObject InAirPlane => Manager._inairflying.InAirPlanes[Plane];

    /// <summary>The gameplay the opening switches on: HUD canvas, both controllers, the gameplay camera.</summary>
    public bool GameplayOn => Manager.MainCanvas!.ActiveSelf && Manager.GameManager!.Enabled && Manager.LevelManager!.Enabled && Manager.MainCamera!.ActiveSelf;

    public bool GameplayOff => !Manager.MainCanvas!.ActiveSelf && !Manager.GameManager!.Enabled && !Manager.LevelManager!.Enabled && !Manager.MainCamera!.ActiveSelf;

    public double Now => Engine.Time.FrameTime;

    public void Frames(int count) => Fixture.Frames(count);

    public void Until(Func<bool> done, double seconds, string what)
    {
        int frames = (int)Math.Ceiling(seconds / Fixture.Clock.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Engine.Step();
        }
        Assert.True(done(), $"Waited {seconds} s of game time for {what}.");
    }

    /// <summary>Lets the opening play out and the level controller spawn the plane.</summary>
    public void UntilFlying() => Until(() => LevelManager.instance?.plane is { IsDestroyed: false }, 20, "the opening to hand over");

    /// <summary>A straight line of waypoints at 80 m/s replacing a path's flight (each plane's), 100 m apart, from a point over the sea.</summary>
    public static void Straight(GameObject pathObject, int count)
    {
        var points = new Waypoint[count];
        for (int i = 0; i < count; i++) points[i] = new Waypoint(new System.Numerics.Vector3(9000f, 0f, -12000f + i * 100f), i == 0 ? 80f : 0f);
        foreach (var path in pathObject.GetComponentsInChildren<WaypointPath>(true)) path.SetWaypoints(points);
    }

    /// <summary>
    /// Active flags of every cut-scene object and of the gameplay's switches, by path in the scene;
    /// the moving parts inside a plane model (blades or blur disc, as the rotor's speed had them) are left out.
    /// </summary>
    public Dictionary<string, bool> Snapshot()
    {
        var state = new Dictionary<string, bool>();
        void Walk(Transform t, string prefix)
        {
            string key = prefix + "/" + t.GameObject.Name;
            state[key] = t.GameObject.ActiveSelf;
            if (t.GameObject.GetComponent<CutScenePlane>() is { Model: { } model }) state[key + "/model"] = model.Root.ActiveSelf;
            else foreach (var child in t.Children) Walk(child, key);
        }
        foreach (var root in new[] { Manager._takeoffmanager.TakeOffObjects!, Manager._landingmanager.LandPlanesObjects!, Manager._inairflying.InAirPlanesObjects! })
            Walk(root.Transform, "");
        state["MainCanvas"] = Manager.MainCanvas!.ActiveSelf;
        state["MainCamera"] = Manager.MainCamera!.ActiveSelf;
        state["GameManager"] = Manager.GameManager!.Enabled;
        state["LevelManager"] = Manager.LevelManager!.Enabled;
        return state;
    }

    public void Dispose()
    {
        Fixture.Dispose();
        GameStatics.Reset();
    }
}
