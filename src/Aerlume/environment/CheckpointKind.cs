using Aerlume.Data;

namespace Aerlume.Environment;

/// <summary>The checkpoint kinds; each is the tag its object carries, which the plane reacts to.</summary>
public static class CheckpointKind
{
    public const string Plain = Tags.Checkpoint;
    public const string Magnet = Tags.MagnetCheckpoint;
    public const string Attach = Tags.AttachCheckpoint;
    public const string Iceberg = Tags.IcebergCheckpoint;

    public static readonly string[] All = { Plain, Magnet, Attach, Iceberg };

    public static bool IsKnown(string? kind) => kind != null && Array.IndexOf(All, kind) >= 0;
}
