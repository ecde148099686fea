using System.Numerics;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using static Aerlume.Ui.MenuLook;

namespace Aerlume.Scenes;

/// <summary>What the classic menu and level list screens share.</summary>
internal static class ClassicScreens
{
    /// <summary>A screen canvas; returns the full-screen element to build into.</summary>
    public static Transform Canvas(string name)
    {
        var canvasObject = new GameObject(name);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectLayout>();
        return UiFactory.Element(canvasObject.Transform, "Screen", UiPlace.Fill()).Transform;
    }

    /// <summary>A dimmed full-screen cover that catches every click behind it.</summary>
    public static GameObject Shade(string name, Transform parent)
    {
        var o = UiFactory.Element(parent, name, UiPlace.Fill()).GameObject;
        o.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        return o;
    }

    /// <summary>Back to the game's main menu, running and audible whatever the classic screens left.</summary>
    public static void ToMainMenu(Engine engine)
    {
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        engine.Scenes.LoadScene(MenuSceneBuilder.SceneName);
    }

    /// <summary>The sound toggle: two buttons in one place, the muted one showing while sound is off.</summary>
    public static mutesounds MuteToggle(Transform parent, Vector2 anchor, Vector2 position, Dictionary<string, Button> buttons)
    {
        var holder = UiFactory.Element(parent, "mutesounds", UiPlace.At(anchor, position, new(84f, 84f))).GameObject;
        var toggle = holder.AddComponent<mutesounds>();
        var on = UiFactory.Button(holder.Transform, "SoundOn", "", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(84f, 84f)), Muted, fontSize: 14f,
            captionStyle: ButtonCaption, onClick: toggle.onClick);
        UiFactory.Picture(on.Transform, "Icon", MenuIcons.Speaker, UiPlace.At(UiAnchor.Center, new(0f, 8f), new(40f, 40f)));
        UiFactory.Label(on.Transform, "Caption", "SOUND", UiPlace.At(new(0.5f, 0f), new(0f, 6f), new(80f, 20f)), 14f, color: Color.White);
        var off = UiFactory.Button(holder.Transform, "SoundOff", "", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(84f, 84f)), new Color(0.45f, 0.2f, 0.2f),
            fontSize: 14f, captionStyle: ButtonCaption, onClick: toggle.onClick);
        UiFactory.Picture(off.Transform, "Icon", MenuIcons.Close, UiPlace.At(UiAnchor.Center, new(0f, 8f), new(34f, 34f)));
        UiFactory.Label(off.Transform, "Caption", "MUTED", UiPlace.At(new(0.5f, 0f), new(0f, 6f), new(80f, 20f)), 14f, color: Color.White);
        toggle.enableButton = on.GameObject;
        toggle.muteButton = off.GameObject;
        off.GameObject.SetActive(false);
        buttons["soundon"] = on;
        buttons["soundoff"] = off;
        return toggle;
    }
}
