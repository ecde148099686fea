/*
 * Polls the menu's plane index every frame, but rewrites the name, price and buy texts only when
 * the plane or its lock state has changed.
 */
using System.Globalization;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>Shows the name and price of the plane on show in the hangar, following the menu's plane index.</summary>
public sealed class HangarPlaneInfo : Behaviour
{
    public MainMenuManager? Menu;
    public Text? PlaneName;
    public Text? Price;
    public Text? BuyCaption;

    /// <summary>
    /// -1 matches no valid index, so the first Update after enabling writes the texts whatever
    /// _shownLocked holds.
    /// </summary>
    private int _shown = -1;
    private bool _shownLocked;

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        if (Menu == null) return;
        int plane = Menu.Plane_number;
        // An index outside the list leaves the previous texts standing.
        if (plane < 0 || plane >= Menu.planeobj.Count) return;
        var record = Menu.planeobj[plane];
        bool locked = Menu.PlaneLocked(plane);
        // Buying the plane on show changes only its lock, which must still turn the price into
        // OWNED.
        if (plane == _shown && locked == _shownLocked) return;
        _shown = plane;
        _shownLocked = locked;
        string price = record._planeprice.ToString(CultureInfo.InvariantCulture);
        if (PlaneName != null) PlaneName.Value = record._planename.ToUpperInvariant();
        if (Price != null) Price.Value = locked ? "PRICE  " + price : "OWNED";
        if (BuyCaption != null) BuyCaption.Value = "BUY  " + price;
    }
}
