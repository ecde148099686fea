using System.Globalization;
using Aerlume.Platform.Storage;

namespace Aerlume.Data;

/// <summary>
/// The hangar's purchase between two levels, run by "next": buys every affordable plane not yet
/// bought, flies the last one bought (or the selected plane), and the army or water plane on their
/// levels. Each plane bought is logged as an analytics event through <c>logEvent</c>.
/// </summary>
public static class AutoPurchase
{
    public static void Run(RunSelection selection, IReadOnlyList<PlaneSpecs> planes, IPreferenceStore prefs, Action<string> logEvent)
    {
        for (int p = 1; p <= 9 && p < planes.Count; p++)
        {
            var plane = planes[p];
            if (SavedPrefs.Cash(prefs) < plane._planeprice) selection.Plane_number = SavedPrefs.SelectedPlane(prefs);
            else if (!SavedPrefs.IsPlaneUnlocked(plane._planenumber, prefs))
            {
                SavedPrefs.AddCash(-plane._planeprice, prefs);
                logEvent("Plane" + p.ToString(CultureInfo.InvariantCulture) + "UnlockF");
                SavedPrefs.SetPlaneUnlocked(plane._planenumber, prefs);
                SavedPrefs.SetSelectedPlane(p, prefs);
                selection.Plane_number = p;
            }
        }
        FlySpecialPlane(selection, planes, prefs);
    }

    /// <summary>
    /// The army levels (17 to 20) fly the army plane and the water levels (25 to 28) the water
    /// plane. One the player does not own is lent for the run, as a video loan is: the choice
    /// stored before comes back when the run ends. Returns whether the level has a special plane.
    /// </summary>
    public static bool FlySpecialPlane(RunSelection selection, IReadOnlyList<PlaneSpecs> planes, IPreferenceStore prefs)
    {
        if (LevelRules.SpecialPlane(selection.Level_number) is not { } plane) return false;
        bool owned = plane < planes.Count && SavedPrefs.IsPlaneUnlocked(planes[plane]._planenumber, prefs);
        if (!owned && !SavedPrefs.HasTempPlane(prefs)) SavedPrefs.SetTempPlane(SavedPrefs.SelectedPlane(prefs), prefs);
        SavedPrefs.SetSelectedPlane(plane, prefs);
        selection.Plane_number = plane;
        return true;
    }
}
