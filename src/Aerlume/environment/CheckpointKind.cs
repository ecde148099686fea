namespace Aerlume.Environment;

/// <summary>The checkpoint kinds; each is the tag its object carries, which the plane reacts to.</summary>
public static class CheckpointKind
{
    public const string Plain = "Sphere";
    public const string Magnet = "attachmagnet";
    public const string Attach = "attachobj";
    public const string Iceberg = "iceberg";

    public static readonly string[] All = { Plain, Magnet, Attach, Iceberg };

    public static bool IsKnown(string? kind) => kind != null && Array.IndexOf(All, kind) >= 0;
}
