using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// Grows an element about its pivot by the UI scale the player chose, no further than keeps it
/// whole inside its canvas (a margin from every edge); one too big for the window at all shrinks
/// to fit. A card in the middle of a 16:9 window has little room to grow, on 4:3 or 21:9 more;
/// a corner cluster grows away from its corner. Siblings that belong with it (a strip above a
/// card) follow it as one piece, and its children can count for the room it needs (buttons
/// hanging under a card).
/// </summary>
public sealed class UiScaled : Behaviour
{
    /// <summary>Reference units kept clear of the canvas's edges.</summary>
    public float Margin { get; set; } = 6f;

    /// <summary>The scale applied in the last step.</summary>
    public float Applied { get; private set; } = 1f;

    /// <summary>Whether the active children's rectangles count as well as its own, for those that reach outside it.</summary>
    public bool IncludeChildren { get; set; }

    /// <summary>Elements beside it under the same parent that grow with it about its pivot, and count for the room as it does.</summary>
    public IReadOnlyList<RectLayout> Followers { get; set; } = [];

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var layout = GetComponent<RectLayout>();
        var parent = Transform.Parent;
        if (layout == null || parent == null) return;
        UiLayout.Resolve(parent.GameObject, out var parentLocal, out var parentMap);
        var local = layout.Resolve(parentLocal);
        var pivotAt = new Vector2(local.X, local.Y) + layout.Pivot * local.Size;
        var extent = Extent(GameObject, local, parentMap, parentMap.Apply(local));
        for (int i = 0; i < Followers.Count; i++)
        {
            var follower = Followers[i];
            if (!follower.GameObject.ActiveSelf) continue;
            var own = follower.Resolve(parentLocal);
            extent = Extent(follower.GameObject, own, parentMap, Union(extent, parentMap.Apply(own)));
        }
        var screen = UiLayout.ScreenInReference(GameObject.Engine);
        float s = FitAbout(extent, parentMap.Apply(pivotAt), screen, Margin, MathF.Max(1f, GameObject.Engine.Ui.Scale));
        if (s == Applied && Transform.LocalScale.X == s) return;
        Applied = s;
        Transform.LocalScale = new Vector3(s, s, 1f);
        for (int i = 0; i < Followers.Count; i++)
        {
            var follower = Followers[i];
            var own = follower.Resolve(parentLocal);
            var at = new Vector2(own.X, own.Y) + follower.Pivot * own.Size;
            var move = (at - pivotAt) * (s - 1f);
            follower.Transform.LocalScale = new Vector3(s, s, 1f);
            follower.Transform.LocalPosition = new Vector3(move.X, move.Y, 0f);
        }
    }

    /// <summary>The rectangle with its active children's, when they count, as drawn unscaled.</summary>
    private UiRect Extent(GameObject o, UiRect local, UiMapping map, UiRect extent)
    {
        if (!IncludeChildren) return extent;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.RectLayout == null) continue;
            UiLayout.Step(child, local, map, out var childLocal, out var childMap);
            extent = Extent(child, childLocal, childMap, Union(extent, childMap.Apply(childLocal)));
        }
        return extent;
    }

    private static UiRect Union(UiRect a, UiRect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new UiRect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>The largest scale up to <paramref name="wanted"/> at which the rectangle, grown about its pivot, stays inside the screen.</summary>
    public static float Fit(UiRect rect, Vector2 pivot, UiRect screen, float margin, float wanted) =>
        FitAbout(rect, new Vector2(rect.X + pivot.X * rect.Width, rect.Y + pivot.Y * rect.Height), screen, margin, wanted);

    /// <summary>The largest scale up to <paramref name="wanted"/> at which the rectangle, grown about the point <paramref name="p"/>, stays inside the screen.</summary>
    public static float FitAbout(UiRect rect, Vector2 p, UiRect screen, float margin, float wanted)
    {
        float s = wanted;
        s = Limit(s, p.X - rect.X, p.X - screen.X - margin);
        s = Limit(s, rect.XMax - p.X, screen.XMax - margin - p.X);
        s = Limit(s, p.Y - rect.Y, p.Y - screen.Y - margin);
        s = Limit(s, rect.YMax - p.Y, screen.YMax - margin - p.Y);
        return MathF.Max(0.25f, s);
    }

    private static float Limit(float s, float extent, float room) => extent > 0.5f ? MathF.Min(s, MathF.Max(0f, room) / extent) : s;
}
