using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Ads;

/// <summary>
/// The loading-ad overlay's life while its canvas is on: a ring that fills and empties in real time
/// (so it turns while the game is paused), and after <see cref="WayOutAfter"/> seconds a close control
/// that hides the overlay, so a video that never comes (offline, a low-memory machine) never traps the player.
/// </summary>
public sealed class AdLoadingOverlay : Behaviour
{
    /// <summary>Real seconds before the close control appears.</summary>
    public const float WayOutAfter = 3f;

    public Canvas? Canvas;
    public Image? Ring;
    public GameObject? CloseControl;
    public AdsManager? Manager;

    private double _shownAt = -1;

    /// <summary>The close control's action: hides the overlay as the ad flows do.</summary>
    public void Close() => Manager?.CloadAdLoading();

    protected override void Update()
    {
        if (Canvas is not { Enabled: true })
        {
            if (_shownAt >= 0)
            {
                _shownAt = -1;
                CloseControl?.SetActive(false);
            }
            return;
        }
        double now = Time.RealtimeSinceStartup;
        if (_shownAt < 0) _shownAt = now;
        if (now - _shownAt >= WayOutAfter && CloseControl is { ActiveSelf: false }) CloseControl.SetActive(true);
        if (Ring == null) return;
        float t = (float)(now % 1.2 / 1.2);
        Ring.FillAmount = t < 0.5f ? t * 2f : 1f;
        Ring.Color = t < 0.5f ? UiFactory.FillColor : Color.Lerp(UiFactory.FillColor, UiFactory.TrackColor, (t - 0.5f) * 2f);
    }
}
