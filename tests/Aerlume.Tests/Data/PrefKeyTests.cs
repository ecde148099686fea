/*
 * Pins the names under which numbered preferences are stored and the way booleans are kept as
 * integers. Saved games depend on both, so changing a key or its encoding would make existing
 * progress unreadable.
 */
using Aerlume.Data;
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Data;

public class PrefKeyTests
{
    [Theory]
    [InlineData(7, "staroflevel7", "Plane_Unlocked7")]
    [InlineData(3, "staroflevel3", "Plane_Unlocked3")]
    [InlineData(0, "staroflevel0", "Plane_Unlocked0")]
    [InlineData(28, "staroflevel28", "Plane_Unlocked28")]
    public void NumberedKeysAppendTheDecimalNumber(int n, string starKey, string unlockKey)
    {
        Assert.Equal(starKey, PrefKeys.StarOfLevel(n));
        Assert.Equal(unlockKey, PrefKeys.PlaneUnlocked(n));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void BoolReadsTrueOnlyForExactlyOne(int? stored, bool expected)
    {
        var store = new MemoryPreferenceStore();
        // The null row fails this pattern and writes nothing, so it tests a key that is absent
        // rather than one holding 0.
        if (stored is int v) store.SetInt("Plane_Unlocked3", v);
        Assert.Equal(expected, PrefBool.GetBool(store, "Plane_Unlocked3"));
        // Plane 3 must read the same key as the line above, so both reads have to agree.
        Assert.Equal(expected, SavedPrefs.IsPlaneUnlocked(3, store));
    }

    [Fact]
    public void BoolWritesOneAndZero()
    {
        var store = new MemoryPreferenceStore();
        PrefBool.SetBool(store, "a", true);
        PrefBool.SetBool(store, "b", false);
        SavedPrefs.SetPlaneUnlocked(4, store);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(0, store.GetInt("b"));
        // False is stored as a real 0, not by leaving the key out.
        Assert.True(store.HasKey("b"));
        Assert.Equal(1, store.GetInt("Plane_Unlocked4"));
    }
}
