using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume.Data;

/// <summary>
/// Typed reads and writes of the keys in <see cref="PrefKeys"/>. Values that the game uses as an index are
/// range-checked: a store edited from outside falls back to the key's default with a warning that names the key
/// and the value, instead of crashing a screen. The stored value itself is left as it is.
/// Every method works on the running engine's store unless a store is passed.
/// </summary>
public static class SavedPrefs
{
    public static int Cash(IPreferenceStore? store = null) => Store(store).GetInt(PrefKeys.TotalScore);

    /// <summary>Adds to the cash (a negative amount spends); the sum stops at the ends of the int range instead of wrapping.</summary>
    public static int AddCash(int amount, IPreferenceStore? store = null)
    {
        var s = Store(store);
        int cash = (int)Math.Clamp((long)s.GetInt(PrefKeys.TotalScore) + amount, int.MinValue, int.MaxValue);
        s.SetInt(PrefKeys.TotalScore, cash);
        return cash;
    }

    /// <summary>Highest completed level, 0 to 29 (29 once Free Flight itself was completed); anything else reads 0.</summary>
    public static int HighestCompletedLevel(IPreferenceStore? store = null) =>
        InRange(Store(store), PrefKeys.Level, 0, LevelIndex.FreeFlight, 0, "a level number 0 to 29");

    /// <summary>Raises the highest completed level to <paramref name="level"/> when it is lower.</summary>
    public static void RaiseHighestCompletedLevel(int level, IPreferenceStore? store = null)
    {
        if (HighestCompletedLevel(store) < level) Store(store).SetInt(PrefKeys.Level, level);
    }

    /// <summary>Keeps <paramref name="stars"/> as the level's best when it beats the stored rating.</summary>
    public static void RaiseStarsOfLevel(int levelNumber, int stars, IPreferenceStore? store = null)
    {
        if (StarsOfLevel(levelNumber, store) < stars) Store(store).SetInt(PrefKeys.StarOfLevel(levelNumber), stars);
    }

    /// <summary>Best stars of a level, 0 to 3; anything else reads 0.</summary>
    public static int StarsOfLevel(int levelNumber, IPreferenceStore? store = null) =>
        InRange(Store(store), PrefKeys.StarOfLevel(levelNumber), 0, 3, 0, "a star count 0 to 3");

    /// <summary>The selected plane index, 0 to 9; anything else reads plane 0.</summary>
    public static int SelectedPlane(IPreferenceStore? store = null) =>
        InRange(Store(store), PrefKeys.SelectedPlane, 0, LevelIndex.PlaneCount - 1, 0, "a plane index 0 to 9");

    public static void SetSelectedPlane(int plane, IPreferenceStore? store = null) => Store(store).SetInt(PrefKeys.SelectedPlane, plane);

    /// <summary>Whether a plane is on loan: the selection to restore is kept until the run ends.</summary>
    public static bool HasTempPlane(IPreferenceStore? store = null) => Store(store).HasKey(PrefKeys.TempPlane);

    /// <summary>Lends a plane for one run: <paramref name="restore"/> becomes the selected plane again when the run ends.</summary>
    public static void SetTempPlane(int restore, IPreferenceStore? store = null) => Store(store).SetInt(PrefKeys.TempPlane, restore);

    /// <summary>
    /// Ends a one-run plane loan: when "tempplane" exists its value becomes "selectedplane" and the key is deleted.
    /// A value that is no plane index is dropped without touching the selection. Returns whether the key existed.
    /// </summary>
    public static bool RestoreTempPlane(IPreferenceStore? store = null)
    {
        var s = Store(store);
        if (!s.HasKey(PrefKeys.TempPlane)) return false;
        int plane = s.GetInt(PrefKeys.TempPlane);
        if (plane is >= 0 and < LevelIndex.PlaneCount) s.SetInt(PrefKeys.SelectedPlane, plane);
        else Debug.LogWarning($"Stored \"{PrefKeys.TempPlane}\" is {plane}, not a plane index 0 to 9; the selected plane is kept.");
        s.DeleteKey(PrefKeys.TempPlane);
        return true;
    }

    public static bool IsPlaneUnlocked(int planeNumber, IPreferenceStore? store = null) =>
        PrefBool.GetBool(Store(store), PrefKeys.PlaneUnlocked(planeNumber));

    public static void SetPlaneUnlocked(int planeNumber, IPreferenceStore? store = null) =>
        PrefBool.SetBool(Store(store), PrefKeys.PlaneUnlocked(planeNumber), true);

    /// <summary>The stored control scheme; a value outside 0 to 4 reads as the buttons.</summary>
    public static ControlScheme Control(IPreferenceStore? store = null) =>
        (ControlScheme)InRange(Store(store), PrefKeys.Control, 0, (int)ControlScheme.Tilt, 0, "a control scheme 0 to 4");

    public static void SetControl(ControlScheme scheme, IPreferenceStore? store = null) => Store(store).SetInt(PrefKeys.Control, (int)scheme);

    /// <summary>
    /// Moves to the next control scheme, tilt wrapping to the buttons, and returns the scheme now in
    /// use; a stored value outside the five is left as it is (and reads as the buttons).
    /// </summary>
    public static ControlScheme SwitchControl(IPreferenceStore? store = null)
    {
        var s = Store(store);
        int stored = s.GetInt(PrefKeys.Control);
        if (stored < 0 || stored > (int)ControlScheme.Tilt) return ControlScheme.Buttons;
        var next = ((ControlScheme)stored).Next();
        s.SetInt(PrefKeys.Control, (int)next);
        return next;
    }

    /// <summary>Whether the device tilt steers; read every physics step, so an odd value is simply not tilt, without a warning.</summary>
    public static bool TiltControls(IPreferenceStore? store = null) => Store(store).GetInt(PrefKeys.Control) == (int)ControlScheme.Tilt;

