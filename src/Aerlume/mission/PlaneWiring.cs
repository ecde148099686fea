using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;

namespace Aerlume.Mission;

/// <summary>
/// The child orders the plane's mission behaviour reads, checked once when the plane starts so that
/// a builder change fails there, naming what is missing, rather than as an effect that silently
/// never shows: the plane's explosion at child 0 and its model at child 1 (<see cref="PlaneChild"/>);
/// five wheel bodies under the wheel holder; each iceberg checkpoint of the chain with its berg at
/// child 0 (three pieces with rigid bodies) and what stays of it after; and, on the attachment
/// holder (<see cref="PlaneAttach"/>), the magnet when the chain has a magnet checkpoint and the
/// level's own object when the level uses one, a carried load with its parachute at child 0 and the
/// water tank with its release at child 1. The wheel and attachment holders themselves are optional.
/// </summary>
internal static class PlaneWiring
{
    /// <summary>The level that carries the water tank rather than a load it drops.</summary>
    public const int WaterTankLevel = 15;

    /// <summary>The level wrapped in the storm cloud.</summary>
    public const int StormLevel = 14;

    public const int IcebergPieces = 3;

    /// <summary>Every problem with the plane's wiring for <paramref name="level"/>; empty when it is sound.</summary>
    public static List<string> Problems(AeroPlaneBehavior plane, int level, LevelSettings record)
    {
        var problems = new List<string>();
        var root = plane.Transform;
        if (root.ChildCount <= PlaneChild.Model)
            problems.Add($"the plane '{plane.GameObject.Name}' has {root.ChildCount} children; its explosion goes at child {PlaneChild.Explosion} and its model at child {PlaneChild.Model}");
        if (plane.wheelcollider is { } wheels && wheels.Transform.ChildCount < PlaneChild.WheelCount)
            problems.Add($"the wheel holder '{wheels.Name}' has {wheels.Transform.ChildCount} wheel bodies, not {PlaneChild.WheelCount}");

        foreach (var checkpoint in plane.checkpoints)
        {
            if (checkpoint.Tag != CheckpointKind.Iceberg) continue;
            var t = checkpoint.Transform;
            if (t.ChildCount < 2)
            {
                problems.Add($"iceberg checkpoint '{checkpoint.Name}' has {t.ChildCount} children; its berg goes at child 0 and what stays of it after");
                continue;
            }
            var berg = t.GetChild(0);
            int pieces = 0;
            for (int i = 0; i < berg.ChildCount && i < IcebergPieces; i++)
                if (berg.GetChild(i).GameObject.GetComponent<Platform.Physics.Rigidbody>() != null) pieces++;
            if (pieces < IcebergPieces)
                problems.Add($"the berg '{berg.GameObject.Name}' of iceberg checkpoint '{checkpoint.Name}' has {pieces} pieces with rigid bodies, not {IcebergPieces}");
        }

        if (plane.ObjectsToActive is not { } holder) return problems;
        int count = holder.Transform.ChildCount;
        if (count <= PlaneAttach.Magnet && plane.checkpoints.Exists(c => c.Tag == CheckpointKind.Magnet))
            problems.Add($"the attachment holder '{holder.Name}' has no magnet at child {PlaneAttach.Magnet} for the level's magnet checkpoint");
        if (level != StormLevel && level != WaterTankLevel && !record.attachobj) return problems;
        int index = record.attach_obj_num;
        if (index < 0 || index >= count)
        {
            problems.Add($"the attachment holder '{holder.Name}' has {count} children; level {level}'s own object is child {index}");
            return problems;
        }
        var own = holder.Transform.GetChild(index);
        if (level == WaterTankLevel && own.ChildCount <= PlaneAttach.WaterTankRelease)
            problems.Add($"the water tank '{own.GameObject.Name}' has no water release at child {PlaneAttach.WaterTankRelease}");
        else if (level != WaterTankLevel && record.attachobj && own.ChildCount == 0)
            problems.Add($"the carried load '{own.GameObject.Name}' has no parachute at child 0");
        return problems;
    }
}
