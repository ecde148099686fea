using Aerlume.Platform.Storage;

namespace Aerlume.Data;

/// <summary>
/// Whether a plane is locked or offers its try-by-video loan, read from the saved progress: the
/// authored flags say how the plane starts, and a set "Plane_Unlocked" key of planes 1 to 9 opens it.
/// Plane 0 has no key and is never examined.
/// </summary>
public static class PlaneOwnership
{
    public static bool Locked(PlaneSpecs record, int index, IPreferenceStore? prefs = null) =>
        record.plane_locked && !Bought(record, index, prefs);

    public static bool OffersTryByVideo(PlaneSpecs record, int index, IPreferenceStore? prefs = null) =>
        record.demo_btn && !Bought(record, index, prefs);

    private static bool Bought(PlaneSpecs record, int index, IPreferenceStore? prefs) =>
        index is >= 1 and < LevelIndex.PlaneCount && SavedPrefs.IsPlaneUnlocked(record._planenumber, prefs);
}
