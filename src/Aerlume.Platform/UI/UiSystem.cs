using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Platform.UI;

/// <summary>
/// One engine's screen UI: its canvases in drawing order, the pointer routing and the walk that
/// drawing and hit tests share. Pointer events go to the top-most raycast-target graphic (higher
/// canvas sort order first, then later in the hierarchy), handed to the nearest enabled handler
/// on it or its parents; a click is a release over the handler the press began on.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEvent _event = new();
    private readonly HitFinder _hitFinder = new();
    private long _sequence;
    private IPointerHandler? _hovered;
    private IPointerHandler? _pressed;
    private Vector2 _lastPosition;
    private bool _wasHeld;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        Navigation = new UiNavigation(this);
    }

    /// <summary>Keyboard and pad focus over the buttons.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>Enabled canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Glyph sizes for wrapping and alignment; the window backend installs its font's.</summary>
    public ITextMetrics TextMetrics { get; set; } = ApproximateTextMetrics.Instance;

    /// <summary>Whether painters show cached panels from their pictures; off draws every element every frame (to compare).</summary>
    public bool CachePanels { get; set; } = true;

    /// <summary>How much bigger the player wants the UI (1 to 1.5): elements marked <see cref="UiScaled"/> grow by it as far as the screen holds them whole.</summary>
    public float Scale { get; set; } = 1f;

    public bool PointerOverUi { get; private set; }

    /// <summary>The held press began on a UI element (so it is not a drag of the world).</summary>
    public bool PressOnUi { get; private set; }

    public IPointerHandler? Hovered => _hovered;

    public IPointerHandler? Pressed => _pressed;

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.Sequence == 0) canvas.Sequence = ++_sequence;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The top-most raycast-target graphic under a point in window pixels, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        _hitFinder.Point = screenPoint;
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            _hitFinder.Hit = null;
            Walk(_canvases[i], _hitFinder);
            if (_hitFinder.Hit != null) return _hitFinder.Hit;
        }
        return null;
    }

    /// <summary>Visits a canvas's active elements in drawing order with their window rectangles.</summary>
    public void Walk(Canvas canvas, IUiVisitor visitor)
    {
        var o = canvas.GameObject;
        if (!o.ActiveInHierarchy || !canvas.IsShown) return;
        float scale = UiLayout.ScaleFactor(_engine);
        float height = _engine.ScreenHeight > 0 ? _engine.ScreenHeight : Canvas.ReferenceHeight;
        var local = UiLayout.ScreenInReference(_engine);
        var map = UiMapping.Identity;
        if (visitor.Visit(o, UiLayout.ToScreen(local, scale, height), scale)) WalkChildren(o.Transform, local, map, scale, height, visitor);
    }

    /// <summary>Visits one element and its active descendants as <see cref="Walk"/> would, wherever its canvas is.</summary>
    public void WalkSubtree(GameObject element, IUiVisitor visitor)
    {
        if (!element.ActiveInHierarchy) return;
        float scale = UiLayout.ScaleFactor(_engine);
        float height = _engine.ScreenHeight > 0 ? _engine.ScreenHeight : Canvas.ReferenceHeight;
        UiLayout.Resolve(element, out var local, out var map);
        if (visitor.Visit(element, UiLayout.ToScreen(map.Apply(local), scale, height), scale * MathF.Abs(map.Scale.Y)))
            WalkChildren(element.Transform, local, map, scale, height, visitor);
    }

    /// <summary>Canvases sorted for drawing: sort order, then creation order.</summary>
    public void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is almost always already in order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Later(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>Routes this frame's pointer state to the UI; runs in the input poll, before any step reads input.</summary>
    internal void RoutePointer(InputState input, float deltaTime)
    {
        var position = input.MousePosition;
        _event.Position = position;
        _event.Delta = position - _lastPosition;
        _event.DeltaTime = deltaTime;
        _lastPosition = position;

        var hit = input.HasPointer ? Raycast(position) : null;
        var handler = hit != null ? HandlerOf(hit.GameObject) : null;
        if (_hovered != null && !IsLive(_hovered)) _hovered = null;
        if (_pressed != null && !IsLive(_pressed)) _pressed = null;

        if (!ReferenceEquals(handler, _hovered))
        {
            var left = _hovered;
            _hovered = handler;
            if (left != null) Dispatch(left, "OnPointerExit", static (h, e) => h.OnPointerExit(e));
            if (handler != null) Dispatch(handler, "OnPointerEnter", static (h, e) => h.OnPointerEnter(e));
        }

        // Edges come from the routing's own memory, so a press written between polls (a scripted
        // click) still counts once.
        bool held = input.GetMouseButton(0);
        bool pressed = held && (!_wasHeld || input.GetMouseButtonDown(0));
        bool released = !held && _wasHeld;
        _wasHeld = held;

        if (pressed)
        {
            if (_pressed != null) Dispatch(_pressed, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
            _event.PressPosition = position;
            _pressed = handler;
            PressOnUi = hit != null;
            if (handler != null) Dispatch(handler, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
        }
        else if (_pressed != null && held)
        {
            Dispatch(_pressed, "OnDrag", static (h, e) => h.OnDrag(e));
        }

        if (released || (!held && _pressed != null))
        {
            var let = _pressed;
            _pressed = null;
            if (let != null)
            {
                Dispatch(let, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
                if (ReferenceEquals(let, handler)) Dispatch(let, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
            }
        }
        if (!held) PressOnUi = false;

        PointerOverUi = hit != null || PressOnUi;
    }

    /// <summary>Draws every canvas through the installed painter.</summary>
    internal void Paint(IUiPainter painter)
    {
        SortCanvases();
        painter.Paint(this);
    }

    private void WalkChildren(Transform parent, UiRect parentLocal, UiMapping parentMap, float scale, float height, IUiVisitor visitor)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].GameObject;
            if (!o.ActiveInHierarchy) continue;
            // A canvas further down is a root of its own, drawn in its own sort order.
            if (o.Canvas is { IsActiveAndEnabled: true }) continue;
            UiLayout.Step(o, parentLocal, parentMap, out var local, out var map);
            if (visitor.Visit(o, UiLayout.ToScreen(map.Apply(local), scale, height), scale * MathF.Abs(map.Scale.Y)))
                WalkChildren(o.Transform, local, map, scale, height, visitor);
        }
    }

    private static bool Later(Canvas a, Canvas b) => a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence > b.Sequence);

    private static IPointerHandler? HandlerOf(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler handler and Behaviour { IsActiveAndEnabled: true }) return handler;
            if (t.GameObject.Canvas != null) break;
        }
        return null;
    }

    private static bool IsLive(IPointerHandler handler) => handler is Behaviour { IsActiveAndEnabled: true, IsDestroyed: false };

    private void Dispatch(IPointerHandler handler, string callback, Action<IPointerHandler, PointerEvent> call)
    {
        try
        {
            call(handler, _event);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Exception in {handler.GetType().Name}.{callback} on '{(handler as Component)?.Name}': {e}");
        }
    }

    private sealed class HitFinder : IUiVisitor
    {
        public Vector2 Point;
        public Graphic? Hit;

        public bool Visit(GameObject element, UiRect screenRect, float pixelsPerUnit)
        {
            if (!screenRect.Contains(Point)) return true;
            var components = element.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g) Hit = g;
            return true;
        }
    }
}
