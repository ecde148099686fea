using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Replays;

/// <summary>Builds the ghost of a run: the run's plane as a display model in translucent copies of its materials, flown by <see cref="GhostFlight"/>.</summary>
public static class GhostBuilder
{
    /// <summary>The level scene's ghost, when the GHOST switch is on and there is a run to race on this content; none in a playback.</summary>
    public static GhostFlight? AddFor(ReplayCourse course, int level, string contentDirectory)
    {
        var engine = Engine.Require();
        if (ReplaySession.Playing != null || !GhostSetting.On(engine.Prefs)) return null;
        return GhostSources.For(course, level, contentDirectory, engine.Prefs, engine.Log) is { } run ? Build(run) : null;
    }

    public static GhostFlight Build(Replay run) => Build(run.Plane, run.PosePositions, run.PoseRotations);

    /// <summary>The ghost of plane <paramref name="plane"/> flying the poses given (one each <see cref="Replay.PoseEvery"/> steps).</summary>
    public static GhostFlight Build(int plane, Vector3[] positions, Quaternion[] rotations)
    {
        var root = new GameObject("Ghost");
        var model = PlaneFactory.BuildDisplay(root.Transform, Math.Clamp(plane, 0, PlaneDesigns.All.Count - 1));
        var copies = new Dictionary<Material, Material>();
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (renderer.Material is not { } material) continue;
            if (!copies.TryGetValue(material, out var copy))
            {
                copy = new Material(material.Name + " (ghost)")
                {
                    Color = material.Color, Texture = material.Texture, Emission = material.Emission, Transparent = true,
                    Unlit = material.Unlit, PointLights = false,
                };
                copies[material] = copy;
            }
            renderer.Material = copy;
        }
        var ghost = root.AddComponent<GhostFlight>();
        ghost.Positions = positions;
        ghost.Rotations = rotations;
        ghost.Materials = copies.Values.ToArray();
        ghost.Colors = ghost.Materials.Select(m => m.Color).ToArray();
        ghost.Renderers = MergeStillParts(root, model, renderers);
        return ghost;
    }

    /// <summary>
    /// A ghost keeps its spinning rotors and exhausts and holds the rest of the model still (the
    /// control surfaces, wheels and gear have nothing of the recorded run to follow), drawn as one
    /// mesh per material: a few draws instead of one for every panel, strut and wheel. Returns the
    /// renderers the ghost draws.
    /// </summary>
    /// <summary>Metres from the camera beyond which a ghost's rotors are not drawn.</summary>
    public const float RotorDrawDistance = 150f;

    private static MeshRenderer[] MergeStillParts(GameObject root, PlaneModel model, MeshRenderer[] renderers)
    {
        var moving = new HashSet<Transform>(model.Rotors.Concat(model.Nozzles));
        foreach (var still in root.GetComponentsInChildren<ControlSurfaceAnimator>(includeInactive: true)) still.Enabled = false;
        foreach (var still in root.GetComponentsInChildren<WheelSpin>(includeInactive: true)) still.Enabled = false;
        foreach (var still in root.GetComponentsInChildren<Animator>(includeInactive: true)) still.Enabled = false;
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        var kept = new List<MeshRenderer>();
        var groups = new Dictionary<(Material, float, int), List<MeshRenderer>>();
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || !renderer.GameObject.ActiveInHierarchy || renderer.Mesh == null || renderer.Material is not { } material || Moves(renderer.Transform, root.Transform, moving))
            {
                // A ghost's spinning blades and hub are under a pixel long before its body is.
                if (renderer.DrawDistance is 0f or > RotorDrawDistance) renderer.DrawDistance = RotorDrawDistance;
                kept.Add(renderer);
                continue;
            }
            var key = (material, renderer.DrawDistance, renderer.SortingOrder);
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = new List<MeshRenderer>();
            group.Add(renderer);
        }
        foreach (var ((material, drawDistance, order), group) in groups)
        {
            if (group.Count == 1)
            {
                kept.Add(group[0]);
                continue;
            }
            var parts = group.Select(r => new MeshPart(r.Mesh!, r.Transform.LocalToWorldMatrix * toRoot, Color.White));
            var body = new GameObject("GhostBody " + material.Name, root.Transform);
            var merged = body.AddComponent<MeshRenderer>();
            merged.Mesh = MeshFactory.Combine(parts, "Ghost " + material.Name);
            merged.Material = material;
            merged.DrawDistance = drawDistance;
            merged.SortingOrder = order;
            kept.Add(merged);
            foreach (var r in group) r.Enabled = false;
        }
        return kept.ToArray();
    }

    private static bool Moves(Transform part, Transform root, HashSet<Transform> moving)
    {
        for (var t = part; t != null && t != root; t = t.Parent)
            if (moving.Contains(t)) return true;
        return false;
    }
}
