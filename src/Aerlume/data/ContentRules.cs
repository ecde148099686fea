/*
 * Judges records already read into typed objects, and hands each breach to a problem list or to
 * the entry it concerns instead of returning a verdict. CheckLevel, CheckPlane and CheckCutScene
 * each take one record together with the number its place in the list gives it, and that number,
 * not the one written in the record, selects the rules. CheckCount looks only at a list's length,
 * while CheckModes compares levels with one another and so needs the filled array. The class keeps
 * no state between calls.
 */
namespace Aerlume.Data;

/// <summary>
/// What the game's code needs from the records beyond their types: the index rules, the instruction texts
/// per checkpoint, and the level numbers whose behaviour hangs on their checkpoint counts and mode names.
/// </summary>
internal static class ContentRules
{
    /// <summary>
    /// Matched against `_modename` by exact, case-sensitive equality, so a stray space or different
    /// capital makes a level count as outside the mode.
    /// </summary>
    public const string ArmyMode = "Army Shipments";
    public const string WaterMode = "Water Missions";

    /// <summary>Longest time allowance of a level, seconds: an hour.</summary>
    public const float MaxLevelTime = 3600f;

    /// <summary>Strongest control coefficient of a plane; the shipped ones stay under 30.</summary>
    public const float MaxControlEffect = 1000f;

    /// <summary>
    /// The entry is passed as null because a wrong length belongs to the whole list, not to one
    /// record in it.
    /// </summary>
    public static void CheckCount(string file, string listField, int count, int expected, string what, ContentProblems problems)
    {
        if (count != expected)
            problems.Add(file, null, listField, $"holds {count} entries; it must hold exactly {expected} {what}.");
    }

    /// <summary>
    /// The tests run independently, so one record can report several faults. `level` counts from 1.
    /// </summary>
    public static void CheckLevel(LevelSettings r, int level, ContentEntry e)
    {
        // An entry that is not an object has no fields to judge, so the field rules are skipped.
        if (!e.IsObject) return;
        if (r._levelnumber != level) e.Problem("_levelnumber", $"is {r._levelnumber}, but this entry is level {level}.");
        // Trimming makes a name of spaces alone count as empty.
        if (r._modename.Trim().Length == 0) e.Problem("_modename", "must not be empty.");
        if (r._missionname.Trim().Length == 0) e.Problem("_missionname", "must not be empty.");
        if (r._missiondetails.Trim().Length == 0) e.Problem("_missiondetails", "must not be empty.");
        if (r._LevelsCheckPoint < 1) e.Problem("_LevelsCheckPoint", $"is {r._LevelsCheckPoint}; a level needs at least one checkpoint to be completed.");
        if (r._ThrottleSpeed is not (0 or 1)) e.Problem("_ThrottleSpeed", $"is {r._ThrottleSpeed}; the throttle slider starts at 0 (closed) or 1 (fully open).");
        if (r._LevelTime is <= 0 or > MaxLevelTime) e.Problem("_LevelTime", $"is {r._LevelTime}; the time allowance must be above 0 and at most {MaxLevelTime} seconds.");
        // Surplus texts pass, missing ones do not: LevelSettings.MessageFor reads entry k - 1 with
        // k checkpoints left, so 5 checkpoints and 4 texts would give null at the first
        // checkpoint.
        if (r.levelmessage.Count < r._LevelsCheckPoint)
            e.Problem("levelmessage", $"holds {r.levelmessage.Count} texts but the level has {r._LevelsCheckPoint} checkpoints; it needs one text per checkpoint.");
        for (int i = 0; i < r.levelmessage.Count; i++)
            if (r.levelmessage[i].Trim().Length == 0) e.Problem("levelmessage", $"text {i} is empty.");
        // A number out of range reports only that. Levels 14 and 15 are held to the magnet rule
        // even with `attachobj` off; other levels may keep child 0 while it is off.
        if (!AttachmentSlots.Exists(r.attach_obj_num))
            e.Problem("attach_obj_num", $"is {r.attach_obj_num}; the plane's attachment holder has children 0 to {AttachmentSlots.Count - 1}.");
        else if ((r.attachobj || level is 14 or 15) && r.attach_obj_num == AttachmentSlots.Magnet)
            e.Problem("attach_obj_num", "names the magnet (child 0); the level's own object must be another child.");

        bool army = r._modename == ArmyMode, water = r._modename == WaterMode;
        // The rule is tested both ways, number to mode here and mode to number below. Level 18
        // marked "Water Missions" therefore reports twice: it lacks the army mode, and it uses the
        // water mode outside 25 to 28.
        if (LevelRules.IsArmyLevel(level) && !army) e.Problem("_modename", $"is \"{r._modename}\"; levels 17 to 20 are the \"{ArmyMode}\" and are flown with plane 8.");
        if (LevelRules.IsWaterLevel(level) && !water) e.Problem("_modename", $"is \"{r._modename}\"; levels 25 to 28 are the \"{WaterMode}\" and are flown with plane 9.");
        if (army && !LevelRules.IsArmyLevel(level)) e.Problem("_modename", $"\"{ArmyMode}\" belongs to levels 17 to 20 only.");
        if (water && !LevelRules.IsWaterLevel(level)) e.Problem("_modename", $"\"{WaterMode}\" belongs to levels 25 to 28 only.");
        if (r._specialplane && !army && !water)
            e.Problem("_specialplane", $"is set, but only \"{ArmyMode}\" and \"{WaterMode}\" levels have a special plane; no plane could fly this level.");
        if (level == LevelIndex.FreeFlight && r._specialplane) e.Problem("_specialplane", "must be false for Free Flight.");

        // Only the first matching arm reports: level 15 with 2 checkpoints and no `attachobj`
        // names just the checkpoint count. The minimums follow the triggers in LevelEffects and
        // must change with them; fire at 4 left needs a start of 5 or more, so that it breaks out
        // during the flight.
        var (field, need) = level switch
        {
            14 when r._LevelsCheckPoint < 3 => ("_LevelsCheckPoint", "at least 3 checkpoints: the storm cloud clears when 2 are left"),
            15 when r._LevelsCheckPoint < 3 => ("_LevelsCheckPoint", "at least 3 checkpoints: the water is released when 1 is left"),
            15 when !r.attachobj => ("attachobj", "'attachobj' set: the water tank is picked up before it is released"),
            19 when r._LevelsCheckPoint < 2 => ("_LevelsCheckPoint", "at least 2 checkpoints: the paratroopers jump when 1 is left"),
            21 or 22 when r._LevelsCheckPoint != 8 => ("_LevelsCheckPoint", "exactly 8 checkpoints: the engine fire starts only when 8 are left at the start"),
            23 or 24 when r._LevelsCheckPoint < 5 => ("_LevelsCheckPoint", "at least 5 checkpoints: the engine catches fire when 4 are left"),
            _ => ((string?)null, (string?)null),
        };
        if (field != null) e.Problem(field, $"level {level} needs {need}.");
    }

