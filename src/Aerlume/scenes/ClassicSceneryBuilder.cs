/*
 * Turns a classic route, given as plain points and areas, into one group of game objects: trigger
 * volumes, rings, obstacles and a finish. Build works through the route in order, and each helper
 * creates an object under the group, places it in the world, then adds its collider and the
 * component that reacts to it. Heights in the route are relative, so positions are raised by
 * Surface, which reads the world's ground. The same waypoints and finish are copied to a
 * ClassicCourse on the group. ClassicRunway supplies the start pose that the start volumes and the
 * first ring are laid out from.
 */
using System.Numerics;
using Aerlume.Environment;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Scenes;

/// <summary>
/// Builds one classic level's scenery group over the shared land: the start and take-off volumes
/// on its runway, the waypoint rings with their hint volumes, slow-down and low-altitude zones,
/// the obstacles and the finish zone with its marker ring.
/// </summary>
public sealed class ClassicSceneryBuilder
{
    /// <summary>Height of the finish zone above the surface: room to circle at any sensible height.</summary>
    public const float FinishHeight = 620f;

    /// <summary>Height the autopilot circles the finish at.</summary>
    public const float FinishCircleAgl = 160f;

    /// <summary>
    /// Far wider than the ring's 32, so the hint volume is entered well before the plane reaches
    /// the ring it surrounds.
    /// </summary>
    private const float HintRadius = 150f;
    private const float RingRadius = 32f;

    /// <summary>
    /// These materials are static and shared by all levels built in this process, so changing the
    /// colour of one at run time changes it on everything drawn with it.
    /// </summary>
    private static readonly Material Ring = new("Waypoint Ring") { Unlit = true, Color = new Color(0.3f, 0.85f, 1f), Emission = new Color(0.3f, 0.85f, 1f) };
    private static readonly Material FinishRing = new("Finish Ring") { Unlit = true, Color = new Color(0.35f, 1f, 0.45f), Emission = new Color(0.35f, 1f, 0.45f) };
    private static readonly Material FinishBeacon = new("Finish Beacon") { Unlit = true, Transparent = true, Color = new Color(0.35f, 1f, 0.45f, 0.3f) };
    private static readonly Material StartLight = new("Start Light") { Unlit = true, Color = new Color(1f, 0f, 0f, 1f) };
    private static readonly Material Lamp = new("Marker Lamp") { Unlit = true, Color = new Color(1f, 0.2f, 0.15f) };
    private static readonly Material GreenLamp = new("Marker Lamp Green") { Unlit = true, Color = new Color(0.2f, 1f, 0.3f) };

    private readonly WorldContext _world;
    private readonly AudioSource _cueSource;
    private readonly ClassicCues _cues;

    public ClassicSceneryBuilder(WorldContext world, AudioSource cueSource, ClassicCues cues)
    {
        _world = world;
        _cueSource = cueSource;
        _cues = cues;
    }

    /// <summary>Height of the ground or the sea, whichever is higher, at (x, z).</summary>
    public float Surface(float x, float z) => MathF.Max(_world.Ground(x, z), WorldMap.SeaLevel);

    /// <summary>
    /// The returned group owns everything made here, so removing it removes the level's scenery.
    /// With testProps set, the runway check kit is added as well.
    /// </summary>
    public GameObject Build(Transform parent, ClassicRoute route, ClassicRunway runway, bool testProps)
    {
        var group = new GameObject($"Level {route.Level}", parent);
        StartVolumes(group.Transform, runway, testProps);
        var points = route.Waypoints.Select(p => At(p)).ToArray();
        var from = runway.Start;
        for (int i = 0; i < points.Length; i++)
        {
            // Each ring faces along the line from the previous point to the next, which splits the
            // turn between the two legs. The first ring takes the runway start as its previous
            // point and the last takes the finish as its next.
            var next = i + 1 < points.Length ? points[i + 1] : At(route.Finish);
            Waypoint(group.Transform, i, points[i], next - from);
            from = points[i];
        }
        for (int i = 0; i < route.SlowZones.Count; i++)
        {
            var zone = Trigger(group.Transform, $"Slow Zone {i + 1}", At(route.SlowZones[i]));
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = route.SlowZones[i].Radius;
            var slow = zone.AddComponent<trigerforspeedslow>();
            slow.planesource = _cueSource;
            slow.planeairportnear = _cues.SlowDown;
        }
        for (int i = 0; i < route.LowZones.Count; i++) LowZone(group.Transform, i, route.LowZones[i]);
        for (int i = 0; i < route.Enemies.Count; i++)
        {
            var e = route.Enemies[i];
            var foot = new Vector3(e.X, Surface(e.X, e.Z) + e.Agl, e.Z);
            // The last argument changes with both the obstacle's index and the level: obstacle 0
            // on level 3 passes 3, obstacle 1 passes 4.
            ClassicObstacles.Build(e.Kind, group.Transform, foot, i + route.Level).AddComponent<Colliderfail>();
        }
        Finish(group.Transform, route.Finish);

        var course = group.AddComponent<ClassicCourse>();
        course.Waypoints = points;
        var finish = At(route.Finish);
        // Takes x and z from the finish but replaces its height with the circling height above the
        // surface, so the Agl written for the finish in the route has no effect here.
        course.Finish = new Vector3(finish.X, Surface(route.Finish.X, route.Finish.Z) + FinishCircleAgl, finish.Z);
        course.FinishRadius = route.Finish.Radius;
        return group;
    }

