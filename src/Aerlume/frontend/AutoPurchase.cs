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
            int cash = prefs.GetInt(PrefKeys.TotalScore);
            if (cash < plane._planeprice) selection.Plane_number = SavedPrefs.SelectedPlane(prefs);
            else if (!PrefBool.GetBool(prefs, PrefKeys.PlaneUnlocked(plane._planenumber)))
            {
                prefs.SetInt(PrefKeys.TotalScore, cash - plane._planeprice);
                MenuAds.LogEvent("Plane" + p.ToString(CultureInfo.InvariantCulture) + "UnlockF");
                PrefBool.SetBool(prefs, PrefKeys.PlaneUnlocked(plane._planenumber), true);
                prefs.SetInt(PrefKeys.SelectedPlane, p);
                selection.Plane_number = p;
            }
            if (selection.Level_number is >= 17 and <= 20)
            {
                prefs.SetInt(PrefKeys.SelectedPlane, LevelIndex.ArmyPlane);
                selection.Plane_number = LevelIndex.ArmyPlane;
            }
            else if (selection.Level_number is >= 25 and <= 28)
            {
                prefs.SetInt(PrefKeys.SelectedPlane, LevelIndex.WaterPlane);
                selection.Plane_number = LevelIndex.WaterPlane;
            }
        }
    }
}
