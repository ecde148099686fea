using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>
/// What the menu controller needs from its scene, checked once when the menu starts so that a
/// builder change fails there, naming what is missing, rather than as a button that silently does
/// nothing later. The panels it switches and the plane and level records are required, and so are
/// the child orders it reads: thumbnail i of <see cref="MainMenuManager.PlaneImages"/> is plane i
/// with its lock icon at child 2, each mode panel holds its four level buttons with their stars at
/// child 1 and their lock cover at child 2, and child L of the briefing panel is level L's picture.
/// Every other reference is optional: a label, slider, sound, marker or banner left unset is skipped.
/// </summary>
public static class MenuWiring
{
    public const int LevelsPerMode = 4;

    /// <summary>Every problem with the menu's wiring; empty when it is sound.</summary>
    public static List<string> Problems(MainMenuManager menu)
    {
        var problems = new List<string>();
        void Require(object? reference, string field)
        {
            if (reference == null || reference is GameObject { IsDestroyed: true }) problems.Add($"{field} is not set");
        }
        Require(menu.MainMenu, nameof(menu.MainMenu));
        Require(menu.ModeSelection, nameof(menu.ModeSelection));
        Require(menu.AeroPlaneSelection, nameof(menu.AeroPlaneSelection));
        Require(menu.LoadingPAnel, nameof(menu.LoadingPAnel));
        Require(menu.PrivacyPanel, nameof(menu.PrivacyPanel));
        Require(menu.BriefingPanel, nameof(menu.BriefingPanel));
        Require(menu.PlaneImages, nameof(menu.PlaneImages));
        Require(menu.PlaneSelectBtn, nameof(menu.PlaneSelectBtn));
        Require(menu.PlaneBuyBtn, nameof(menu.PlaneBuyBtn));

        int planes = menu.planeobj.Count;
        if (planes == 0) problems.Add($"{nameof(menu.planeobj)} holds no plane records");
        if (menu.AeroPlanesMenu.Length != planes)
            problems.Add($"{nameof(menu.AeroPlanesMenu)} holds {menu.AeroPlanesMenu.Length} plane models for {planes} plane records");
        if (menu.Levelsobj.Count < LevelIndex.LevelCount)
            problems.Add($"{nameof(menu.Levelsobj)} holds {menu.Levelsobj.Count} level records; the menu needs {LevelIndex.LevelCount}");

        if (menu.PlaneImages is { IsDestroyed: false } images)
        {
            if (images.Transform.ChildCount < planes)
                problems.Add($"{nameof(menu.PlaneImages)} ('{images.Name}') has {images.Transform.ChildCount} thumbnails for {planes} planes");
            for (int i = 0; i < planes && i < images.Transform.ChildCount; i++)
                if (images.Transform.GetChild(i).ChildCount < 3)
                    problems.Add($"thumbnail {i} of {nameof(menu.PlaneImages)} has no lock icon at child 2");
        }
        int missions = Math.Min(menu.Levelsobj.Count, LevelIndex.LastMission);
        if (menu.Modes.Length * LevelsPerMode < missions)
            problems.Add($"{nameof(menu.Modes)} holds {menu.Modes.Length} mode panels for {missions} missions");
        for (int m = 0; m < menu.Modes.Length; m++)
        {
            var mode = menu.Modes[m];
            if (mode == null) { problems.Add($"{nameof(menu.Modes)}[{m}] is not set"); continue; }
            if (mode.Transform.ChildCount < LevelsPerMode) problems.Add($"mode panel {m} ('{mode.Name}') has {mode.Transform.ChildCount} level buttons, not {LevelsPerMode}");
            for (int j = 0; j < LevelsPerMode && j < mode.Transform.ChildCount; j++)
                if (mode.Transform.GetChild(j).ChildCount < 3)
                    problems.Add($"level button {m * LevelsPerMode + j + 1} has no stars at child 1 and lock cover at child 2");
        }
        if (menu.BriefingPanel is { IsDestroyed: false } briefing)
        {
            var children = briefing.Transform;
            for (int level = 1; level <= menu.Levelsobj.Count; level++)
            {
                if (level < children.ChildCount && IsPicture(children.GetChild(level).GameObject)) continue;
                problems.Add($"child {level} of {nameof(menu.BriefingPanel)} ('{briefing.Name}') is not level {level}'s picture");
                break;
            }
        }
        return problems;
    }

    private static bool IsPicture(GameObject o) =>
        o.GetComponent<Platform.UI.Image>() != null && o.GetComponent<Platform.UI.Button>() == null && o.GetComponent<Platform.UI.Text>() == null;

    /// <summary>Throws one message listing every problem, when there is any.</summary>
    public static void Require(MainMenuManager menu)
    {
        var problems = Problems(menu);
        if (problems.Count > 0)
            throw new InvalidOperationException($"The menu scene is wired wrong: {string.Join("; ", problems)}.");
    }
}
