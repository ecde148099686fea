using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>
/// What the menu controller needs from its scene, checked once when the menu starts so that a
/// builder change fails there, naming what is missing, rather than as a button that silently does
/// nothing later. The panels it switches, the plane and level records and the references its parts
/// keep per plane and per level (a thumbnail with its lock icon per plane, a level card per mission,
/// a briefing picture per level) are required. One authored rule is checked with them: mode panel m
/// shows levels 4m + 1 to 4m + 4, so the panels must hold every mission. Every other reference is
/// optional: a label, slider, sound, marker or banner left unset is skipped.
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
        var hangar = menu.Hangar;
        var picker = menu.Picker;
        Require(menu.MainMenu, nameof(menu.MainMenu));
        Require(picker.ModeSelection, nameof(picker.ModeSelection));
        Require(hangar.AeroPlaneSelection, nameof(hangar.AeroPlaneSelection));
        Require(picker.LoadingPAnel, nameof(picker.LoadingPAnel));
        Require(menu.PrivacyPanel, nameof(menu.PrivacyPanel));
        Require(picker.BriefingPanel, nameof(picker.BriefingPanel));
        Require(hangar.PlaneImages, nameof(hangar.PlaneImages));
        Require(hangar.PlaneSelectBtn, nameof(hangar.PlaneSelectBtn));
        Require(hangar.PlaneBuyBtn, nameof(hangar.PlaneBuyBtn));

        int planes = hangar.planeobj.Count;
        if (planes == 0) problems.Add($"{nameof(hangar.planeobj)} holds no plane records");
        if (hangar.AeroPlanesMenu.Length != planes)
            problems.Add($"{nameof(hangar.AeroPlanesMenu)} holds {hangar.AeroPlanesMenu.Length} plane models for {planes} plane records");
        if (hangar.Thumbnails.Count != planes)
            problems.Add($"{nameof(hangar.Thumbnails)} holds {hangar.Thumbnails.Count} thumbnails for {planes} plane records");
        for (int i = 0; i < hangar.Thumbnails.Count; i++)
            if (hangar.Thumbnails[i].Lock is null or { IsDestroyed: true })
                problems.Add($"thumbnail {i} of {nameof(hangar.Thumbnails)} has no lock icon");

        int levels = picker.Levelsobj.Count;
        if (levels < LevelIndex.LevelCount)
            problems.Add($"{nameof(picker.Levelsobj)} holds {levels} level records; the menu needs {LevelIndex.LevelCount}");
        int missions = Math.Min(levels, LevelIndex.LastMission);
        if (picker.Modes.Length * LevelsPerMode < missions)
            problems.Add($"{nameof(picker.Modes)} holds {picker.Modes.Length} mode panels for {missions} missions");
        for (int m = 0; m < picker.Modes.Length; m++)
            if (picker.Modes[m] is null or { IsDestroyed: true }) problems.Add($"{nameof(picker.Modes)}[{m}] is not set");
        if (picker.LevelCards.Count < missions)
            problems.Add($"{nameof(picker.LevelCards)} holds {picker.LevelCards.Count} level cards for {missions} missions");
        if (picker.BriefingPictures.Count < levels)
            problems.Add($"{nameof(picker.BriefingPictures)} holds {picker.BriefingPictures.Count} pictures for {levels} levels");
        for (int i = 0; i < picker.BriefingPictures.Count; i++)
            if (picker.BriefingPictures[i] is null or { IsDestroyed: true })
                problems.Add($"{nameof(picker.BriefingPictures)} has no picture for level {i + 1}");
        return problems;
    }

    /// <summary>Throws one message listing every problem, when there is any.</summary>
    public static void Require(MainMenuManager menu)
    {
        var problems = Problems(menu);
        if (problems.Count > 0)
            throw new InvalidOperationException($"The menu scene is wired wrong: {string.Join("; ", problems)}.");
    }
}
