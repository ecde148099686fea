using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Platform.Input;

/// <summary>One-call builders for the on-screen controls, each with the graphics it needs to be seen and hit.</summary>
public static class OnScreenFactory
{
    private static readonly Color Face = new(1f, 1f, 1f, 0.22f);
    private static readonly Color Mark = new(1f, 1f, 1f, 0.85f);

    /// <summary>A round button that drives an axis to a value while held, showing an icon.</summary>
    public static HoldAxisButton HoldAxis(Transform parent, string name, string axis, float value, UiPlace place, Sprite icon)
    {
        var control = Base<HoldAxisButton>(parent, name, place, icon);
        control.Axis = axis;
        control.Value = value;
        return control;
    }

    /// <summary>A round button that holds a named button ("Fire1") while pressed.</summary>
    public static HoldButton Hold(Transform parent, string name, string button, UiPlace place, Sprite icon)
    {
        var control = Base<HoldButton>(parent, name, place, icon);
        control.Button = button;
        return control;
    }

    /// <summary>An invisible zone that feeds the drag's speed into two axes.</summary>
    public static SwipeArea Swipe(Transform parent, string name, UiPlace place)
    {
        var layout = UiFactory.Element(parent, name, place);
        var hit = layout.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        return layout.GameObject.AddComponent<SwipeArea>();
    }

    /// <summary>A ring with a knob ("Knob") feeding two axes.</summary>
    public static Joystick Joystick(Transform parent, string name, UiPlace place)
    {
        var ring = UiFactory.Image(parent, name, Icons.Get("circle"), place, Face);
        UiFactory.Image(ring.Transform, "Ring", Icons.Get("ring"), UiPlace.Fill(), Mark).RaycastTarget = false;
        float knob = Math.Min(place.Size.X, place.Size.Y) * 0.42f;
        var knobImage = UiFactory.Image(ring.Transform, "Knob", Icons.Get("circle"), UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(knob, knob)), Mark);
        knobImage.RaycastTarget = false;
        var control = ring.GameObject.AddComponent<Joystick>();
        control.Knob = knobImage.GetComponent<RectLayout>();
        return control;
    }

    /// <summary>A control wheel ("Wheel", showing the given picture) feeding roll and pitch.</summary>
    public static Yoke Yoke(Transform parent, string name, UiPlace place, Sprite wheelPicture)
    {
        var zone = UiFactory.Image(parent, name, Icons.Get("circle"), place, Face);
        var wheel = UiFactory.Image(zone.Transform, "Wheel", wheelPicture, UiPlace.Fill(Math.Min(place.Size.X, place.Size.Y) * 0.08f), Mark);
        wheel.RaycastTarget = false;
        var control = zone.GameObject.AddComponent<Yoke>();
        control.Wheel = wheel.GetComponent<RectLayout>();
        return control;
    }

    private static T Base<T>(Transform parent, string name, UiPlace place, Sprite icon) where T : OnScreenControl, new()
    {
        var face = UiFactory.Image(parent, name, Icons.Get("circle"), place, Face);
        float side = Math.Min(place.Size.X, place.Size.Y) * 0.55f;
        UiFactory.Image(face.Transform, "Icon", icon, UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(side, side)), Mark)
            .RaycastTarget = false;
        return face.GameObject.AddComponent<T>();
    }
}
