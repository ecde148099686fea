/*
 * Checks how SavedPrefs reads, repairs and updates the player's stored progress and settings. Each
 * test that touches the store first creates an EngineFixture, whose Prefs are the ones the
 * SavedPrefs calls then use and whose LogSink catches the warnings. Reads replace values outside
 * their range with a default and log it, while the updates add cash without overflow and keep the
 * better of the old and new results.
 */
using Aerlume.Data;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Data;

public class SavedPrefsTests
{
    [Fact]
    public void FreshInstallReadsEveryKeyAsAbsent()
    {
        using var f = new EngineFixture();
        // Absence is checked on the store itself, because the reads below return defaults that a
        // stored 0 would give as well.
        Assert.All(PrefKeys.FixedKeys, key => Assert.False(f.Prefs.HasKey(key)));
        Assert.Equal(0, SavedPrefs.Cash());
        Assert.Equal(0, SavedPrefs.HighestCompletedLevel());
        Assert.Equal(0, SavedPrefs.StarsOfLevel(1));
        Assert.Equal(0, SavedPrefs.SelectedPlane());
        Assert.Equal(ControlScheme.Buttons, SavedPrefs.Control());
        Assert.False(SavedPrefs.FirstStartDone());
        Assert.False(SavedPrefs.PrivacyAccepted());
        Assert.Null(SavedPrefs.QualityLevel());
        Assert.False(SavedPrefs.RestoreTempPlane());
        Assert.All(Enumerable.Range(1, 9), p => Assert.False(SavedPrefs.IsPlaneUnlocked(p)));
        Assert.Equal("", f.Prefs.GetString(PrefKeys.ClassicSound));
        // A missing key is normal on a fresh install, so falling back to its default must not be
        // logged as a broken value.
        Assert.Empty(f.LogSink.Entries);
    }

