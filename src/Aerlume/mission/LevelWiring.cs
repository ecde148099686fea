using Aerlume.Data;
using Aerlume.Platform.Extras;

namespace Aerlume.Mission;

/// <summary>
/// The child orders the level controller reads, checked once when the level starts so that a builder
/// change fails there, naming what is missing, rather than as a control that silently does nothing:
/// the level's objective holder with one child per checkpoint; and, for those that are set, the camera
/// parent with the chase view at child 0, the buttons panel with the pitch pair and its pulse at
/// child 0, and the gear button with its "press me" glow at child 0.
/// </summary>
internal static class LevelWiring
{
    /// <summary>Every problem with the level controller's wiring; empty when it is sound.</summary>
    public static List<string> Problems(LevelManager level, Platform.Core.GameObject objectives, LevelSettings record)
    {
        var problems = new List<string>();
        if (objectives.Transform.ChildCount < record._LevelsCheckPoint)
            problems.Add($"the objective holder '{objectives.Name}' has {objectives.Transform.ChildCount} checkpoints; the level has {record._LevelsCheckPoint}");
        if (level.CameraParent is { } camera && camera.Transform.ChildCount == 0)
            problems.Add($"{nameof(LevelManager.CameraParent)} ('{camera.Name}') has no chase view at child 0");
        var ui = level.Manageui;
        if (ui.ButtonConntol is { } buttons
            && (buttons.Transform.ChildCount == 0 || buttons.Transform.GetChild(0).GameObject.GetComponent<TweenAnimation>() == null))
            problems.Add($"the buttons panel '{buttons.Name}' has no pitch pair with its pulse at child 0");
        if (ui.TyreBtn is { } gear && gear.Transform.ChildCount == 0)
            problems.Add($"the gear button '{gear.GameObject.Name}' has no glow at child 0");
        return problems;
    }
}