    /// <summary>
    /// World position of a route point: Agl is added to the ground or the sea, whichever is higher.
    /// Ground at 40 with an Agl of 100 gives y = 140.
    /// </summary>
    private Vector3 At(ClassicPoint p) => new(p.X, Surface(p.X, p.Z) + p.Agl, p.Z);

    private void StartVolumes(Transform group, ClassicRunway runway, bool testProps)
    {
        var rotation = GameMath.Euler(0f, runway.Heading, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // The box is 200 long and centred 140 ahead of the start, so it covers the runway from 40
        // to 240 ahead. A plane standing at the start is therefore short of it until it rolls.
        var start = Trigger(group, "Start Zone", runway.Start + forward * 140f);
        start.Transform.Rotation = rotation;
        Box(start, new Vector3(70f, 30f, 200f));
        var cue = start.AddComponent<trigerstart>();
        cue.planesource = _cueSource;
        cue.planeairportnear = _cues.TakeOff;

        // Centred 1200 ahead with a length of 2400, this volume begins level with the start. In
        // height it runs from 12 to 212 above the start point, so it is entered by climbing, not
        // by rolling.
        var takeOff = Trigger(group, "Take-off Prompts", runway.Start + forward * 1200f + new Vector3(0f, 112f, 0f));
        takeOff.Transform.Rotation = rotation;
        Box(takeOff, new Vector3(600f, 200f, 2400f));
        takeOff.AddComponent<trigerpopups>();
        if (testProps) TestProps(group, runway, rotation, start);
    }

    /// <summary>The runway crew's check kit beside the start zone: a board that turns green and two lamps.</summary>
    private void TestProps(Transform group, ClassicRunway runway, Quaternion rotation, GameObject start)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var board = new GameObject("Start Board", group);
        board.Transform.SetPositionAndRotation(runway.Start + right * 42f + new Vector3(0f, 4f, 40f), rotation * GameMath.Euler(0f, 180f, 0f));
        var face = new GameObject("Face", board.Transform);
        face.Transform.LocalRotation = GameMath.Euler(-90f, 0f, 0f);
        var sprite = face.AddComponent<MeshRenderer>();
        sprite.Mesh = MeshFactory.Plane(6f, 4f);
        // The board gets a material of its own and copies just the colour, so recolouring this
        // board leaves the shared StartLight as it was.
        sprite.Material = new Material("Start Board") { Unlit = true, Color = StartLight.Color };
        var probe = start.AddComponent<triggerrrrrrtetttstt>();
        probe.sprite = sprite;
        probe.planesource = _cueSource;
        probe.planeairportnear = _cues.Waypoint;

        var red = Marker(group, "Red Lamp", runway.Start - right * 42f + new Vector3(0f, 3f, 0f), Lamp);
        var green = Marker(group, "Green Lamp", runway.Start - right * 42f + new Vector3(0f, 6f, 0f), GreenLamp);
        var check = start.AddComponent<trigerenter>();
        check.Redobject = red;
        check.greenobject = green;

        // The post is 2 high and centred at 1, so it stands under the red lamp at 3 and the green
        // one at 6. It is built with crash off and carries its own collision component.
        var post = _world.Solid("Marker Post", group, runway.Start - right * 42f + new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), runway.Heading, crash: false);
        post.AddComponent<collision>();
    }

    private static GameObject Marker(Transform parent, string name, Vector3 at, Material material)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = at;
        ClassicObstacles.Draw(o, MeshFactory.Sphere(1.2f, 10, 6), material);
        return o;
    }

    private static void Waypoint(Transform group, int index, Vector3 at, Vector3 along)
    {
        var hint = Trigger(group, $"Waypoint {index + 1}", at);
        var sphere = hint.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = HintRadius;
        hint.AddComponent<trigerrhitt>();
        // Only the horizontal direction counts, so a climb between points does not tilt the ring.
        // Along +Z gives a yaw of 0, along +X gives 90.
        float yaw = MathF.Atan2(along.X, along.Z) * GameMath.Rad2Deg;
        var ring = new GameObject("Ring", hint.Transform);
        // The torus lies flat as made, as the finish ring shows by using it unturned; the 90
        // degree pitch stands it upright so that it can be flown through.
        ring.Transform.Rotation = GameMath.Euler(90f, yaw, 0f);
        ClassicObstacles.Draw(ring, MeshFactory.Torus(RingRadius, 2.4f, 40, 8), Ring);
    }

    private void LowZone(Transform group, int index, ClassicArea area)
    {
        float surface = Surface(area.X, area.Z);
        // The centre and the extra 20 in the box height work together: the top stays at
        // area.Height above the surface while the bottom reaches 20 below it. For a Height of 60
        // the centre is at 20 and the box 80 high, so it spans -20 to 60. Change both numbers
        // together.
        var zone = Trigger(group, $"Low Altitude Zone {index + 1}", new Vector3(area.X, surface + area.Height * 0.5f - 10f, area.Z));
        zone.Transform.Rotation = GameMath.Euler(0f, area.Heading, 0f);
        Box(zone, new Vector3(area.Width, area.Height + 20f, area.Length));
        zone.AddComponent<trigerlowalitude>();
    }

    private void Finish(Transform group, ClassicPoint finish)
    {
        float surface = Surface(finish.X, finish.Z);
        // Sunk by 20 so that no gap opens under the zone where the ground dips; with the height of
        // 620 it spans from 20 below the surface to 600 above. The box is square, so its corners
        // reach beyond the circle of the finish radius.
        var zone = Trigger(group, "Finish Zone", new Vector3(finish.X, surface + FinishHeight * 0.5f - 20f, finish.Z));
        Box(zone, new Vector3(finish.Radius * 2f, FinishHeight, finish.Radius * 2f));
        zone.AddComponent<trigerlevelcomplte>();
        var ring = new GameObject("Finish Ring", zone.Transform);
        ring.Transform.Position = new Vector3(finish.X, surface + 3f, finish.Z);
        ClassicObstacles.Draw(ring, MeshFactory.Torus(finish.Radius * 0.92f, 5f, 96, 6), FinishRing);
        var beacon = new GameObject("Finish Beacon", zone.Transform);
        // Half the cylinder's length of 400, so that the beacon rises from the surface.
        beacon.Transform.Position = new Vector3(finish.X, surface + 200f, finish.Z);
        ClassicObstacles.Draw(beacon, MeshFactory.Cylinder(14f, 400f, 16), FinishBeacon);
    }

    /// <summary>
    /// Makes just the placed object; the caller must add the collider and mark it as a trigger, or
    /// nothing will react.
    /// </summary>
    private static GameObject Trigger(Transform parent, string name, Vector3 at)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = at;
        return o;
    }

    private static void Box(GameObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
    }
}

/// <summary>Where a classic plane stands to take off: the pose at the runway's threshold.</summary>
public readonly record struct ClassicRunway(Vector3 Start, float Heading)
{
    /// <summary>The threshold of an airfield's runway, a little in from its end, wheels on the ground.</summary>
    public static ClassicRunway Of(WorldSite airfield)
    {
        var p = ClassicStart.Of(airfield);
        // The start point is two-dimensional, so its Y becomes the world's z. The airfield's
        // elevation counts from sea level.
        return new ClassicRunway(new Vector3(p.X, WorldMap.SeaLevel + airfield.Elevation + 6f, p.Y), airfield.Heading);
    }
}
