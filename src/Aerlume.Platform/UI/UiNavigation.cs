using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Platform.UI;

/// <summary>
/// Moving between buttons without the pointer: Tab and Shift+Tab step through the buttons that
/// can be pressed now in reading order, the arrows and the pad's d-pad step to the nearest one in
/// their direction, Enter (or the pad's south button) presses the focused one. A button counts
/// when it is active, interactable and nothing is drawn over its centre, so the buttons under an
/// open panel are skipped. The focused button shows as highlighted and the painter rings it.
/// Nothing is looked at, and nothing allocated, in a frame without a navigation key.
/// </summary>
public sealed class UiNavigation
{
    private readonly UiSystem _ui;
    private readonly List<Selectable> _candidates = new();
    private readonly Collector _collector = new();

    internal UiNavigation(UiSystem ui)
    {
        _ui = ui;
        _collector.Into = _candidates;
    }

    /// <summary>The button keys and the pad act on, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// Arrows and the d-pad move the focus. A scene where they steer a vehicle turns this off while
    /// it is steered; Tab and Enter work either way.
    /// </summary>
    public bool DirectionalKeys { get; set; } = true;

    /// <summary>Focuses a button (null clears the focus), as a scene does when it opens a panel.</summary>
    public void Focus(Selectable? selectable)
    {
        if (ReferenceEquals(Focused, selectable)) return;
        if (Focused != null) Focused.HasFocus = false;
        Focused = selectable;
        if (selectable != null) selectable.HasFocus = true;
    }

    internal void Route(InputState input)
    {
        if (Focused != null && !Usable(Focused)) Focus(null);
        var pad = input.Gamepad;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        Vector2 direction = Vector2.Zero;
        if (DirectionalKeys)
        {
            if (input.GetKeyDown(Key.Left) || PadDown(pad, GamepadButton.DpadLeft)) direction = new Vector2(-1f, 0f);
            else if (input.GetKeyDown(Key.Right) || PadDown(pad, GamepadButton.DpadRight)) direction = new Vector2(1f, 0f);
            else if (input.GetKeyDown(Key.Up) || PadDown(pad, GamepadButton.DpadUp)) direction = new Vector2(0f, -1f);
            else if (input.GetKeyDown(Key.Down) || PadDown(pad, GamepadButton.DpadDown)) direction = new Vector2(0f, 1f);
        }
        bool tab = input.GetKeyDown(Key.Tab);
        // Alt+Enter belongs to the window (fullscreen).
        bool submit = (input.GetKeyDown(Key.Enter) && !alt) || (Focused != null && PadDown(pad, GamepadButton.South));
        _padWas = pad.Buttons;
        if (!tab && direction == Vector2.Zero && !submit) return;

        if (submit)
        {
            if (Focused != null) Focused.Submit();
            return;
        }
        Collect();
        if (_candidates.Count == 0)
        {
            Focus(null);
            return;
        }
        if (Focused == null || !_candidates.Contains(Focused))
        {
            Focus(tab && shift ? _candidates[^1] : _candidates[0]);
            return;
        }
        if (tab)
        {
            int i = _candidates.IndexOf(Focused);
            int next = shift ? (i + _candidates.Count - 1) % _candidates.Count : (i + 1) % _candidates.Count;
            Focus(_candidates[next]);
            return;
        }
        Focus(Nearest(Focused, direction) ?? Focused);
    }

    private GamepadButton _padWas;

    private bool PadDown(GamepadState pad, GamepadButton button) => pad.IsDown(button) && (_padWas & button) == 0;

    /// <summary>The candidates now, in reading order: top to bottom in rows, left to right.</summary>
    private void Collect()
    {
        _candidates.Clear();
        _ui.SortCanvases();
        var canvases = _ui.Canvases;
        for (int i = 0; i < canvases.Count; i++) _ui.Walk(canvases[i], _collector);
        _candidates.RemoveAll(s => !Reachable(s));
        _candidates.Sort(static (a, b) =>
        {
            var ra = a.GetComponent<RectLayout>()!.ScreenRect;
            var rb = b.GetComponent<RectLayout>()!.ScreenRect;
            // The same row when their centres are within half the smaller height.
            float rowTolerance = Math.Min(ra.Height, rb.Height) * 0.5f;
            if (MathF.Abs(ra.Center.Y - rb.Center.Y) > rowTolerance) return ra.Center.Y.CompareTo(rb.Center.Y);
            return ra.Center.X.CompareTo(rb.Center.X);
        });
    }

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = from.GetComponent<RectLayout>()!.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var candidate in _candidates)
        {
            if (ReferenceEquals(candidate, from)) continue;
            var offset = candidate.GetComponent<RectLayout>()!.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            // Straight ahead wins over a little closer but far off to the side.
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private static bool Usable(Selectable s) => !s.IsDestroyed && s.IsActiveAndEnabled && s.Interactable && s.Navigable;

    /// <summary>Usable, and the pointer would reach it at its centre: no open panel lies over it.</summary>
    private bool Reachable(Selectable s)
    {
        if (!Usable(s)) return false;
        var rect = s.GetComponent<RectLayout>();
        if (rect == null) return false;
        var hit = _ui.Raycast(rect.ScreenRect.Center);
        return hit != null && hit.Transform.IsChildOf(s.Transform);
    }

    private sealed class Collector : IUiVisitor
    {
        public List<Selectable> Into = null!;

        public bool Visit(GameObject element, UiRect screenRect, float pixelsPerUnit)
        {
            var components = element.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { Navigable: true } s and (Button or Toggle)) Into.Add(s);
            return true;
        }
    }
}
