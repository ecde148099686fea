using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// Tells the player, once, when this run cannot keep progress as usual (a save held by another game,
/// read-only, damaged or refused by the disk): a strip at the top of the screen for a few seconds,
/// over every scene. It sits in the gap every screen leaves there between its left-hand group (the
/// title, the flight HUD's level, clock, pause and view buttons) and its right-hand one (the cash,
/// speed and altitude boxes), where the top banner goes, and the banner stands aside while it shows.
/// A new notice later in the run (a write the disk refused) is shown in its turn.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>Real seconds the strip stays up.</summary>
    public const float ShowSeconds = 8f;

    /// <summary>The strip's edges from the screen's left and right sides and its height, in reference units.</summary>
    public const float Left = 556f, Right = 344f, Height = 56f;

    public Text? Label;

    private bool _holdingBanners;

    private string? _shown;
    private float _hideAt;

    /// <summary>Builds the kept-alive strip; it stays hidden while the store has nothing to say.</summary>
    public static SaveNotice Create()
    {
        var canvas = UiFactory.Canvas("SaveNoticeCanvas", sortOrder: 1000);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var strip = UiFactory.Panel(canvas.Transform, "SaveNotice", new Color(0.45f, 0.12f, 0.08f, 0.92f),
            UiPlace.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(Left, -2f - Height), new Vector2(-Right, -2f)));
        strip.RaycastTarget = false;
        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        notice.Label = UiFactory.Label(strip.Transform, "Text", "", UiPlace.Fill(4f), fontSize: 15f);
        strip.GameObject.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        string? notice = GameObject.Engine.Prefs.Notice;
        var strip = Label?.Transform.Parent?.GameObject;
        if (strip == null) return;
        if (notice != null && !ReferenceEquals(notice, _shown))
        {
            _shown = notice;
            Label!.Value = notice;
            _hideAt = Time.RealtimeSinceStartup + ShowSeconds;
            strip.SetActive(true);
        }
        else if (strip.ActiveSelf && Time.RealtimeSinceStartup >= _hideAt)
        {
            strip.SetActive(false);
        }
        if (strip.ActiveSelf != _holdingBanners)
        {
            _holdingBanners = strip.ActiveSelf;
            GameObject.Engine.AdNetwork.HoldBackBanners(_holdingBanners);
        }
    }
}
