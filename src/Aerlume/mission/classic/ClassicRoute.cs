using System.Text.Json.Serialization;

namespace Aerlume.Mission.Classic;

/// <summary>
/// One classic level's route, as authored in content/classic.json. Points are map positions
/// (x, z) with a height above the ground or the sea under them (agl), so a route stays right
/// when the terrain is reshaped.
/// </summary>
public sealed class ClassicRoute
{
    public int Level { get; set; }

    /// <summary>The instruction panel's heading.</summary>
    public string Title { get; set; } = "";

    /// <summary>What the level asks, for the instruction panel.</summary>
    public string Brief { get; set; } = "";

    /// <summary>Waypoint hints, in flying order.</summary>
    public List<ClassicPoint> Waypoints { get; set; } = new();

    /// <summary>Slow-down zones before turns and approaches; <see cref="ClassicPoint.Radius"/> is their size.</summary>
    public List<ClassicPoint> SlowZones { get; set; } = new();

    /// <summary>Low-altitude zones over valleys and water.</summary>
    public List<ClassicArea> LowZones { get; set; } = new();

    public List<ClassicObstacle> Enemies { get; set; } = new();

    /// <summary>The destination: the plane stays inside it, circling or landed, to finish.</summary>
    public ClassicPoint Finish { get; set; } = new();
}

/// <summary>A point of a route: map x and z, height above the surface, and a size where it has one.</summary>
public sealed class ClassicPoint
{
    [JsonRequired] public float X { get; set; }
    [JsonRequired] public float Z { get; set; }
    [JsonRequired] public float Agl { get; set; }
    public float Radius { get; set; }
}

/// <summary>A box over the surface: its centre, length along its heading, width and height.</summary>
public sealed class ClassicArea
{
    [JsonRequired] public float X { get; set; }
    [JsonRequired] public float Z { get; set; }
    [JsonRequired] public float Heading { get; set; }
    [JsonRequired] public float Length { get; set; }
    [JsonRequired] public float Width { get; set; }
    [JsonRequired] public float Height { get; set; }
}

/// <summary>Something the plane must not touch: a radio tower, a harbour crane or a tethered balloon.</summary>
public sealed class ClassicObstacle
{
    public string Kind { get; set; } = "";
    [JsonRequired] public float X { get; set; }
    [JsonRequired] public float Z { get; set; }

    /// <summary>A balloon's height above the surface; towers and cranes stand on it.</summary>
    public float Agl { get; set; }
}
