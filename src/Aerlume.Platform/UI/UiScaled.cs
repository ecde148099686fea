using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// Grows an element about its pivot by the UI scale the player chose, no further than keeps it
/// whole inside its canvas (a margin from every edge); one too big for the window at all shrinks
/// to fit. A card in the middle of a 16:9 window has little room to grow, on 4:3 or 21:9 more;
/// a corner cluster grows away from its corner.
/// </summary>
public sealed class UiScaled : Behaviour
{
    /// <summary>Reference units kept clear of the canvas's edges.</summary>
    public float Margin { get; set; } = 6f;

    /// <summary>The scale applied in the last step.</summary>
    public float Applied { get; private set; } = 1f;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var layout = GetComponent<RectLayout>();
        var parent = Transform.Parent;
        if (layout == null || parent == null) return;
        UiLayout.Resolve(parent.GameObject, out var parentLocal, out var parentMap);
        var rect = parentMap.Apply(layout.Resolve(parentLocal));
        var screen = UiLayout.ScreenInReference(GameObject.Engine);
        float s = Fit(rect, layout.Pivot, screen, Margin, MathF.Max(1f, GameObject.Engine.Ui.Scale));
        if (s == Applied && Transform.LocalScale.X == s) return;
        Applied = s;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The largest scale up to <paramref name="wanted"/> at which the rectangle, grown about its pivot, stays inside the screen.</summary>
    public static float Fit(UiRect rect, Vector2 pivot, UiRect screen, float margin, float wanted)
    {
        var p = new Vector2(rect.X + pivot.X * rect.Width, rect.Y + pivot.Y * rect.Height);
        float s = wanted;
        s = Limit(s, p.X - rect.X, p.X - screen.X - margin);
        s = Limit(s, rect.XMax - p.X, screen.XMax - margin - p.X);
        s = Limit(s, p.Y - rect.Y, p.Y - screen.Y - margin);
        s = Limit(s, rect.YMax - p.Y, screen.YMax - margin - p.Y);
        return MathF.Max(0.25f, s);
    }

    private static float Limit(float s, float extent, float room) => extent > 0.5f ? MathF.Min(s, MathF.Max(0f, room) / extent) : s;
}
