/*
 * Builds the four settings screens in code and wires them to the buttons that open and close them.
 * Build makes each screen hidden through Screen, fills its card with rows or, for CONTROLS, a
 * binding grid and an options page, then adds the entry buttons to the settings card. One Built
 * object is passed through every step and collects the screens, the buttons by id and the binding
 * capture. Rows and Row stack downward by handing the next y from call to call. Clicks act later,
 * through the menu manager, the saved settings and the player's bindings.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using static Aerlume.Ui.MenuLook;

namespace Aerlume.Scenes;

/// <summary>
/// The settings' own screens, opened from the SETTINGS card: CONTROLS (the binding grid, and the
/// pad and pitch options), DISPLAY, AUDIO and ACCESSIBILITY. Each is a card over the settings with
/// a close button that goes back to them; every row applies and keeps its value at once.
/// </summary>
public static class SettingsScreensBuilder
{
    /// <summary>
    /// The grid in BuildControls is laid out by hand for this size. Its right column ends at 630 +
    /// 438 + 160 = 1228 of 1240. Nine rows end at 190 + 8 * 40 + 38 = 548 from the top, and the
    /// status line begins at 680 - 96 - 28 = 556, so a tenth row would run into it.
    /// </summary>
    public static readonly Vector2 CardSize = new(1240f, 680f);

    /// <summary>What the menu scene keeps of the screens: each screen with its close button, and their buttons by id.</summary>
    public sealed class Built
    {
        /// <summary>
        /// Kept in the order the Screen calls are made; Build pairs this list with its entry
        /// buttons by index.
        /// </summary>
        public readonly List<(GameObject Screen, Button Close)> Screens = new();
        /// <summary>
        /// Ids are exact and case-sensitive. Build looks some of them up again, and a missing one
        /// throws, while a repeated one silently replaces the earlier button.
        /// </summary>
        public readonly Dictionary<string, Button> Buttons = new(StringComparer.Ordinal);
        /// <summary>
        /// Null until BuildControls has run, so read it only from a finished Built.
        /// </summary>
        public BindingCapture Capture = null!;
    }

    /// <summary>Builds the screens under <paramref name="root"/> and their entry buttons on the settings card.</summary>
    public static Built Build(Transform root, Transform settingsCard, MainMenuManager menu)
    {
        var built = new Built();
        // The order of the four Screen calls must match the entries table below: entry i takes the
        // close button of Screens[i]. Swapping two here would send focus back to the wrong entry
        // button.
        var controls = Screen("ControlsScreen", "CONTROLS", root, menu, built);
        BuildControls(controls, menu, built);
        var display = Screen("DisplayScreen", "DISPLAY", root, menu, built);
        BuildDisplay(display, menu, built);
        var audio = Screen("AudioScreen", "AUDIO", root, menu, built);
        BuildAudio(audio, menu, built);
        var access = Screen("AccessibilityScreen", "ACCESSIBILITY", root, menu, built);
        Rows(access, GameSettings.Accessibility, menu, built, -150f);
        UiFactory.Label(access, "Note", "UI scale grows each screen as far as the window holds it whole; the colour-blind palette adds shapes and labels to colours.", UiPlace.At(new(0.5f, 0f), new(0f, 40f), new(1100f, 30f)), 16f, TextAlign.MiddleCenter, Soft);

        // The first key on a screen lands on its first row (on CONTROLS, pitch up's first key).
        foreach (var id in new[] { "bind:pitchup:key1", GameSettings.InvertPitchKeys.Key, GameSettings.WindowMode.Key, "sound", GameSettings.UiScale.Key })
            built.Buttons[id].MainAction = true;

        (string Id, string Caption, Transform Screen)[] entries =
            [("controls", "CONTROLS", controls), ("display", "DISPLAY", display), ("audio", "AUDIO", audio), ("accessibility", "ACCESSIBILITY", access)];
        for (int i = 0; i < entries.Length; i++)
        {
            // The table holds cards, which is what Screen returns. The object to show is the
            // card's parent, the shade that was switched off when it was built.
            var screen = entries[i].Screen.Parent!.GameObject;
            // The offsets run -315, -105, 105 and 315, which centres four buttons; at 196 wide
            // they stand 14 apart. A fifth entry needs a new start and step.
            var entry = UiFactory.Button(settingsCard, "Open" + entries[i].Caption, entries[i].Caption, UiPlace.At(new(0.5f, 0f), new(-315f + i * 210f, 96f), new(196f, 56f)), Blue, fontSize: 20f, captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => screen.SetActive(true)));
            built.Buttons["open:" + entries[i].Id] = entry;
            // Back from a screen, the keys' and the pad's focus returns to the button that opened it.
            built.Screens[i].Close.OnClick.AddListener(() =>
            {
                var navigation = entry.GameObject.Engine.Ui.Navigation;
                // With nothing focused, as may be the case with a mouse, closing leaves it that
                // way and does not force a focus.
                if (navigation.Focused != null) navigation.Focus(entry);
            });
        }
        return built;
    }

    /// <summary>A full-screen shade with the screen's card; returns the card.</summary>
    private static Transform Screen(string name, string title, Transform root, MainMenuManager menu, Built built)
    {
        var panel = UiFactory.Element(root, name, UiPlace.Fill()).GameObject;
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var card = UiFactory.Card(panel.Transform, "Card", UiPlace.At(UiAnchor.Center, Vector2.Zero, CardSize), CardEdge, Card).GameObject;
        // Put on the card and not on the panel, so the shade around it keeps filling the screen.
        card.AddComponent<UiScaled>();
        var t = card.Transform;
        UiFactory.Label(t, "Title", title, UiPlace.At(new(0.5f, 1f), new(0f, -40f), new(600f, 56f)), 36f, color: Color.White);
        var close = UiFactory.Button(t, "Close", "BACK", UiPlace.At(new(1f, 1f), new(-80f, -40f), new(120f, 52f)), new Color(0.75f, 0.25f, 0.25f), fontSize: 20f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => panel.SetActive(false)));
        built.Buttons[name + ":close"] = close;
        built.Screens.Add((panel, close));
        // Hidden before the caller fills the card, so everything added to it afterwards is built
        // under an inactive panel.
        panel.SetActive(false);
        return t;
    }

    // ---- controls ----

    private static void BuildControls(Transform card, MainMenuManager menu, Built built)
    {
        // Both pages fill the same card and lie on top of each other; ShowPage keeps exactly one
        // of them active.
        var bindings = UiFactory.Element(card, "Bindings", UiPlace.Fill()).Transform;
        var options = UiFactory.Element(card, "Options", UiPlace.Fill()).Transform;
        // The click action only carries the sound. The page switch is added further down, because
        // ShowPage uses both tabs and the second does not exist yet.
        var bindingsTab = UiFactory.Button(card, "BindingsTab", "KEYS AND PAD", UiPlace.At(new(0.5f, 1f), new(-130f, -96f), new(240f, 44f)), Accent, fontSize: 18f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => { }));
        var optionsTab = UiFactory.Button(card, "OptionsTab", "PITCH AND PAD TUNING", UiPlace.At(new(0.5f, 1f), new(130f, -96f), new(240f, 44f)), Muted, fontSize: 18f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => { }));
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

        // Lives on the grid page's own object, so it is inactive whenever the options page is
        // showing.
        var capture = bindings.GameObject.AddComponent<BindingCapture>();
        built.Capture = capture;
        // Rounds up, so an odd count puts the extra action on the left: 17 actions give 9 and 8.
        int perColumn = (ControlActions.Count + 1) / 2;
        for (int column = 0; column < 2; column++)
        {
            float x = 20f + column * 610f;
            UiFactory.Label(bindings, "Head", "ACTION", UiPlace.At(new(0f, 1f), new(x, -160f), new(220f, 24f)), 14f, TextAlign.MiddleLeft, Soft);
            UiFactory.Label(bindings, "HeadKey1", "KEY 1", UiPlace.At(new(0f, 1f), new(x + 226f, -160f), new(100f, 24f)), 14f, TextAlign.MiddleCenter, Soft);
            UiFactory.Label(bindings, "HeadKey2", "KEY 2", UiPlace.At(new(0f, 1f), new(x + 332f, -160f), new(100f, 24f)), 14f, TextAlign.MiddleCenter, Soft);
            UiFactory.Label(bindings, "HeadPad", "GAMEPAD", UiPlace.At(new(0f, 1f), new(x + 438f, -160f), new(160f, 24f)), 14f, TextAlign.MiddleCenter, Soft);
        }
        for (int i = 0; i < ControlActions.Count; i++)
        {
            // The loop number serves as the action's enum value and as its row in Captions, so the
            // enum has to run from 0 without gaps.
            var action = (ControlAction)i;
            // The integer division has to come before the multiplication by 610. With 9 per
            // column, i = 10 gives column 1, row 1: x = 630, y = -230.
            float x = 20f + i / perColumn * 610f, y = -190f - i % perColumn * 40f;
            UiFactory.Label(bindings, action.Id(), action.Caption(), UiPlace.At(new(0f, 1f), new(x, y), new(220f, 38f)), 14f, TextAlign.MiddleLeft, Color.White);
            for (int slot = 0; slot < 3; slot++)
            {
                // A for variable is shared by all the lambdas made in the loop; without this copy
                // each click would see slot as 3.
                int s = slot;
                // Gives 226, 332 and 438 for the three slots, the same offsets as the column heads
                // above.
                float bx = x + 226f + slot * 106f;
                var size = slot == 2 ? new Vector2(160f, 38f) : new Vector2(100f, 38f);
                var b = UiFactory.Button(bindings, $"{action.Id()}:{slot}", "", UiPlace.At(new(0f, 1f), new(bx, y), size), new Color(0.16f, 0.2f, 0.3f), fontSize: 14f,
                    captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => capture.Begin(action, s == 2 ? BindingCapture.PadSlot : s)));
                // The button starts with no text; the capture gets its label here, with columns 0
                // and 1 for the keys and 2 for the pad.
                capture.Captions[i, slot] = b.Caption!;
                // Slots count from 0 but ids from 1: slot 0 of pitch up is "bind:pitchup:key1",
                // the id Build marks as the main action.
                built.Buttons[$"bind:{action.Id()}:{(slot == 2 ? "pad" : "key" + (slot + 1))}"] = b;
            }
        }
        // Set before any click can happen; the reset buttons below write their message into this
        // label.
        capture.Status = UiFactory.Label(bindings, "Status", capture.IdleStatus, UiPlace.At(new(0.5f, 0f), new(0f, 96f), new(1180f, 28f)), 16f, TextAlign.MiddleCenter,
            Gold);
        // ResetKeys stores every action and raises the bindings' Version, which is how a screen
        // can tell its captions are stale.
        built.Buttons["controls:resetkeys"] = UiFactory.Button(bindings, "ResetKeys", "RESET KEYS", UiPlace.At(new(0.5f, 0f), new(-130f, 42f), new(240f, 50f)), Muted,
            fontSize: 18f, captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => { PlayerSettings.Current.Bindings.ResetKeys(); capture.Status.Value = "KEYS BACK TO THE DEFAULTS"; }));
        built.Buttons["controls:resetpad"] = UiFactory.Button(bindings, "ResetPad", "RESET PAD", UiPlace.At(new(0.5f, 0f), new(130f, 42f), new(240f, 50f)), Muted,
            fontSize: 18f, captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => { PlayerSettings.Current.Bindings.ResetPad(); capture.Status.Value = "PAD BACK TO THE DEFAULTS"; }));

        Rows(options, GameSettings.Controls, menu, built, -140f);
        // Resets just the settings listed on this page; the keys and the pad inputs have their own
        // buttons on the grid page.
        built.Buttons["controls:defaults"] = UiFactory.Button(options, "Defaults", "DEFAULTS", UiPlace.At(new(0.5f, 0f), new(0f, 42f), new(240f, 50f)), Muted,
            fontSize: 18f, captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => PlayerSettings.Current.Reset(GameSettings.Controls)));
        // Both pages start out active, so this call hides the options and sets the tab colours.
        ShowPage(true);
    }

    // ---- display and audio ----

    private static void BuildDisplay(Transform card, MainMenuManager menu, Built built)
    {
        float y = Rows(card, GameSettings.Display, menu, built, -130f);
        // Quality is a saved preference and not an IntSetting, so the row gets its own reader and
        // stepper.
        Row(card, "QUALITY", "quality", y, menu, built,
            () => SavedPrefs.QualityLevel() is int level ? PrefKeys.QualityNames[level - PrefKeys.FirstQualityLevel].ToUpperInvariant() : "AUTOMATIC",
            steps =>
            {
                var names = PrefKeys.QualityNames;
                // -1 stands for no saved level, the AUTOMATIC case.
                int at = SavedPrefs.QualityLevel() is int level ? level - PrefKeys.FirstQualityLevel : -1;
                // A step of 0 moves on one and wraps; other steps stop at the ends. With three
                // names, 0 takes index 2 to 0, while +1 leaves it at 2. From -1, both 0 and +1
                // give index 0, and -1 is clamped to 0.
                int next = steps == 0 ? (at + 1) % names.Count : Math.Clamp(at + steps, 0, names.Count - 1);
                menu.SettingsPart.Change_Quality(names[next]);
            });
        UiFactory.Label(card, "Note", "Window changes apply at once in a window; render scale acts on software OpenGL only.", UiPlace.At(new(0.5f, 0f), new(0f, 40f), new(1100f, 30f)), 16f, TextAlign.MiddleCenter, Soft);
    }

    private static void BuildAudio(Transform card, MainMenuManager menu, Built built)
    {
        // The step is ignored, so either direction flips the switch. The command sent is the
        // opposite of the saved state at the time of the click.
        float y = Row(card, "SOUND", "sound", -130f, menu, built, () => SavedPrefs.SoundOn() ? "ON" : "OFF",
            _ => menu.BtnClick(SavedPrefs.SoundOn() ? "soundoff" : "soundon"));
        y = Row(card, "MUSIC", "music", y, menu, built, () => SavedPrefs.MusicOn() ? "ON" : "OFF",
            _ => menu.BtnClick(SavedPrefs.MusicOn() ? "musicoff" : "musicon"));
        // Continues below the two switches, at -130 - 2 * 56 = -242.
        Rows(card, GameSettings.Audio, menu, built, y);
        UiFactory.Label(card, "Note", "Sound off pauses every sound; music off stops the menu's music. The volumes mix under both.", UiPlace.At(new(0.5f, 0f), new(0f, 40f), new(1100f, 30f)), 16f, TextAlign.MiddleCenter, Soft);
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

    /// <summary>
    /// A row is driven either by a setting or by a read and step pair; callers give one and leave
    /// the other null.
    /// </summary>
    private static float Row(Transform card, string caption, string id, float y, MainMenuManager menu, Built built,
        Func<string>? read, Action<int>? step, IntSetting? setting = null)
    {
        var row = UiFactory.Element(card, id, new UiPlace(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, y), new(1000f, 48f))).GameObject;
        var t = row.Transform;
        UiFactory.Label(t, "Name", caption, UiPlace.At(new(0f, 0.5f), new(0f, 0f), new(470f, 44f)), 20f, TextAlign.MiddleLeft, Soft);
        var component = row.AddComponent<SettingRow>();
        component.Setting = setting;
        component.Read = read;
        component.StepBy = step;
        // The three buttons are made with the click sound alone; what they do to the value is left
        // to the component.
        component.Down = UiFactory.Button(t, "Down", "<", UiPlace.At(new(0f, 0.5f), new(560f, 0f), new(56f, 46f)), Muted, fontSize: 24f, captionStyle: ButtonCaption,
            onClick: menu.WithClickSound(() => { }));
        component.Cycle = UiFactory.Button(t, "Value", "", UiPlace.At(new(0f, 0.5f), new(628f, 0f), new(300f, 46f)), new Color(0.16f, 0.2f, 0.3f), fontSize: 20f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => { }));
        component.Up = UiFactory.Button(t, "Up", ">", UiPlace.At(new(0f, 0.5f), new(940f, 0f), new(56f, 46f)), Muted, fontSize: 24f, captionStyle: ButtonCaption,
            onClick: menu.WithClickSound(() => { }));
        component.Value = component.Cycle.Caption!;
        // Wire takes no arguments, so the setting or delegates, the buttons and the value label
        // must all be on the component first.
        component.Wire();
        // The plain id names the middle value button, so that is the one Build marks as a screen's
        // main action.
        built.Buttons[id] = component.Cycle;
        built.Buttons[id + ":down"] = component.Down;
        built.Buttons[id + ":up"] = component.Up;
        // y is measured down from the card's top and is negative: -130 leads to -186, leaving 8
        // between rows 48 high.
        return y - RowHeight;
    }
}
