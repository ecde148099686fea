using System.Globalization;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using static Aerlume.Frontend.MenuObjects;

namespace Aerlume.Frontend;

/// <summary>
/// The menu's hangar: the plane models on the stand, the thumbnails and bars of the plane on show,
/// buying, the try-by-video loan, and confirming the plane for the next level.
/// </summary>
public sealed class HangarPart
{
    private readonly MainMenuManager _menu;

    public HangarPart(MainMenuManager menu) => _menu = menu;

    public GameObject? AeroPlaneSelection;
    public GameObject? PlaneSelectBtn;
    public GameObject? PlaneBuyBtn;
    public GameObject? demoplanebtn;

    /// <summary>The strip that holds the thumbnails.</summary>
    public GameObject? PlaneImages;

    /// <summary>Thumbnail i is plane i's.</summary>
    public IReadOnlyList<PlaneThumbnail> Thumbnails = [];

    /// <summary>Model i on the stand is plane i's.</summary>
    public GameObject[] AeroPlanesMenu = [];

    public IReadOnlyList<PlaneSpecs> planeobj = [];
    public Slider? MaxSpeed, Handeling, Weight;

    /// <summary>The message that the cash does not cover the plane on show.</summary>
    public Text? ShortOfCash;

    /// <summary>The message that the plane on show flies its own missions only.</summary>
    public Text? SpecificPlane;

    /// <summary>The plane on show is lent by a video for the next run.</summary>
    public bool UsePlaneAd;

    public void PlaneButton(int number)
    {
        if (!IsPlane(number, nameof(PlaneButton))) return;
        _menu.Plane_number = number;
        for (int i = 0; i < AeroPlanesMenu.Length; i++)
        {
            SetActive(AeroPlanesMenu[i], false);
            Tint(i, Color.White);
        }
        ShowModel(number);
        Tint(number, MainMenuManager.SelectedTint);
        ShowBars(number);
        bool locked = PlaneLocked(number);
        SetActive(demoplanebtn, locked);
        SetActive(PlaneBuyBtn, locked);
        SetActive(PlaneSelectBtn, !locked);
    }

    public void PurchasePlane()
    {
        int number = _menu.Plane_number;
        if (!IsPlane(number, nameof(PurchasePlane))) return;
        var plane = planeobj[number];
        if (plane._planenumber != number) return;
        if (SavedPrefs.Cash() < plane._planeprice)
        {
            ShowShortfall(plane._planeprice - SavedPrefs.Cash());
            return;
        }
        SavedPrefs.AddCash(-plane._planeprice);
        SetActive(LockIcon(number), false);
        SetActive(demoplanebtn, false);
        SetActive(PlaneSelectBtn, true);
        SetActive(PlaneBuyBtn, false);
        MenuAds.LogEvent("Plane" + Number(_menu.Level_number) + "UnlockF");
        SavedPrefs.SetPlaneUnlocked(plane._planenumber);
        _menu.UpdateCash();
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

    /// <summary>Hides the lock icons of the planes bought so far.</summary>
    public void HideBoughtLocks()
    {
        for (int i = 1; i <= 9 && i < planeobj.Count; i++)
            if (!PlaneLocked(i)) SetActive(LockIcon(i), false);
    }

    /// <summary>The plane is still to be bought: locked as authored, and no saved unlock opens it.</summary>
    public bool PlaneLocked(int plane) => PlaneOwnership.Locked(planeobj[plane], plane, _menu.GameObject.Engine.Prefs);

    /// <summary>The plane offers its try-by-video loan: authored so, and not yet bought.</summary>
    public bool PlaneOffersTryByVideo(int plane) => PlaneOwnership.OffersTryByVideo(planeobj[plane], plane, _menu.GameObject.Engine.Prefs);

    /// <summary>The try-by-video button: the plane on show is lent for one run.</summary>
    public void checktempplane()
    {
        UsePlaneAd = true;
        SetActive(PlaneSelectBtn, true);
        SetActive(PlaneBuyBtn, false);
    }

    /// <summary>SELECT: keeps the plane on show for the next level; for a mission the mode panel follows, for Free Flight its briefing.</summary>
    public void SelectPlane()
    {
        int number = _menu.Plane_number;
        if (_menu.Level_number != MainMenuManager.FreeFlightLevel)
        {
            if (UsePlaneAd)
            {
                SavedPrefs.SetTempPlane(SavedPrefs.SelectedPlane());
                SavedPrefs.SetSelectedPlane(number);
                SetActive(AeroPlaneSelection, false);
                SetActive(_menu.ModeSelection, true);
                UsePlaneAd = false;
            }
            else
            {
                SavedPrefs.SetSelectedPlane(number);
                SetActive(AeroPlaneSelection, false);
                SetActive(_menu.ModeSelection, true);
                SavedPrefs.SetTempPlane(SavedPrefs.SelectedPlane());
                MenuAds.LogEvent("Plane" + Number(_menu.Level_number) + "SelectF");
                UsePlaneAd = false;
            }
            return;
        }
        if (!IsPlane(number, "selectplane")) return;
        if (planeobj[number].special_or_not)
        {
            SetActive(SpecificPlane, true);
            UsePlaneAd = false;
            return;
        }
        if (UsePlaneAd) SavedPrefs.SetTempPlane(SavedPrefs.SelectedPlane());
        SavedPrefs.SetSelectedPlane(number);
        _menu.Picker.OpenFreeFlightBriefing();
        UsePlaneAd = false;
    }

    /// <summary>Between two levels: buys every affordable plane not yet bought and picks the plane for the next level.</summary>
    public void AutoPurchasePlane() => AutoPurchase.Run(_menu.Selection, planeobj, _menu.GameObject.Engine.Prefs, MenuAds.LogEvent);

    /// <summary>Shows plane <paramref name="number"/>'s model on the stand.</summary>
    public void ShowModel(int number) => SetActive(Entry(AeroPlanesMenu, number), true);

    /// <summary>Hides the try-by-video button.</summary>
    public void HideTryByVideo() => SetActive(demoplanebtn, false);

    public void ShowBars(int number)
    {
        if (number < 0 || number >= planeobj.Count) return;
        var plane = planeobj[number];
        MaxSpeed?.SetValueWithoutNotify(plane._maxspeed);
        Weight?.SetValueWithoutNotify(plane._weight);
        Handeling?.SetValueWithoutNotify(plane._handling);
    }

    public void Tint(int plane, Color color)
    {
        if (Entry(Thumbnails, plane)?.Frame is { IsDestroyed: false } frame) frame.Color = color;
    }

    private GameObject? LockIcon(int plane) => Entry(Thumbnails, plane)?.Lock;

    private bool IsPlane(int number, string caller)
    {
        if (number >= 0 && number < planeobj.Count) return true;
        Debug.LogWarning($"{caller}: plane {number} does not exist; the hangar has planes 0 to {planeobj.Count - 1}.");
        return false;
    }
}
