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
        int plane = selection.Level_number switch
        {
            >= 17 and <= 20 => LevelIndex.ArmyPlane,
            >= 25 and <= 28 => LevelIndex.WaterPlane,
            _ => -1,
        };
        if (plane < 0) return false;
        bool owned = plane < planes.Count && PrefBool.GetBool(prefs, PrefKeys.PlaneUnlocked(planes[plane]._planenumber));
        if (!owned && !prefs.HasKey(PrefKeys.TempPlane)) prefs.SetInt(PrefKeys.TempPlane, SavedPrefs.SelectedPlane(prefs));
        prefs.SetInt(PrefKeys.SelectedPlane, plane);
        selection.Plane_number = plane;
        return true;
    }
}
