using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// Rectangle maths shared by pointer routing and drawing. Layout runs in canvas reference units
/// (720 high, as wide as the window's aspect allows); one factor, window height / 720, turns them
/// into pixels, so anchored panels keep their place and proportion at any window size.
/// </summary>
internal static class UiLayout
{
    public static float ScaleFactor(Engine engine) => engine.ScreenHeight > 0 ? engine.ScreenHeight / Canvas.ReferenceHeight : 1f;

    /// <summary>The whole screen in reference units.</summary>
    public static UiRect ScreenInReference(Engine engine)
    {
        float scale = ScaleFactor(engine);
        float width = engine.ScreenWidth > 0 ? engine.ScreenWidth / scale : Canvas.ReferenceWidth;
        return new UiRect(0f, 0f, width, Canvas.ReferenceHeight);
    }

    public static UiRect ToScreen(UiRect r, Engine engine) => ToScreen(r, ScaleFactor(engine), engine.ScreenHeight > 0 ? engine.ScreenHeight : Canvas.ReferenceHeight);

    public static UiRect ToScreen(UiRect r, float scale, float screenHeight) =>
        new(r.X * scale, screenHeight - r.YMax * scale, r.Width * scale, r.Height * scale);

    /// <summary>An element's own rectangle and the mapping that places it in the canvas, walking up to the root.</summary>
    public static void Resolve(GameObject o, out UiRect local, out UiMapping map)
    {
        var parent = o.Transform.Parent;
        if (o.GetComponent<Canvas>() != null || parent == null)
        {
            local = ScreenInReference(o.Engine);
            map = UiMapping.Identity;
            return;
        }
        Resolve(parent.GameObject, out var parentLocal, out var parentMap);
        Step(o, parentLocal, parentMap, out local, out map);
    }

    /// <summary>One level down: a child's rectangle and mapping from its parent's.</summary>
    public static void Step(GameObject o, UiRect parentLocal, UiMapping parentMap, out UiRect local, out UiMapping map)
    {
        var layout = o.GetComponent<RectLayout>();
        local = layout != null ? layout.Resolve(parentLocal) : parentLocal;
        var t = o.Transform;
        var move = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        if (move == Vector2.Zero && scale == Vector2.One)
        {
            map = parentMap;
            return;
        }
        var pivot = layout?.Pivot ?? UiAnchor.Center;
        var pivotAt = new Vector2(local.X, local.Y) + pivot * local.Size;
        map = parentMap.Compose(new UiMapping(pivotAt + move - scale * pivotAt, scale));
    }
}