    /// <summary>Sound is on unless "sound" is 0.</summary>
    public static bool SoundOn(IPreferenceStore? store = null) => Store(store).GetInt(PrefKeys.Sound) != 0;

    public static void SetSound(bool on, IPreferenceStore? store = null) => Store(store).SetInt(PrefKeys.Sound, on ? 1 : 0);

    /// <summary>Music plays unless "music" is 0.</summary>
    public static bool MusicOn(IPreferenceStore? store = null) => Store(store).GetInt(PrefKeys.Music) != 0;

    public static void SetMusic(bool on, IPreferenceStore? store = null) => Store(store).SetInt(PrefKeys.Music, on ? 1 : 0);

    public static bool FirstStartDone(IPreferenceStore? store = null) => Store(store).GetInt(PrefKeys.FirstTime) != 0;

    /// <summary>Writes the fresh-install settings: buttons, sound and music on, plane 0.</summary>
    public static void WriteFirstStartValues(IPreferenceStore? store = null)
    {
        var s = Store(store);
        foreach (var (key, value) in PrefKeys.FirstStartValues) s.SetInt(key, value);
    }

    /// <summary>The flight HUD's key legend was hidden with its toggle key (shown unless "keylegendhidden" is 1).</summary>
    public static bool KeyLegendHidden(IPreferenceStore? store = null) => Store(store).GetInt(PrefKeys.KeyLegendHidden) == 1;

    public static void SetKeyLegendHidden(bool hidden, IPreferenceStore? store = null) => Store(store).SetInt(PrefKeys.KeyLegendHidden, hidden ? 1 : 0);

    public static bool PrivacyAccepted(IPreferenceStore? store = null) => Store(store).GetInt(PrefKeys.Privacy) >= 1;

    public static void AcceptPrivacy(IPreferenceStore? store = null) => Store(store).SetInt(PrefKeys.Privacy, 1);

    /// <summary>Whether a quality was ever chosen: while none is, the menu picks one from the machine's memory.</summary>
    public static bool QualityChosen(IPreferenceStore? store = null) => Store(store).HasKey(PrefKeys.Quality);

    /// <summary>Stores a quality by name; only the four names are kept, any other text is refused with a warning.</summary>
    public static void SetQuality(string name, IPreferenceStore? store = null)
    {
        if (IndexOfQuality(name) >= 0) Store(store).SetString(PrefKeys.Quality, name);
        else Debug.LogWarning($"\"{name}\" is not one of {string.Join(", ", PrefKeys.QualityNames)}; \"{PrefKeys.Quality}\" is left as it is.");
    }

    /// <summary>Classic level flow: how many of its levels were completed in order, 0 or more.</summary>
    public static int ClassicLevelsUnlocked(IPreferenceStore? store = null) =>
        InRange(Store(store), PrefKeys.ClassicUnlocked, 0, int.MaxValue, 0, "a count of 0 or more");

    public static void SetClassicLevelsUnlocked(int count, IPreferenceStore? store = null) => Store(store).SetInt(PrefKeys.ClassicUnlocked, count);

    /// <summary>Classic level flow: muted only when "Sound" says so.</summary>
    public static bool ClassicSoundMuted(IPreferenceStore? store = null) =>
        Store(store).GetString(PrefKeys.ClassicSound) == PrefKeys.ClassicSoundMuted;

    /// <summary>Classic level flow's "Sound" as a choice: true "muted", false "enabled", null for anything else.</summary>
    public static bool? ClassicSoundChoice(IPreferenceStore? store = null) => Store(store).GetString(PrefKeys.ClassicSound) switch
    {
        PrefKeys.ClassicSoundMuted => true,
        PrefKeys.ClassicSoundEnabled => false,
        _ => null,
    };

    public static void SetClassicSoundMuted(bool muted, IPreferenceStore? store = null) =>
        Store(store).SetString(PrefKeys.ClassicSound, muted ? PrefKeys.ClassicSoundMuted : PrefKeys.ClassicSoundEnabled);

    /// <summary>
    /// The engine quality level (2 to 5) of the stored quality name, or null when none applies: the key is absent,
    /// or holds another text (logged; such a key still counts as a choice, so no automatic choice replaces it).
    /// </summary>
    public static int? QualityLevel(IPreferenceStore? store = null)
    {
        var s = Store(store);
        if (!s.HasKey(PrefKeys.Quality)) return null;
        string name = s.GetString(PrefKeys.Quality);
        int index = IndexOfQuality(name);
        if (index >= 0) return PrefKeys.FirstQualityLevel + index;
        Debug.LogWarning($"Stored \"{PrefKeys.Quality}\" is \"{name}\", not one of {string.Join(", ", PrefKeys.QualityNames)}; no quality level is applied.");
        return null;
    }

    /// <summary>The engine quality level of a quality name, or -1 for any other text.</summary>
    public static int QualityLevelOf(string name)
    {
        int index = IndexOfQuality(name);
        return index < 0 ? -1 : PrefKeys.FirstQualityLevel + index;
    }

    private static int IndexOfQuality(string name)
    {
        for (int i = 0; i < PrefKeys.QualityNames.Count; i++)
            if (string.Equals(PrefKeys.QualityNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static int InRange(IPreferenceStore store, string key, int min, int max, int fallback, string expected)
    {
        int value = store.GetInt(key);
        if (value >= min && value <= max) return value;
        Debug.LogWarning($"Stored \"{key}\" is {value}, not {expected}; using {fallback}.");
        return fallback;
    }

    private static IPreferenceStore Store(IPreferenceStore? store) => store ?? Engine.Require().Prefs;
}