    [Fact]
    public void FirstStartTurnsSoundAndMusicOnWithButtonsAndPlaneZero()
    {
        using var f = new EngineFixture();
        SavedPrefs.WriteFirstStartValues();
        Assert.True(SavedPrefs.FirstStartDone());
        Assert.True(SavedPrefs.SoundOn());
        Assert.True(SavedPrefs.MusicOn());
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Control));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        // GetInt returning 0 could also mean that nothing was written; HasKey proves that plane 0
        // was stored.
        Assert.True(f.Prefs.HasKey(PrefKeys.SelectedPlane));
    }

    /// <summary>
    /// Rows sit at the ends of each range: planes 0 to 9, controls 0 to 4, levels up to 29 and
    /// stars up to 3. Plane 9 is returned as it is, while 10 reads as 0 and is logged.
    /// </summary>
    public static TheoryData<string, int, int, bool> IndexReads => new()
    {
        // key, stored, read, mended (logged)
        { "selectedplane", 9, 9, false },
        { "selectedplane", 10, 0, true },
        { "selectedplane", -1, 0, true },
        { "control", 4, 4, false },
        { "control", 5, 0, true },
        { "Level", 28, 28, false },
        { "Level", 29, 29, false },
        { "Level", 30, 0, true },
        { "Level", -3, 0, true },
        { "staroflevel7", 3, 3, false },
        { "staroflevel7", 4, 0, true },
    };

    [Theory]
    [MemberData(nameof(IndexReads))]
    public void OutOfRangeIndexFallsBackToTheDefaultAndSaysSo(string key, int stored, int read, bool mended)
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt(key, stored);
        int value = key switch
        {
            "selectedplane" => SavedPrefs.SelectedPlane(),
            "control" => (int)SavedPrefs.Control(),
            "Level" => SavedPrefs.HighestCompletedLevel(),
            _ => SavedPrefs.StarsOfLevel(7),
        };
        Assert.Equal(read, value);
        // Only the returned value is mended; the read leaves the stored one untouched.
        Assert.Equal(stored, f.Prefs.GetInt(key));
        if (mended) Assert.Contains(f.LogSink.Messages, m => m.StartsWith($"Stored \"{key}\" is {stored}, not ", StringComparison.Ordinal));
        else Assert.Empty(f.LogSink.Entries);
    }

    /// <summary>
    /// Names are matched by exact case, so "good" gives no level although "Good" gives 3.
    /// </summary>
    [Theory]
    [InlineData("Simple", 2)]
    [InlineData("Good", 3)]
    [InlineData("Beautiful", 4)]
    [InlineData("Fantastic", 5)]
    [InlineData("good", null)]
    [InlineData("", null)]
    public void QualityNamesMapToEngineLevels(string stored, int? level)
    {
        using var f = new EngineFixture();
        f.Prefs.SetString(PrefKeys.Quality, stored);
        Assert.Equal(level, SavedPrefs.QualityLevel());
        if (level == null) Assert.Contains(f.LogSink.Messages, m => m.StartsWith($"Stored \"quality\" is \"{stored}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TempPlaneIsCopiedToTheSelectionAndDeleted()
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt(PrefKeys.SelectedPlane, 6);
        f.Prefs.SetInt(PrefKeys.TempPlane, 2);
        // True reports that a temporary plane was pending. The key is removed as part of the call,
        // so a later call cannot overwrite a newer choice with it.
        Assert.True(SavedPrefs.RestoreTempPlane());
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        Assert.False(f.Prefs.HasKey(PrefKeys.TempPlane));
    }

    [Fact]
    public void BrokenTempPlaneIsDroppedAndTheSelectionKept()
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt(PrefKeys.SelectedPlane, 6);
        f.Prefs.SetInt(PrefKeys.TempPlane, 42);
        // Still true, because a key was found and cleared, although 42 is no valid plane and the
        // selection stays at 6.
        Assert.True(SavedPrefs.RestoreTempPlane());
        Assert.Equal(6, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        Assert.False(f.Prefs.HasKey(PrefKeys.TempPlane));
        Assert.Contains(f.LogSink.Messages, m => m.StartsWith("Stored \"tempplane\" is 42", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second row the plain sum would pass int.MaxValue by 144,900 and wrap to a large debt,
    /// so the total stops at int.MaxValue. The fourth row stops at int.MinValue in the same way.
    /// </summary>
    [Theory]
    [InlineData(1_000, 140_000, 141_000)]
    [InlineData(int.MaxValue - 100, 145_000, int.MaxValue)] // level 29's pay on a full purse
    [InlineData(int.MaxValue, 50, int.MaxValue)]
    [InlineData(int.MinValue + 10, -3_000_000, int.MinValue)]
    [InlineData(-5, 50, 45)] // a store edited from outside still adds up
    public void CashStopsAtTheEndsOfTheRangeInsteadOfWrapping(int stored, int added, int expected)
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt(PrefKeys.TotalScore, stored);
        Assert.Equal(expected, SavedPrefs.AddCash(added));
        Assert.Equal(expected, SavedPrefs.Cash());
    }

    /// <summary>
    /// The stored rating passes through the range check before the comparison: 9 reads as 0, so a
    /// flown 2 replaces it, though 9 is the larger number.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(2, 1, 2)]   // a worse result keeps the better one
    [InlineData(3, 3, 3)]
    [InlineData(9, 2, 2)]   // a broken stored rating counts as none
    public void StarsAreKeptOnlyWhenBetter(int stored, int flown, int kept)
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt(PrefKeys.StarOfLevel(4), stored);
        SavedPrefs.RaiseStarsOfLevel(4, flown);
        Assert.Equal(kept, f.Prefs.GetInt(PrefKeys.StarOfLevel(4)));
    }

    /// <summary>
    /// The stored -4 also counts as 0, so completing level 1 raises it to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(7, 5, 7)]   // replaying an earlier level keeps the progress
    [InlineData(-4, 1, 1)]
    public void ProgressOnlyRises(int stored, int completed, int kept)
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt(PrefKeys.Level, stored);
        SavedPrefs.RaiseHighestCompletedLevel(completed);
        Assert.Equal(kept, f.Prefs.GetInt(PrefKeys.Level));
    }

    /// <summary>
    /// The switch steps by one and wraps from 4 to 0. Values outside 0 to 4 are not moved, yet the
    /// call still returns Buttons, the scheme that is really flown.
    /// </summary>
    [Theory]
    [InlineData(0, 1, ControlScheme.Swipe)]
    [InlineData(3, 4, ControlScheme.Tilt)]
    [InlineData(4, 0, ControlScheme.Buttons)]
    [InlineData(7, 7, ControlScheme.Buttons)]   // an odd stored value is left alone and flies on the buttons
    [InlineData(-1, -1, ControlScheme.Buttons)]
    public void TheControlSwitchMovesOnAndLeavesOddValuesAlone(int stored, int after, ControlScheme now)
    {
        using var f = new EngineFixture();
        f.Prefs.SetInt(PrefKeys.Control, stored);
        Assert.Equal(now, SavedPrefs.SwitchControl());
        Assert.Equal(after, f.Prefs.GetInt(PrefKeys.Control));
    }

    [Fact]
    public void EachSchemeHasOneMenuButtonCaptionAndEvent()
    {
        Assert.Equal(ControlSchemes.Count, ControlSchemes.All.Count);
        Assert.Equal(["button", "swipe", "joy", "yak", "accelo"], ControlSchemes.All.Select(c => c.MenuButtonId()));
        Assert.Equal(["BUTTONS", "SWIPE", "JOYSTICK", "YOKE", "TILT"], ControlSchemes.All.Select(c => c.Caption()));
        // Distinct events are needed so that a listener can tell which scheme was chosen.
        Assert.Equal(ControlSchemes.All.Count, ControlSchemes.All.Select(c => c.SelectedEvent()).Distinct().Count());
        // Each id must lead back to its own scheme. The lookup is case-sensitive: "button" is
        // known, but "Button" gives null.
        Assert.All(ControlSchemes.All, c => Assert.Equal(c, ControlSchemes.FromMenuButtonId(c.MenuButtonId())));
        Assert.Null(ControlSchemes.FromMenuButtonId("Button"));
    }

    [Fact]
    public void CashAddsAndSpends()
    {
        using var f = new EngineFixture();
        Assert.Equal(5000, SavedPrefs.AddCash(5000));
        // Spending is adding a negative amount, and the call returns the new total: 5000 - 3500 =
        // 1500.
        Assert.Equal(1500, SavedPrefs.AddCash(-3500));
        Assert.Equal(1500, f.Prefs.GetInt(PrefKeys.TotalScore));
    }

    [Fact]
    public void OnlyTheFourQualityNamesAreStored()
    {
        using var f = new EngineFixture();
        SavedPrefs.SetQuality("Good");
        SavedPrefs.SetQuality("Fast");
        // The refused "Fast" leaves the earlier choice in place instead of clearing it.
        Assert.Equal("Good", f.Prefs.GetString(PrefKeys.Quality));
        Assert.Contains(f.LogSink.Messages, m => m.StartsWith("\"Fast\" is not one of", StringComparison.Ordinal));
    }
}
