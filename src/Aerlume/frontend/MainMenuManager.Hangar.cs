using System.Collections;
using System.Globalization;
using Aerlume.Data;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>The menu controller's hangar: shows, buys and lends planes and confirms the plane for the next level.</summary>
public sealed partial class MainMenuManager
{
    public void PlaneButton(int number)
    {
        if (!IsPlane(number, nameof(PlaneButton))) return;
        Plane_number = number;
        for (int i = 0; i < AeroPlanesMenu.Length; i++)
        {
            SetActive(AeroPlanesMenu[i], false);
            Tint(i, Color.White);
        }
        SetActive(Entry(AeroPlanesMenu, number), true);
        Tint(number, SelectedTint);
        ShowBars(number);
        bool locked = PlaneLocked(number);
        SetActive(demoplanebtn, locked);
        SetActive(PlaneBuyBtn, locked);
        SetActive(PlaneSelectBtn, !locked);
    }

    public void PurchasePlane()
    {
        if (!IsPlane(Plane_number, nameof(PurchasePlane))) return;
        var plane = planeobj[Plane_number];
        if (plane._planenumber != Plane_number) return;
        if (SavedPrefs.Cash() < plane._planeprice)
        {
            ShowShortfall(plane._planeprice - SavedPrefs.Cash());
            return;
        }
        SavedPrefs.AddCash(-plane._planeprice);
        SetActive(LockIcon(Plane_number), false);
        SetActive(demoplanebtn, false);
        SetActive(PlaneSelectBtn, true);
        SetActive(PlaneBuyBtn, false);
        LogEvent("Plane" + Number(Level_number) + "UnlockF");
        SavedPrefs.SetPlaneUnlocked(plane._planenumber);
        UpdateCash();
        Sound.UiSoundPlayer.Play(Sound.UiSounds.Buy);
        // The ads stop offering the plane just bought.
        Ads.HouseAdOffers.Current?.Refresh();
    }

    /// <summary>A buy the cash does not cover says by how much, instead of nothing happening.</summary>
    private void ShowShortfall(int missing)
    {
        if (ShortOfCash == null) return;
        ShortOfCash.Value = "Not enough cash: " + missing.ToString(CultureInfo.InvariantCulture) + " more needed";
        var notice = ShortOfCash.GetComponentInParent<TimedNotice>();
        if (notice != null) notice.Show();
        else ShortOfCash.GameObject.SetActive(true);
    }

    public void CheckUnlockPlane()
    {
        for (int i = 1; i <= 9 && i < planeobj.Count; i++)
            if (!PlaneLocked(i)) SetActive(LockIcon(i), false);
        showtopbanner();
    }

    /// <summary>The plane is still to be bought: locked as authored, and no saved unlock opens it.</summary>
    public bool PlaneLocked(int plane) => PlaneOwnership.Locked(planeobj[plane], plane, GameObject.Engine.Prefs);

    /// <summary>The plane offers its try-by-video loan: authored so, and not yet bought.</summary>
    public bool PlaneOffersTryByVideo(int plane) => PlaneOwnership.OffersTryByVideo(planeobj[plane], plane, GameObject.Engine.Prefs);

    /// <summary>The try-by-video button: the plane on show is lent for one run.</summary>
    public void checktempplane()
    {
        UsePlaneAd = true;
        SetActive(PlaneSelectBtn, true);
        SetActive(PlaneBuyBtn, false);
    }

    public void WVideoPlaneSelectEvent() => LogEvent("PlaneSWatchVidF");

    private void SelectPlane()
    {
        if (Level_number != FreeFlightLevel)
        {
            if (UsePlaneAd)
            {
                SavedPrefs.SetTempPlane(SavedPlane());
                SavedPrefs.SetSelectedPlane(Plane_number);
                SetActive(AeroPlaneSelection, false);
                SetActive(ModeSelection, true);
                UsePlaneAd = false;
            }
            else
            {
                SavedPrefs.SetSelectedPlane(Plane_number);
                SetActive(AeroPlaneSelection, false);
                SetActive(ModeSelection, true);
                SavedPrefs.SetTempPlane(SavedPlane());
                LogEvent("Plane" + Number(Level_number) + "SelectF");
                UsePlaneAd = false;
            }
            return;
        }
        if (!IsPlane(Plane_number, "selectplane")) return;
        if (planeobj[Plane_number].special_or_not)
        {
            SetActive(SpecificPlane, true);
            UsePlaneAd = false;
            return;
        }
        if (UsePlaneAd) SavedPrefs.SetTempPlane(SavedPlane());
        SavedPrefs.SetSelectedPlane(Plane_number);
        SetActive(BriefingPanel, true);
        HideBriefingPictures();
        SetActive(BriefingChild(FreeFlightLevel), true);
        if (MissionNameText != null) MissionNameText.Value = FreeFlightTitle;
        if (MissionDetails != null) MissionDetails.Value = FreeFlightDetails;
        // Its own reward, never one left over from a mission's briefing; and no doubling on offer.
        if (RewardText != null) RewardText.Value = Number(LevelRules.CompletionReward(FreeFlightLevel));
        SetActive(DoubleRewardBtn?.GameObject, false);
        UsePlaneAd = false;
    }

    /// <summary>Between two levels: buys every affordable plane not yet bought and picks the plane for the next level.</summary>
    public void AutoPurchasePlane() => AutoPurchase.Run(Selection, planeobj, GameObject.Engine.Prefs, MenuAds.LogEvent);
}
