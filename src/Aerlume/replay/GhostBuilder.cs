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

    public static GhostFlight Build(Replay run)
    {
        var root = new GameObject("Ghost");
        var model = PlaneFactory.BuildDisplay(root.Transform, Math.Clamp(run.Plane, 0, PlaneDesigns.All.Count - 1));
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
        ghost.Positions = run.PosePositions;
        ghost.Rotations = run.PoseRotations;
        ghost.Materials = copies.Values.ToArray();
        ghost.Colors = ghost.Materials.Select(m => m.Color).ToArray();
        ghost.Renderers = renderers;
        return ghost;
    }
}
