using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Platform.UI;

/// <summary>
/// Moving between buttons without the pointer: Tab and Shift+Tab step through the buttons that
/// can be pressed now in reading order, the arrows and the pad's d-pad step to the nearest one in
/// their direction, Enter (or the pad's south button) presses the focused one. A button counts
/// when it is active, interactable and nothing is drawn over its centre, so the buttons under an
/// open panel are skipped. The first key on a screen focuses its main action (see
/// <see cref="Selectable.MainAction"/>), and when a new screen covers or replaces the focused
/// button the focus moves to the new screen's main action. The focused button shows as highlighted
/// and the painter rings it. Nothing is looked at, and nothing allocated, in a frame without a
/// navigation key and without a focus.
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
        _unreachable = s => !Reachable(s);
    }

    private readonly Predicate<Selectable> _unreachable;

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
        // The screen under the keys changed (a panel opened over the focused button, or it went):
        // the keys carry on from the new screen's main action.
        if (Focused != null && !Reachable(Focused))
        {
            Collect();
            Focus(_candidates.Count > 0 ? FirstFocus() : null);
        }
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
            Focus(FirstFocus());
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

    /// <summary>The last main action among the candidates in reading order, or the first candidate.</summary>
    private Selectable FirstFocus()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].MainAction) return _candidates[i];
        return _candidates[0];
    }

    private bool PadDown(GamepadState pad, GamepadButton button) => pad.IsDown(button) && (_padWas & button) == 0;

    /// <summary>The candidates now, in reading order: top to bottom in rows, left to right.</summary>
    private void Collect()
    {
        _candidates.Clear();
        _ui.SortCanvases();
        var canvases = _ui.Canvases;
        for (int i = 0; i < canvases.Count; i++) _ui.Walk(canvases[i], _collector);
        _candidates.RemoveAll(_unreachable);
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

    /// <summary>
    /// The nearest candidate that lies that way, measured between the buttons' facing edges: one
    /// that shares a row or column with the button comes first, one off the line counts only while
    /// the gap across is at most half the gap ahead, and pays for it. A button
    /// far off to the side is not "that way", so the focus stays rather than jump to it.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var fromRect = from.GetComponent<RectLayout>()!.ScreenRect;
        var origin = fromRect.Center;
        bool horizontal = direction.X != 0f;
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var candidate in _candidates)
        {
            if (ReferenceEquals(candidate, from)) continue;
            var rect = candidate.GetComponent<RectLayout>()!.ScreenRect;
            if (Vector2.Dot(rect.Center - origin, direction) <= 1f) continue;
            float ahead = horizontal
                ? (direction.X > 0f ? rect.X - fromRect.XMax : fromRect.X - rect.XMax)
                : (direction.Y > 0f ? rect.Y - fromRect.YMax : fromRect.Y - rect.YMax);
            ahead = MathF.Max(0f, ahead);
            float across = horizontal
                ? MathF.Max(0f, MathF.Max(rect.Y - fromRect.YMax, fromRect.Y - rect.YMax))
                : MathF.Max(0f, MathF.Max(rect.X - fromRect.XMax, fromRect.X - rect.XMax));
            if (across * 2f > ahead) continue;
            // Between equals the one whose centre lies closer to the line wins.
            float offLine = MathF.Abs(horizontal ? rect.Center.Y - origin.Y : rect.Center.X - origin.X);
            float score = ahead + across * 2f + offLine * 0.01f;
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
