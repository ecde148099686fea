using System.Globalization;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using Aerlume.Ui;

namespace Aerlume.Ads;

/// <summary>
/// The house network's cards: one for each plane of the hangar, each mission mode and Free Flight.
/// Each card's offer says what a click on it opens: "plane:" and a plane index, "mode:" and a mode
/// index (its four levels), or "freeflight". Only what a player does not have yet is served.
/// </summary>
public static class HouseCreatives
{
    public const string PlaneOffer = "plane:";
    public const string ModeOffer = "mode:";
    public const string FreeFlightOffer = "freeflight";

    private static readonly Color[] Accents =
    [
        new(0.98f, 0.55f, 0.16f), new(0.20f, 0.62f, 0.98f), new(0.30f, 0.80f, 0.45f), new(0.88f, 0.30f, 0.42f),
        new(0.62f, 0.42f, 0.95f), new(0.12f, 0.74f, 0.78f), new(0.95f, 0.78f, 0.18f),
    ];

    /// <summary>Every card the game has, whatever the player owns.</summary>
    public static IReadOnlyList<HouseAdCreative> From(GameContent content)
    {
        var cards = new List<HouseAdCreative>();
        for (int p = 0; p < content.Planes.Count; p++)
        {
            var plane = content.Planes[p];
            string price = plane._planeprice == 0 ? "Ready in your hangar" : "Yours for " + plane._planeprice.ToString(CultureInfo.InvariantCulture) + " cash";
            cards.Add(Card("Fly the " + plane._planename, price + ". Take it through every mission mode.", "Open the hangar", GameIcons.Get("plane"), cards.Count,
                PlaneOffer + p.ToString(CultureInfo.InvariantCulture)));
        }
        var modes = new List<string>();
        var levels = content.Levels.LevelDetails;
        for (int i = 0; i < levels.Count; i++)
        {
            string mode = levels[i]._modename;
            if (string.IsNullOrEmpty(mode) || modes.Contains(mode)) continue;
            modes.Add(mode);
            if (i + 1 == LevelIndex.FreeFlight)
                cards.Add(Card("Free Flight", "No clock, no rings: the whole map is yours. Break the targets for coins.", "Take off", GameIcons.Get("coin"), cards.Count, FreeFlightOffer));
            else
                cards.Add(Card(mode, "Four missions, three stars each. How fast can you fly them?", "Play now", GameIcons.Get("star"), cards.Count,
                    ModeOffer + (i / 4).ToString(CultureInfo.InvariantCulture)));
        }
        return cards;
    }

    /// <summary>
    /// The cards worth showing this player: planes not owned yet, modes with a level short of three
    /// stars, and Free Flight. With nothing left to offer, every card (the network then still fills).
    /// </summary>
    public static IReadOnlyList<HouseAdCreative> Offered(IReadOnlyList<HouseAdCreative> all, GameContent content)
    {
        var offered = new List<HouseAdCreative>(all.Count);
        foreach (var card in all)
            if (StillOffered(card.Offer, content)) offered.Add(card);
        return offered.Count > 0 ? offered : all;
    }

    private static bool StillOffered(string? offer, GameContent content)
    {
        if (PlaneIndex(offer) is int p)
            return p > 0 && p < content.Planes.Count && PlaneOwnership.Locked(content.Planes[p], p);
        if (ModeIndex(offer) is int m)
        {
            for (int level = m * 4 + 1; level <= m * 4 + 4 && level <= LevelIndex.LastMission; level++)
                if (SavedPrefs.StarsOfLevel(level) < 3) return true;
            return false;
        }
        return true;
    }

    /// <summary>The plane a card offers, or null.</summary>
    public static int? PlaneIndex(string? offer) => Index(offer, PlaneOffer);

    /// <summary>The mode a card offers, or null.</summary>
    public static int? ModeIndex(string? offer) => Index(offer, ModeOffer);

    private static int? Index(string? offer, string prefix) =>
        offer != null && offer.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(offer.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int i) ? i : null;

    private static HouseAdCreative Card(string headline, string body, string action, Sprite icon, int index, string offer) =>
        new(headline, body, action, icon, Accents[index % Accents.Length], index % HouseAdCreative.DesignCount, offer);
}
