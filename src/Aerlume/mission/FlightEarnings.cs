using System.Globalization;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// The result card's cash line under the completion's "TOTAL SCORE": the balance now and what this
/// flight added in all, the completion, a gear-up bonus earned on the way and a doubled reward
/// alike, so the two figures on the card never seem to disagree with the cash.
/// </summary>
public sealed class FlightEarnings : Behaviour
{
    public Text? Label;

    /// <summary>The cash when the level began; the scene builder reads it, since this card wakes only at the end.</summary>
    public int CashAtStart;

    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        int cash = SavedPrefs.Cash();
        if (cash == _shown || Label == null) return;
        _shown = cash;
        Label.Value = Text(cash, cash - CashAtStart);
        // The coins run onto the balance whenever the card's cash grows (the completion, a doubled reward).
        if (cash > CashAtStart) Sound.UiSoundPlayer.Play(Sound.UiSounds.CashCount);
    }

    public static string Text(int cash, int earned) =>
        "CASH " + cash.ToString(CultureInfo.InvariantCulture) + "   (+" + earned.ToString(CultureInfo.InvariantCulture) + " THIS FLIGHT)";
}
