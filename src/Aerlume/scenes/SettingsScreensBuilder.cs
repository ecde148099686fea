using System.Numerics;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using static Aerlume.Frontend.MenuWidgets;

namespace Aerlume.Scenes;

/// <summary>
/// The settings' own screens, opened from the SETTINGS card: CONTROLS (the binding grid, and the
/// pad and pitch options), DISPLAY, AUDIO and ACCESSIBILITY. Each is a card over the settings with
/// a close button that goes back to them; every row applies and keeps its value at once.
/// </summary>
public static class SettingsScreensBuilder
{
    public static readonly Vector2 CardSize = new(1240f, 680f);

    /// <summary>What the menu scene keeps of the screens: each screen with its close button, and their buttons by id.</summary>
    public sealed class Built
    {
        public readonly List<(GameObject Screen, Button Close)> Screens = new();
        public readonly Dictionary<string, Button> Buttons = new(StringComparer.Ordinal);
        public BindingCapture Capture = null!;
    }

    /// <summary>Builds the screens under <paramref name="root"/> and their entry buttons on the settings card.</summary>
    public static Built Build(Transform root, Transform settingsCard, MainMenuManager menu)
    {
        var built = new Built();
        var controls = Screen("ControlsScreen", "CONTROLS", root, menu, built);
        BuildControls(controls, menu, built);
        var display = Screen("DisplayScreen", "DISPLAY", root, menu, built);
        BuildDisplay(display, menu, built);
        var audio = Screen("AudioScreen", "AUDIO", root, menu, built);
        BuildAudio(audio, menu, built);
        var access = Screen("AccessibilityScreen", "ACCESSIBILITY", root, menu, built);
        Rows(access, GameSettings.Accessibility, menu, built, -150f);
        Label("Note", access, "UI scale grows each screen as far as the window holds it whole; the colour-blind palette adds shapes and labels to colours.",
            16f, new(0.5f, 0f), new(0f, 40f), new(1100f, 30f), TextAlign.MiddleCenter, Soft);

        // The first key on a screen lands on its first row (on CONTROLS, pitch up's first key).
        foreach (var id in new[] { "bind:pitchup:key1", GameSettings.InvertPitchKeys.Key, GameSettings.WindowMode.Key, "sound", GameSettings.UiScale.Key })
            built.Buttons[id].MainAction = true;

        (string Id, string Caption, Transform Screen)[] entries =
            [("controls", "CONTROLS", controls), ("display", "DISPLAY", display), ("audio", "AUDIO", audio), ("accessibility", "ACCESSIBILITY", access)];
        for (int i = 0; i < entries.Length; i++)
        {
            var screen = entries[i].Screen.Parent!.GameObject;
            var entry = Button("Open" + entries[i].Caption, settingsCard, entries[i].Caption, new(0.5f, 0f),
                new(-315f + i * 210f, 96f), new(196f, 56f), Blue, 20f, menu, () => screen.SetActive(true));
            built.Buttons["open:" + entries[i].Id] = entry;
            // Back from a screen, the keys' and the pad's focus returns to the button that opened it.
            built.Screens[i].Close.OnClick.AddListener(() =>
            {
                var navigation = entry.GameObject.Engine.Ui.Navigation;
                if (navigation.Focused != null) navigation.Focus(entry);
            });
        }
        return built;
    }

    /// <summary>A full-screen shade with the screen's card; returns the card.</summary>
    private static Transform Screen(string name, string title, Transform root, MainMenuManager menu, Built built)
    {
        var panel = Fill(name, root);
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var card = CardPanel("Card", panel.Transform, Vector2.Zero, CardSize);
        card.AddComponent<UiScaled>();
        var t = card.Transform;
        Label("Title", t, title, 36f, new(0.5f, 1f), new(0f, -40f), new(600f, 56f));
        var close = Button("Close", t, "BACK", new(1f, 1f), new(-80f, -40f), new(120f, 52f), new Color(0.75f, 0.25f, 0.25f), 20f, menu, () => panel.SetActive(false));
        built.Buttons[name + ":close"] = close;
        built.Screens.Add((panel, close));
        panel.SetActive(false);
        return t;
    }

    // ---- controls ----

