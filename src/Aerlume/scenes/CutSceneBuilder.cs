/*
 * Assembles a level's cut scenes and wires them to one CutSceneManager. The level's record picks
 * the opening and landing flights; for the take-off, the landing and the in-air part, Build then
 * makes a hidden root, its sites, paths, cameras and plane copies, and stores them on the
 * manager's matching section. Paths come before planes, because each copy's follower is given the
 * path made for that plane. Planes and paths are matched by plane number, while
 * LevelManager.PlaneNumber decides which copy gets a model. A skip button on its own canvas comes
 * last.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Scenes;

/// <summary>
/// Builds the level scene's cut scenes as the editor would: the take-off, landing and in-air sets
/// with their sites, one decorative copy of each plane per set, the paths of this level's flights,
/// the cameras and camera groups, and the controller wired to the HUD, the level controller, the
/// gameplay camera and the main light. Every set starts hidden.
/// </summary>
public static class CutSceneBuilder
{
    /// <summary>
    /// Name of the aim point placed under the flown plane's copy; the other copies have no such
    /// child.
    /// </summary>
    public const string LookAtName = "LookAt";

    /// <summary>
    /// LevelManager.PlaneNumber must already hold the plane of this run, since it is read while the
    /// copies are built. The start transform is also read now, so moving it afterwards does not
    /// move the paths or the fixed shots.
    /// </summary>
    public static CutSceneManager Build(GameContent content, CutScenePaths paths, WorldMap map, int level, Transform start,
        GameUImanager hud, LevelManager levelController, GameObject mainCanvas, GameObject mainCamera)
    {
        var record = content.CutScenes.ForLevel(level);
        var holder = new GameObject("CutSceneManager");
        var manager = holder.AddComponent<CutSceneManager>();
        manager.gamedetails.Leveldetails = content.Levels;
        manager.SOCutScene = content.CutScenes;
        manager.MainCamera = mainCamera;
        manager.GameManager = hud;
        manager.LevelManager = levelController;
        manager.MainCanvas = mainCanvas;
        manager.MainLight = MainLight();
        var materials = new Materials();

        var opening = record.Opening;
        // A sea opening lands in the default arm, so the airport path and cameras are still built,
        // from the grass flight. Both the airport and the seaport set exist whatever the opening;
        // the choice between them is made where the planes get their path.
        var airportTakeOff = paths[opening switch
        {
            CutSceneOpening.RockTakeOff => CutScenePaths.TakeOffRock,
            CutSceneOpening.CarrierTakeOff => CutScenePaths.TakeOffCarrier,
            _ => CutScenePaths.TakeOffGrass,
        }];
        var seaTakeOff = paths[CutScenePaths.TakeOffSea];
        var t = manager._takeoffmanager;
        t.TakeOffObjects = Set("TakeOffObjects");
        var to = t.TakeOffObjects.Transform;
        t.AirPortRockTakeOff = CutSceneSites.TakeOffSite("AirPortRockTakeOff", to, map.RockAirfield, materials.Props, materials.Lamp);
        t.GrassAirportTakeOff = CutSceneSites.TakeOffSite("GrassAirportTakeOff", to, map.GrassAirfield, materials.Props, materials.Lamp);
        t.CarrierTakeOff = CutSceneSites.CarrierSite("CarrierTakeOff", to, map.Carrier, materials.Props, materials.Lamp);
        t.SeaportTakeOff = CutSceneSites.SeaSite("SeaportTakeOff", to, map.SeaplaneLine, materials.Props, materials.Lamp);
        // The lambda runs once for each plane inside PathObject, so one flight yields different
        // waypoints for each plane design.
        var airportPath = PathObject("AirportPath", to, plane => CutScenePaths.Opening(airportTakeOff, map, start.Position, start.Rotation, plane));
        var seaportPath = PathObject("SeaportPath", to, plane => CutScenePaths.Opening(seaTakeOff, map, start.Position, start.Rotation, plane));
        t.AirportPath = airportPath.Holder;
        t.SeaportPath = seaportPath.Holder;
        (t.AirportCamera, t.AirportCameraManager, t.AirportCineCameraManager) = Cameras("Airport", to, airportTakeOff, map, start);
        (t.SeaportCamera, t.SeaportCameraManager, t.SeaportCineCameraManager) = Cameras("Seaport", to, seaTakeOff, map, start);
        // The pattern covers all three land and carrier openings before the && applies, so a sea
        // opening is never a ground start. Such an opening counts as one only if its flight also
        // begins on the ground from this start position.
        bool groundStart = opening is CutSceneOpening.RockTakeOff or CutSceneOpening.GrassTakeOff or CutSceneOpening.CarrierTakeOff
            && CutScenePaths.StartsOnGround(airportTakeOff, map, start.Position);
        // Both thresholds go to the flown copy's CutScenePlane. On a ground start they are
        // infinite, a height no plane can pass; otherwise they are 8.
        t.TakeOffPlanes = Planes("TakeOffPlane", to, opening == CutSceneOpening.SeaTakeOff ? seaportPath : airportPath, manager,
            gearUpAbove: groundStart ? float.PositiveInfinity : 8f, flapsUpAbove: groundStart ? float.PositiveInfinity : 8f);

        var landing = record.Landing;
        // As with the opening, a sea landing falls to the grass flight here, and the sea flight is
        // fetched separately below.
        var airportLanding = paths[landing switch
        {
            CutSceneLanding.Rock => CutScenePaths.LandingRock,
            CutSceneLanding.Carrier => CutScenePaths.LandingCarrier,
            _ => CutScenePaths.LandingGrass,
        }];
        var seaLanding = paths[CutScenePaths.LandingSea];
        var l = manager._landingmanager;
        l.LandPlanesObjects = Set("LandPlanesObjects");
        var lo = l.LandPlanesObjects.Transform;
        l.AirPortRockLanding = CutSceneSites.LandingSite("AirPortRockLanding", lo, map.RockAirfield, materials.Props, materials.Lamp, fromFarEnd: true);
        l.GrassAirportLanding = CutSceneSites.LandingSite("GrassAirportLanding", lo, map.GrassAirfield, materials.Props, materials.Lamp, fromFarEnd: false);
        l.CarrierLandingLanding = CutSceneSites.CarrierSite("CarrierLandingLanding", lo, map.Carrier, materials.Props, materials.Lamp);
        l.SeaportLanding = CutSceneSites.SeaSite("SeaportLanding", lo, map.SeaplaneLine, materials.Props, materials.Lamp);
        var airportLandingPath = PathObject("AirportLandingPath", lo, plane => CutScenePaths.Landing(airportLanding, map, plane));
        var seaportLandingPath = PathObject("SeaportLandingPath", lo, plane => CutScenePaths.Landing(seaLanding, map, plane));
        l.AirportLandingPath = airportLandingPath.Holder;
        l.SeaportLandingPath = seaportLandingPath.Holder;
        (l.LandingCamera, l.LandingCameraManager, l.LandingCineCameraManager) =
            Cameras("Landing", lo, landing == CutSceneLanding.Sea ? seaLanding : airportLanding, map, start);
        // Unlike the take-off, the landing has a single camera set, so the camera call above and
        // this one must test for the sea in the same way, or the shots would film a flight the
        // planes do not follow.
        l.LandingPlanes = Planes("LandingPlane", lo, landing == CutSceneLanding.Sea ? seaportLandingPath : airportLandingPath, manager,
            gearUpAbove: float.PositiveInfinity, flapsUpAbove: float.PositiveInfinity);

        var inAir = paths[CutScenePaths.InAir];
        var a = manager._inairflying;
        a.InAirPlanesObjects = Set("InAirPlanesObjects");
        var ao = a.InAirPlanesObjects.Transform;
        a.SurroundingEnvironment = CutSceneSites.CloudBank("SurroundingEnvironment", ao, inAir, map, start, materials.Cloud);
        var inAirPath = PathObject("InAirPath", ao, plane => CutScenePaths.Opening(inAir, map, start.Position, start.Rotation, plane));
        a.InAirPath = inAirPath.Holder;
        (a.InAirCamera, a.InAirCameraManager, a.InAirCineCameraManager) = Cameras("InAir", ao, inAir, map, start);
        // Negative infinity lies below any height, so these thresholds are passed from the first
        // moment, the reverse of the landing set.
        a.InAirPlanes = Planes("InAirPlane", ao, inAirPath, manager, gearUpAbove: float.NegativeInfinity, flapsUpAbove: float.NegativeInfinity);

        BuildSkip(manager);
        return manager;
    }

    /// <summary>
    /// A hidden root for one set. What is built under it can have its own active state, but stays
    /// out of sight until this root is switched on.
    /// </summary>
    private static GameObject Set(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Reuses the sun if the world has already made one, so build the world first; otherwise a
    /// second light would be created here under the same name. The fallback is a directional light
    /// at a fixed angle.
    /// </summary>
    private static Light MainLight()
    {
        if (GameObject.Find(GameWorldBuilder.SunName)?.GetComponent<Light>() is { } sun) return sun;
        var o = new GameObject(GameWorldBuilder.SunName);
        o.Transform.Rotation = GameMath.Euler(48f, 35f, 0f);
        var light = o.AddComponent<Light>();
        light.Type = LightType.Directional;
        return light;
    }

    /// <summary>A flight's path object, holding the flight once for each plane at that plane's speeds.</summary>
    private sealed record PlanePaths(GameObject Holder, WaypointPath[] ByPlane);

    /// <summary>
    /// Makes one child for each plane, named Plane0, Plane1 and so on, and fills it at once from
    /// the callback. The array index is the plane number, which Planes relies on. The holder ends
    /// up inactive, so the paths must be switched on together with their set.
    /// </summary>
    private static PlanePaths PathObject(string name, Transform parent, Func<PlaneDesign, Waypoint[]> waypointsFor)
    {
        var holder = new GameObject(name, parent);
        var paths = new WaypointPath[LevelIndex.PlaneCount];
        for (int p = 0; p < paths.Length; p++)
        {
            paths[p] = new GameObject("Plane" + p, holder.Transform).AddComponent<WaypointPath>();
            paths[p].SetWaypoints(waypointsFor(PlaneDesigns.Get(p)));
        }
        holder.SetActive(false);
        return new PlanePaths(holder, paths);
    }

    /// <summary>
    /// One decorative copy of every plane, each following its own of <paramref name="paths"/>; the
    /// copy of the plane this run flies carries its model and reports its waypoints to the
    /// controller. A run flies one plane, so the other copies keep only their follower on their path
    /// (which the set's timing reads): their models would cost the level's start a few tens of
    /// milliseconds and megabytes for pictures nobody sees.
    /// </summary>
    private static GameObject[] Planes(string prefix, Transform parent, PlanePaths paths, CutSceneManager manager, float gearUpAbove, float flapsUpAbove)
    {
        var planes = new GameObject[LevelIndex.PlaneCount];
        // Read once: changing the plane after this point leaves the old copy with the model. A
        // number outside the range would leave the set with followers and no visible plane.
        int flown = LevelManager.PlaneNumber;
        for (int p = 0; p < planes.Length; p++)
        {
            var root = new GameObject(prefix + p, parent);
            root.SetActive(false);
            if (p != flown)
            {
                // The returned array still gets an entry for this plane, so indexing by plane
                // number holds for all copies.
                root.AddComponent<WaypointFollower>().Path = paths.ByPlane[p];
                planes[p] = root;
                continue;
            }
            var lookAt = new GameObject(LookAtName, root.Transform);
            var model = PlaneFactory.BuildDisplay(root.Transform, p);
            // The path gives where the wheels (or floats) touch; the model stands on them.
            float ground = model.Design.Floats ? -model.Design.BodyRadius * 2.2f : model.WheelPoints[1].Y;
            // Lifts the model by the depth of its contact point, so the root itself travels along
            // the path at ground level. A wheel at y = -1.5 moves the model up 1.5; floats with a
            // body radius of 1 move it up 2.2.
            model.Root.Transform.LocalPosition = new Vector3(0f, -ground, 0f);
            // The same lift keeps the aim point at the model's origin instead of at its wheels.
            lookAt.Transform.LocalPosition = new Vector3(0f, -ground, 0f);
            if (model.Root.GetComponent<RotorSpin>() is { } rotors) rotors.IdleOnly = false;
            var follower = root.AddComponent<WaypointFollower>();
            follower.Path = paths.ByPlane[p];
            // The event's argument is ignored; the manager is just told to check again. As the
            // flown copy alone subscribes, each set reports one plane's progress.
            follower.WaypointChanged += _ => manager.CheckIndex();
            var drive = root.AddComponent<CutScenePlane>();
            drive.Follower = follower;
            drive.Model = model;
            drive.LookAt = lookAt.Transform;
            drive.GearUpAbove = gearUpAbove;
            drive.FlapsUpAbove = flapsUpAbove;
            // Full power by two thirds of the plane's cruise speed, as the trainer's 60 m/s.
            drive.FullPowerSpeed = model.Design.CruiseSpeed * 0.63f;
            // Heard as the player's plane is: the copy's drive and movement play its engine, wind and tyres.
            root.AddComponent<PlaneEngineSound>().Design = model.Design;
            planes[p] = root;
        }
        return planes;
    }

    /// <summary>
    /// Returns the camera object, the holder of the shots and the group that drives the camera from
    /// them. Camera and holder are separate objects and both start inactive, so both need switching
    /// on.
    /// </summary>
    private static (GameObject Camera, GameObject Holder, VirtualCameraGroup Group) Cameras(string name, Transform parent, CutScenePath flight, WorldMap map, Transform start)
    {
        var cameraObject = new GameObject(name + "Camera", parent);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.5f;
        // The full path is needed because this method is itself called Cameras and hides the
        // namespace of that name. Using the chase rig's value keeps the view distance equal to
        // that of the gameplay camera rig.
        camera.FarClip = global::Aerlume.Cameras.ChaseRigBuilder.FarClip;
        cameraObject.SetActive(false);

        var holder = new GameObject(name + "CameraManager", parent);
        for (int i = 0; i < flight.Shots.Count; i++)
        {
            var s = flight.Shots[i];
            var o = new GameObject($"Shot{i} {s.Kind}", holder.Transform);
            var shot = o.AddComponent<CameraShot>();
            // The kind is text in the flight data and must match an enum name exactly, case
            // included; an unknown one throws and stops the build.
            shot.Kind = Enum.Parse<CameraShotKind>(s.Kind);
            shot.NearDistance = s.Near;
            shot.FarDistance = s.Far;
            shot.IdealAngle = s.IdealAngle;
            shot.Priority = s.Priority;
            shot.FrameSize = s.FrameSize;
            shot.OrbitRadius = s.Radius;
            shot.OrbitHeight = s.Height;
            shot.OrbitDegreesPerSecond = s.TurnRate;
            // Orbit angles are written relative to the flight's frame, so the frame's heading is
            // added: 30 degrees in a frame facing +X (90) becomes 120.
            shot.OrbitStartDegrees = s.StartDegrees + Heading(flight.Frame, map, start);
            // An offset that is missing or does not have exactly three numbers is skipped without
            // an error, and the shot keeps its default.
            if (s.Offset is { Length: 3 } offset) shot.Offset = new Vector3(offset[0], offset[1], offset[2]);
            // Shots with a place are the fixed ones: they are put there and get the push-in. The
            // others keep their unset position and have no tween.
            if (s.At is { Length: 3 } at)
            {
                var place = CutScenePaths.ToWorld(flight.Frame, map, start.Position, start.Rotation, at);
                o.Transform.Position = place;
                // A slow push-in toward the path, authored on the fixed shots; the group restarts it after each cut scene.
                var push = o.AddComponent<TweenAnimation>();
                // The same point with its sideways part set to zero, which is where the path's
                // centre line passes the camera.
                var onLine = CutScenePaths.ToWorld(flight.Frame, map, start.Position, start.Rotation, [0f, at[1], at[2]]);
                // Six units straight toward the centre line: a shot 20 to the side ends at 14. One
                // closer than 6 would cross the line. With no sideways part the difference is
                // zero, which a plain normalise would turn into NaN.
                var inward = GameMath.SafeNormalize(onLine - place) * 6f;
                push.Kind = TweenKind.Move;
                push.From = place;
                push.To = place + inward;
                push.Duration = 8f;
                push.Delay = 1f;
                push.Loop = TweenLoop.Once;
                push.Ease = TweenEase.InOutSine;
            }
        }
        var group = holder.AddComponent<VirtualCameraGroup>();
        group.Output = camera;
        holder.SetActive(false);
        return (cameraObject, holder, group);
    }

    /// <summary>
    /// Compass-style heading of a frame in degrees, from where its forward axis points on the
    /// ground: +Z gives 0, +X gives 90, -X gives -90. The frame's position is not needed.
    /// </summary>
    private static float Heading(string frame, WorldMap map, Transform start)
    {
        var (_, rotation) = CutScenePaths.Frame(frame, map, start.Position, start.Rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
    }

    private static void BuildSkip(CutSceneManager manager)
    {
        var canvasObject = new GameObject("CutSceneCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // Sort order decides how this canvas stacks against the others, so compare it with theirs
        // before changing either.
        canvas.SortOrder = 20;
        var button = UiFactory.Button(canvasObject.Transform, "SkipButton", "SKIP", UiPlace.At(UiAnchor.TopRight, new Vector2(-24f, -24f), new Vector2(150f, 60f)),
            new Color(0.08f, 0.12f, 0.18f, 0.7f), fontSize: 26f);
        // It grows with the UI scale out of its corner.
        button.GameObject.AddComponent<UiScaled>();
        button.GameObject.SetActive(false);
        // The component sits on the canvas object, which stays active, while the button it
        // controls starts hidden. The button gets no click handler here, just the reference.
        var skip = canvasObject.AddComponent<CutSceneSkip>();
        skip.Manager = manager;
        skip.Button = button;
    }

    /// <summary>The few materials the cut-scene sets share.</summary>
    private sealed class Materials
    {
        public Material Props { get; } = new("CutScene Props");
        public Material Lamp { get; } = new("CutScene Lamp") { Unlit = true, Emission = new Color(1f, 0.85f, 0.55f) };
        /// <summary>
        /// The alpha of 0.86 needs the Transparent flag beside it to have any effect.
        /// </summary>
        public Material Cloud { get; } = new("CutScene Cloud") { Color = new Color(1f, 1f, 1f, 0.86f), Transparent = true };
    }
}
