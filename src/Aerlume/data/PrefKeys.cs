using System.Globalization;

namespace Aerlume.Data;

/// <summary>
/// Every key the game keeps in the preference store. Keys are exact, case-sensitive literals; numbered keys
/// append the number in decimal with no separator ("staroflevel7", "Plane_Unlocked3"). Absent int keys read 0,
/// absent string keys read empty.
/// </summary>
public static class PrefKeys
{
    /// <summary>The player's cash.</summary>
    public const string TotalScore = "TotalScore";

    /// <summary>Highest completed level number; 0 when none is completed. Level L is open while L &lt;= Level + 1.</summary>
    public const string Level = "Level";

    /// <summary>Prefix of the best star rating (0 to 3) of a level; see <see cref="StarOfLevel"/>.</summary>
    public const string StarOfLevelPrefix = "staroflevel";

    /// <summary>Plane index of the selected plane.</summary>
    public const string SelectedPlane = "selectedplane";

    /// <summary>Plane to restore after a run flown with another plane; present only between a selection and the end of that run.</summary>
    public const string TempPlane = "tempplane";

    /// <summary>Prefix of a plane's bought flag, a stored bool (1 true); see <see cref="PlaneUnlocked"/>.</summary>
    public const string PlaneUnlockedPrefix = "Plane_Unlocked";

    /// <summary>Control scheme, see <see cref="ControlScheme"/>.</summary>
    public const string Control = "control";

    /// <summary>1 sound on; 0 the audio listener is paused.</summary>
    public const string Sound = "sound";

    /// <summary>1 the menu's background music plays.</summary>
    public const string Music = "music";

    /// <summary>0 until the first-start defaults are written.</summary>
    public const string FirstTime = "firsttime";

    /// <summary>At least 1 once the privacy policy was accepted.</summary>
    public const string Privacy = "privacy";

    /// <summary>Graphics quality by name, see <see cref="QualityNames"/>.</summary>
    public const string Quality = "quality";

    /// <summary>1 once the player hid the flight HUD's key legend (F1 shows it again).</summary>
    public const string KeyLegendHidden = "keylegendhidden";

    /// <summary>Classic level flow: number of its levels completed in order.</summary>
    public const string ClassicUnlocked = "Unlocked";

    /// <summary>Classic level flow's mute toggle: <see cref="ClassicSoundMuted"/> or <see cref="ClassicSoundEnabled"/>.</summary>
    public const string ClassicSound = "Sound";

    public const string ClassicSoundMuted = "muted";
    public const string ClassicSoundEnabled = "enabled";

    /// <summary>Quality names in engine order: "Simple" is engine quality level 2 ... "Fantastic" level 5.</summary>
    public static readonly IReadOnlyList<string> QualityNames = ["Simple", "Good", "Beautiful", "Fantastic"];

    public const int FirstQualityLevel = 2;

    /// <summary>Values the first menu start writes on a fresh install, in the order it writes them.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, int>> FirstStartValues =
    [
        new(Control, (int)ControlScheme.Buttons),
        new(FirstTime, 1),
        new(Sound, 1),
        new(Music, 1),
        new(SelectedPlane, 0),
    ];

    /// <summary>Every fixed key, current flow then classic flow; numbered keys come from the formers.</summary>
    public static readonly IReadOnlyList<string> FixedKeys =
        [TotalScore, Level, SelectedPlane, TempPlane, Control, Sound, Music, FirstTime, Privacy, Quality, ClassicUnlocked, ClassicSound];

    public static string StarOfLevel(int levelNumber) => StarOfLevelPrefix + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The unlock key of a plane, formed from its record's <c>_planenumber</c>.</summary>
    public static string PlaneUnlocked(int planeNumber) =>
        planeNumber is >= 0 and < LevelIndex.PlaneCount
            ? PlaneUnlockedKeys[planeNumber]
            : PlaneUnlockedPrefix + planeNumber.ToString(CultureInfo.InvariantCulture);

    // The hangar reads a plane's key every frame it shows the plane: the ten keys are made once.
    private static readonly string[] PlaneUnlockedKeys =
        Enumerable.Range(0, LevelIndex.PlaneCount).Select(i => PlaneUnlockedPrefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();
}