    private static void BuildControls(Transform card, MainMenuManager menu, Built built)
    {
        var bindings = Fill("Bindings", card).Transform;
        var options = Fill("Options", card).Transform;
        var bindingsTab = Button("BindingsTab", card, "KEYS AND PAD", new(0.5f, 1f), new(-130f, -96f), new(240f, 44f), Accent, 18f, menu, () => { });
        var optionsTab = Button("OptionsTab", card, "PITCH AND PAD TUNING", new(0.5f, 1f), new(130f, -96f), new(240f, 44f), Muted, 18f, menu, () => { });
        void ShowPage(bool grid)
        {
            bindings.GameObject.SetActive(grid);
            options.GameObject.SetActive(!grid);
            bindingsTab.GetComponent<Image>()!.Color = grid ? Accent : Muted;
            optionsTab.GetComponent<Image>()!.Color = grid ? Muted : Accent;
        }
        bindingsTab.OnClick.AddListener(() => ShowPage(true));
        optionsTab.OnClick.AddListener(() => ShowPage(false));
        built.Buttons["controls:bindings"] = bindingsTab;
        built.Buttons["controls:options"] = optionsTab;

        var capture = bindings.GameObject.AddComponent<BindingCapture>();
        built.Capture = capture;
        int perColumn = (ControlActions.Count + 1) / 2;
        for (int column = 0; column < 2; column++)
        {
            float x = 20f + column * 610f;
            Label("Head", bindings, "ACTION", 14f, new(0f, 1f), new(x, -160f), new(220f, 24f), TextAlign.MiddleLeft, Soft);
            Label("HeadKey1", bindings, "KEY 1", 14f, new(0f, 1f), new(x + 226f, -160f), new(100f, 24f), TextAlign.MiddleCenter, Soft);
            Label("HeadKey2", bindings, "KEY 2", 14f, new(0f, 1f), new(x + 332f, -160f), new(100f, 24f), TextAlign.MiddleCenter, Soft);
            Label("HeadPad", bindings, "GAMEPAD", 14f, new(0f, 1f), new(x + 438f, -160f), new(160f, 24f), TextAlign.MiddleCenter, Soft);
        }
        for (int i = 0; i < ControlActions.Count; i++)
        {
            var action = (ControlAction)i;
            float x = 20f + i / perColumn * 610f, y = -190f - i % perColumn * 40f;
            Label(action.Id(), bindings, action.Caption(), 14f, new(0f, 1f), new(x, y), new(220f, 38f), TextAlign.MiddleLeft);
            for (int slot = 0; slot < 3; slot++)
            {
                int s = slot;
                float bx = x + 226f + slot * 106f;
                var size = slot == 2 ? new Vector2(160f, 38f) : new Vector2(100f, 38f);
                var b = Button($"{action.Id()}:{slot}", bindings, "", new(0f, 1f), new(bx, y), size, new Color(0.16f, 0.2f, 0.3f), 14f, menu,
                    () => capture.Begin(action, s == 2 ? BindingCapture.PadSlot : s));
                b.GetComponent<RectLayout>()!.Pivot = new(0f, 1f);
                capture.Captions[i, slot] = b.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
                built.Buttons[$"bind:{action.Id()}:{(slot == 2 ? "pad" : "key" + (slot + 1))}"] = b;
            }
        }
        // The labels were placed by their top-left corners like the slots.
        foreach (var child in bindings.Children)
            if (child.GameObject.GetComponent<Button>() == null && child.GameObject.GetComponent<RectLayout>() is { } r) r.Pivot = new(0f, 1f);
        capture.Status = Label("Status", bindings, capture.IdleStatus, 16f, new(0.5f, 0f), new(0f, 96f), new(1180f, 28f), TextAlign.MiddleCenter, Gold);
        built.Buttons["controls:resetkeys"] = Button("ResetKeys", bindings, "RESET KEYS", new(0.5f, 0f), new(-130f, 42f), new(240f, 50f), Muted, 18f, menu,
            () => { PlayerSettings.Current.Bindings.ResetKeys(); capture.Status.Value = "KEYS BACK TO THE DEFAULTS"; });
        built.Buttons["controls:resetpad"] = Button("ResetPad", bindings, "RESET PAD", new(0.5f, 0f), new(130f, 42f), new(240f, 50f), Muted, 18f, menu,
            () => { PlayerSettings.Current.Bindings.ResetPad(); capture.Status.Value = "PAD BACK TO THE DEFAULTS"; });

        Rows(options, GameSettings.Controls, menu, built, -140f);
        built.Buttons["controls:defaults"] = Button("Defaults", options, "DEFAULTS", new(0.5f, 0f), new(0f, 42f), new(240f, 50f), Muted, 18f, menu,
            () => PlayerSettings.Current.Reset(GameSettings.Controls));
        ShowPage(true);
    }

