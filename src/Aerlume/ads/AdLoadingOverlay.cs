using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Ads;

/// <summary>
/// The loading-ad overlay's life while its canvas is on: a ring that fills and empties in real time
/// (so it turns while the game is paused), and after <see cref="WayOutAfter"/> seconds a close control
/// that gives up the wait, so a video that never comes (offline, a low-memory machine) never traps
/// the player. It also carries short notices (a video asked for offline), which close themselves.
/// </summary>
public sealed class AdLoadingOverlay : Behaviour
{
    /// <summary>Real seconds before the close control appears.</summary>
    public const float WayOutAfter = 3f;

    /// <summary>Real seconds a notice stays up.</summary>
    public const float NoticeSeconds = 2.5f;

    public const string LoadingCaption = "Loading ad…";

    public Canvas? Canvas;
    public Image? Ring;
    public Text? Caption;
    public GameObject? CloseControl;
    public AdsManager? Manager;

    private double _shownAt = -1;
    private double _noticeUntil = -1;

    /// <summary>The close control's action: the player stops waiting.</summary>
    public void Close() => Manager?.CloseAdLoadingOverlay();

    /// <summary>Shows the overlay waiting for an ad.</summary>
    public void ShowLoading()
    {
        _noticeUntil = -1;
        if (Caption != null) Caption.Value = LoadingCaption;
        Ring?.GameObject.SetActive(true);
        if (Canvas != null) Canvas.Enabled = true;
    }

    /// <summary>Shows a notice instead of the wait, with the close control at once; it goes by itself.</summary>
    public void ShowNotice(string text)
    {
        if (Canvas == null) return;
        if (Caption != null) Caption.Value = text;
        Ring?.GameObject.SetActive(false);
        Canvas.Enabled = true;
        _noticeUntil = Time.RealtimeSinceStartup + NoticeSeconds;
        CloseControl?.SetActive(true);
    }

    protected override void Update()
    {
        if (Canvas is not { Enabled: true })
        {
            if (_shownAt >= 0)
            {
                _shownAt = -1;
                _noticeUntil = -1;
                CloseControl?.SetActive(false);
            }
            return;
        }
        double now = Time.RealtimeSinceStartup;
        if (_shownAt < 0) _shownAt = now;
        if (_noticeUntil >= 0)
        {
            if (now >= _noticeUntil) Canvas.Enabled = false;
            return;
        }
        if (now - _shownAt >= WayOutAfter && CloseControl is { ActiveSelf: false }) CloseControl.SetActive(true);
        if (Ring == null) return;
        float t = (float)(now % 1.2 / 1.2);
        Ring.FillAmount = t < 0.5f ? t * 2f : 1f;
        Ring.Color = t < 0.5f ? UiFactory.FillColor : Color.Lerp(UiFactory.FillColor, UiFactory.TrackColor, (t - 0.5f) * 2f);
    }
}
