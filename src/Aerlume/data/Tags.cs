namespace Aerlume.Data;

/// <summary>The tags the game's objects carry and its components look for, each written once.</summary>
public static class Tags
{
    /// <summary>The level scene's plane, which cameras, triggers and the HUD find.</summary>
    public const string Player = "Player";

    /// <summary>The classic flow's plane.</summary>
    public const string ClassicPlayer = "Playertest";

    /// <summary>Classic obstacles the plane must not touch.</summary>
    public const string Enemy = "enemy";

    public const string Minimap = "map";

    /// <summary>The checkpoint kinds (see <c>CheckpointKind</c>): a plain ring, a magnet, an object to carry, an iceberg.</summary>
    public const string Checkpoint = "Sphere";
    public const string MagnetCheckpoint = "attachmagnet";
    public const string AttachCheckpoint = "attachobj";
    public const string IcebergCheckpoint = "iceberg";

    /// <summary>Calm water a seaplane may skim and land on.</summary>
    public const string Water = "water";

    /// <summary>The sparkle played at each cleared checkpoint.</summary>
    public const string Star = "star";

    /// <summary>The water landing's sprays and wake.</summary>
    public const string Splash = "splash";

    public const string ThrottleSlider = "ThrotalSlider";
}
