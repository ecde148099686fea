using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Ads;

/// <summary>The loading overlay's spinner: a ring that fills and empties in real time, so it turns while the game is paused.</summary>
public sealed class AdLoadingSpinner : Behaviour
{
    public Image? Ring;

    protected override void Update()
    {
        if (Ring == null) return;
        float t = Time.RealtimeSinceStartup % 1.2f / 1.2f;
        Ring.FillAmount = t < 0.5f ? t * 2f : 1f;
        Ring.Color = t < 0.5f ? UiFactory.FillColor : Color.Lerp(UiFactory.FillColor, UiFactory.TrackColor, (t - 0.5f) * 2f);
    }
}
