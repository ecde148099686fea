using System.Globalization;
using Aerlume.Data;
using Aerlume.Platform.Storage;

namespace Aerlume.Frontend;

/// <summary>
/// The hangar's purchase between two levels, run by "next": buys every affordable plane not yet
/// bought, flies the last one bought (or the selected plane), and the army or water plane on their
/// levels.
/// </summary>
public static class AutoPurchase
{
    public static void Run(RunSelection selection, IReadOnlyList<PlaneSpecs> planes, IPreferenceStore prefs)
    {
        for (int p = 1; p <= 9 && p < planes.Count; p++)
        {
            var plane = planes[p];
            if (SavedPrefs.Cash(prefs) < plane._planeprice) selection.Plane_number = SavedPrefs.SelectedPlane(prefs);
            else if (!SavedPrefs.IsPlaneUnlocked(plane._planenumber, prefs))
            {
                SavedPrefs.AddCash(-plane._planeprice, prefs);
                MenuAds.LogEvent("Plane" + p.ToString(CultureInfo.InvariantCulture) + "UnlockF");
                SavedPrefs.SetPlaneUnlocked(plane._planenumber, prefs);
                SavedPrefs.SetSelectedPlane(p, prefs);
                selection.Plane_number = p;
            }
            if (LevelRules.SpecialPlane(selection.Level_number) is { } special)
            {
                SavedPrefs.SetSelectedPlane(special, prefs);
                selection.Plane_number = special;
            }
        }
    }
}
