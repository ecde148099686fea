using System.Numerics;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using static Aerlume.Frontend.MenuWidgets;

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
        return Fill("Screen", canvasObject.Transform).Transform;
    }

    /// <summary>A dimmed full-screen cover that catches every click behind it.</summary>
    public static GameObject Shade(string name, Transform parent)
    {
        var o = Fill(name, parent);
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
        var holder = Rect("mutesounds", parent, anchor, position, new(84f, 84f));
        var toggle = holder.AddComponent<mutesounds>();
        var on = Button("SoundOn", holder.Transform, "", Centre, Vector2.Zero, new(84f, 84f), Muted, 14f, null, toggle.onClick);
        Picture("Icon", on.Transform, MenuIcons.Speaker, Centre, new(0f, 8f), new(40f, 40f));
        Label("Caption", on.Transform, "SOUND", 14f, new(0.5f, 0f), new(0f, 6f), new(80f, 20f));
        var off = Button("SoundOff", holder.Transform, "", Centre, Vector2.Zero, new(84f, 84f), new Color(0.45f, 0.2f, 0.2f), 14f, null, toggle.onClick);
        Picture("Icon", off.Transform, MenuIcons.Close, Centre, new(0f, 8f), new(34f, 34f));
        Label("Caption", off.Transform, "MUTED", 14f, new(0.5f, 0f), new(0f, 6f), new(80f, 20f));
        toggle.enableButton = on.GameObject;
        toggle.muteButton = off.GameObject;
        off.GameObject.SetActive(false);
        buttons["soundon"] = on;
        buttons["soundoff"] = off;
        return toggle;
    }
}
