using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>A bright band that sweeps across a button now and then to draw the eye; off until enabled.</summary>
public sealed class ShineEffect : Behaviour
{
    public const float Period = 1.8f;

    /// <summary>The band: a narrow image inside the button.</summary>
    public Image? Band;

    /// <summary>Width of the button the band crosses, in reference pixels.</summary>
    public float Width = 150f;

    private float _clock;

    protected override void OnEnable()
    {
        _clock = 0f;
        Band?.GameObject.SetActive(true);
        Place();
    }

    protected override void OnDisable() => Band?.GameObject.SetActive(false);

    protected override void Update()
    {
        _clock = (_clock + Time.DeltaTime) % Period;
        Place();
    }

    private void Place()
    {
        if (Band == null) return;
        // The band crosses in the first 60% of the period and rests for the remainder.
        float p = Math.Min(_clock / (Period * 0.6f), 1f);
        var rect = Band.GetComponent<RectLayout>();
        // The soft band stays inside the button from edge to edge.
        if (rect != null) rect.AnchoredPosition = new Vector2((p - 0.5f) * Math.Max(0f, Width - rect.SizeDelta.X), 0f);
        Band.Color = new Color(1f, 1f, 0.85f, 0.55f * MathF.Sin(MathF.PI * p));
    }
}