    // ---- display and audio ----

    private static void BuildDisplay(Transform card, MainMenuManager menu, Built built)
    {
        float y = Rows(card, GameSettings.Display, menu, built, -130f);
        Row(card, "QUALITY", "quality", y, menu, built,
            () => SavedPrefs.QualityLevel() is int level ? PrefKeys.QualityNames[level - PrefKeys.FirstQualityLevel].ToUpperInvariant() : "AUTOMATIC",
            steps =>
            {
                var names = PrefKeys.QualityNames;
                int at = SavedPrefs.QualityLevel() is int level ? level - PrefKeys.FirstQualityLevel : -1;
                int next = steps == 0 ? (at + 1) % names.Count : Math.Clamp(at + steps, 0, names.Count - 1);
                menu.Change_Quality(names[next]);
            });
        Label("Note", card, "Window changes apply at once in a window; render scale acts on software OpenGL only.",
            16f, new(0.5f, 0f), new(0f, 40f), new(1100f, 30f), TextAlign.MiddleCenter, Soft);
    }

    private static void BuildAudio(Transform card, MainMenuManager menu, Built built)
    {
        float y = Row(card, "SOUND", "sound", -130f, menu, built, () => SavedPrefs.SoundOn() ? "ON" : "OFF",
            _ => menu.BtnClick(SavedPrefs.SoundOn() ? "soundoff" : "soundon"));
        y = Row(card, "MUSIC", "music", y, menu, built, () => SavedPrefs.MusicOn() ? "ON" : "OFF",
            _ => menu.BtnClick(SavedPrefs.MusicOn() ? "musicoff" : "musicon"));
        Rows(card, GameSettings.Audio, menu, built, y);
        Label("Note", card, "Sound off pauses every sound; music off stops the menu's music. The volumes mix under both.",
            16f, new(0.5f, 0f), new(0f, 40f), new(1100f, 30f), TextAlign.MiddleCenter, Soft);
    }

    // ---- rows ----

    private const float RowHeight = 56f;

    /// <summary>One row per setting from <paramref name="top"/> down; returns where the next row goes.</summary>
    private static float Rows(Transform card, IReadOnlyList<IntSetting> settings, MainMenuManager menu, Built built, float top)
    {
        float y = top;
        foreach (var setting in settings)
        {
            var s = setting;
            y = Row(card, s.Caption, s.Key, y, menu, built, null, null, s);
        }
        return y;
    }

    private static float Row(Transform card, string caption, string id, float y, MainMenuManager menu, Built built,
        Func<string>? read, Action<int>? step, IntSetting? setting = null)
    {
        var row = Rect(id, card, new(0.5f, 1f), new(0f, y), new(1000f, 48f), new(0.5f, 1f));
        var t = row.Transform;
        Label("Name", t, caption, 20f, new(0f, 0.5f), new(0f, 0f), new(470f, 44f), TextAlign.MiddleLeft, Soft).GetComponent<RectLayout>()!.Pivot = new(0f, 0.5f);
        var component = row.AddComponent<SettingRow>();
        component.Setting = setting;
        component.Read = read;
        component.StepBy = step;
        component.Down = Button("Down", t, "<", new(0f, 0.5f), new(560f, 0f), new(56f, 46f), Muted, 24f, menu, () => { });
        component.Cycle = Button("Value", t, "", new(0f, 0.5f), new(628f, 0f), new(300f, 46f), new Color(0.16f, 0.2f, 0.3f), 20f, menu, () => { });
        component.Up = Button("Up", t, ">", new(0f, 0.5f), new(940f, 0f), new(56f, 46f), Muted, 24f, menu, () => { });
        component.Value = component.Cycle.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        component.Wire();
        built.Buttons[id] = component.Cycle;
        built.Buttons[id + ":down"] = component.Down;
        built.Buttons[id + ":up"] = component.Up;
        return y - RowHeight;
    }
}
