using System.Globalization;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using Aerlume.Ui;

namespace Aerlume.Ads;

/// <summary>The house network's cards: one for each plane of the hangar, each mission mode and Free Flight.</summary>
public static class HouseCreatives
{
    private static readonly Color[] Accents =
    [
        new(0.98f, 0.55f, 0.16f), new(0.20f, 0.62f, 0.98f), new(0.30f, 0.80f, 0.45f), new(0.88f, 0.30f, 0.42f),
        new(0.62f, 0.42f, 0.95f), new(0.12f, 0.74f, 0.78f), new(0.95f, 0.78f, 0.18f),
    ];

    public static IReadOnlyList<HouseAdCreative> From(GameContent content)
    {
        var cards = new List<HouseAdCreative>();
        foreach (var plane in content.Planes)
        {
            string price = plane._planeprice == 0 ? "Ready in your hangar" : "Yours for " + plane._planeprice.ToString(CultureInfo.InvariantCulture) + " cash";
            cards.Add(Card("Fly the " + plane._planename, price + ". Take it through every mission mode.", "Open the hangar", GameIcons.Get("plane"), cards.Count));
        }
        var modes = new List<string>();
        foreach (var level in content.Levels.LevelDetails)
            if (!string.IsNullOrEmpty(level._modename) && !modes.Contains(level._modename)) modes.Add(level._modename);
        foreach (var mode in modes)
        {
            if (mode == "Free Flight")
                cards.Add(Card("Free Flight", "No clock, no rings: the whole map is yours. Break the targets for coins.", "Take off", GameIcons.Get("coin"), cards.Count));
            else
                cards.Add(Card(mode, "Four missions, three stars each. How fast can you fly them?", "Play now", GameIcons.Get("star"), cards.Count));
        }
        return cards;
    }

    private static HouseAdCreative Card(string headline, string body, string action, Sprite icon, int index) =>
        new(headline, body, action, icon, Accents[index % Accents.Length], index % HouseAdCreative.DesignCount);
}
