using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// Rectangle maths shared by pointer routing and drawing. Layout runs in canvas reference units:
/// the screen is always at least 1280 wide and 720 high in them, widened on a wider window and
/// heightened on a narrower one (a 4:3 window is 1280x960, 21:9 is about 1706x720). One factor
/// turns units into pixels, so a screen laid out for 1280x720 stays whole from 4:3 to 21:9 and
/// anchored panels keep their place and proportion at any window size.
/// </summary>
internal static class UiLayout
{
    public static float ScaleFactor(Engine engine) => ScaleFactor(engine.ScreenWidth, engine.ScreenHeight);

    public static float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenHeight <= 0) return 1f;
        float byHeight = screenHeight / Canvas.ReferenceHeight;
        return screenWidth > 0 ? MathF.Min(byHeight, screenWidth / Canvas.ReferenceWidth) : byHeight;
    }

    /// <summary>The whole screen in reference units.</summary>
    public static UiRect ScreenInReference(Engine engine)
    {
        float scale = ScaleFactor(engine);
        float width = engine.ScreenWidth > 0 ? engine.ScreenWidth / scale : Canvas.ReferenceWidth;
        float height = engine.ScreenHeight > 0 ? engine.ScreenHeight / scale : Canvas.ReferenceHeight;
        return new UiRect(0f, 0f, width, height);
    }

    public static UiRect ToScreen(UiRect r, Engine engine) => ToScreen(r, ScaleFactor(engine), engine.ScreenHeight > 0 ? engine.ScreenHeight : Canvas.ReferenceHeight);

    public static UiRect ToScreen(UiRect r, float scale, float screenHeight) =>
        new(r.X * scale, screenHeight - r.YMax * scale, r.Width * scale, r.Height * scale);

    /// <summary>An element's own rectangle and the mapping that places it in the canvas, walking up to the root.</summary>
    public static void Resolve(GameObject o, out UiRect local, out UiMapping map)
    {
        var parent = o.Transform.Parent;
        if (o.Canvas != null || parent == null)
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
        var layout = o.RectLayout;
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