    public static void CheckPlane(PlaneSpecs p, int index, ContentEntry e)
    {
        if (!e.IsObject) return;
        // PlaneOwnership checks the range of the index but looks up the unlock by `_planenumber`,
        // so a record at place 3 numbered 5 would follow plane 5's purchase.
        if (p._planenumber != index) e.Problem("_planenumber", $"is {p._planenumber}, but this entry is plane {index}; the hangar refuses to sell a plane whose number differs from its place.");
        if (p._planeprice < 0) e.Problem("_planeprice", "must not be negative.");
        // PlaneOwnership.Bought is false for index 0 whatever is saved, so the authored lock would
        // stay in force.
        if (index == 0 && p.plane_locked) e.Problem("plane_locked", "must be false for plane 0: the starting plane has no unlock key and could never be flown.");
        foreach (var (field, value) in new[] { ("_maxspeed", p._maxspeed), ("_weight", p._weight), ("_handling", p._handling) })
            if (value is < 0 or > 1) e.Problem(field, $"is {value}; the hangar's bars run from 0 to 1.");
        // Unlike the bars above, zero is refused here; the upper limit itself is accepted.
        foreach (var (field, value) in new[] { ("rolleffect", p.rolleffect), ("pitcheffect", p.pitcheffect), ("yaweffect", p.yaweffect) })
            if (value is <= 0 or > MaxControlEffect) e.Problem(field, $"is {value}; a control coefficient must be above 0 (or the plane cannot be steered) and at most {MaxControlEffect}.");
    }

    public static void CheckCutScene(SoCutScenes c, int level, ContentEntry e)
    {
        if (!e.IsObject) return;
        if (c._levelnumber != level) e.Problem("_levelnumber", $"is {c._levelnumber}, but this entry is level {level}.");
        // Counting the flags lets one test catch both none set (0) and several set (2 or 3).
        int openings = (c._TakeOffMissions ? 1 : 0) + (c._InAirPlane ? 1 : 0) + (c._SeaTakeOff ? 1 : 0);
        if (openings != 1)
            e.Problem("_TakeOffMissions", $"sets {openings} openings; exactly one of '_TakeOffMissions', '_InAirPlane' and '_SeaTakeOff' must be set (a second one would keep the level's cut scenes from ending).");
        if (c._TakeOffMissions && c.Opening == CutSceneOpening.None)
            e.Problem("_TakeOffMissions", "is set without an airfield: set '_takeoffrockairport', '_takeoffgrassairport' or '_takeoffcarrierairport'.");
        // A landing is optional, unlike an opening: the site is demanded only when
        // `_LandingMissions` is set.
        if (c._LandingMissions && c.Landing == CutSceneLanding.None)
            e.Problem("_LandingMissions", "is set without a landing site: set '_landingrockairport', '_landinggrassairport', '_landingcarrier' or '_SeaPlaneLanding'.");
    }

    /// <summary>Checks across the level list, once it is read.</summary>
    public static void CheckModes(LevelSettings[] levels, ContentProblems problems)
    {
        // The mode panels hold four levels each, so the four levels of a panel share their mode.
        for (int first = 0; first + 3 < Math.Min(levels.Length, LevelIndex.LastMission); first += 4)
            for (int i = first + 1; i < first + 4; i++)
                if (levels[i]._modename != levels[first]._modename)
                    problems.Add(ContentFiles.Levels, $"level {i + 1}", "_modename",
                        $"is \"{levels[i]._modename}\" but level {first + 1} of the same mode panel is \"{levels[first]._modename}\".");
    }
}
