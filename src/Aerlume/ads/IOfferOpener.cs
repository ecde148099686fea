namespace Aerlume.Ads;

/// <summary>What opens a house ad's offer at once: the menu, while it shows. Anywhere else the offer is remembered.</summary>
public interface IOfferOpener
{
    /// <summary>Opens the offer; false when it cannot now, so the offer is kept.</summary>
    bool TryOpen(string offer);
}
