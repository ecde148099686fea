/*
 * Lays out the classic level list and wires it to a Levelsslection component, which is created
 * first because the buttons call it and the locks are stored in it. Each level button passes its
 * number as text to ButtonClick, and each lock goes into LockedeBtn, where the component can reach
 * it. The returned record holds the component, the mute toggle and the buttons, keyed by level
 * number or by "back".
 */
using System.Globalization;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using static Aerlume.Ui.MenuLook;

namespace Aerlume.Scenes;

/// <summary>
/// The classic level list "LevelsMenu" (build index 2): twenty level buttons in four rows, a lock
/// over each of levels 2 to 20 that catches its clicks until "Unlocked" opens it, and a back button.
/// </summary>
public static class ClassicLevelListSceneBuilder
{
    public const string SceneName = SceneNames.LevelsMenu;

    public static ClassicLevelListScene Build()
    {
        ClassicMenuSceneBuilder.Backdrop();
        var list = new GameObject("Levelsslection").AddComponent<Levelsslection>();
        var root = ClassicScreens.Canvas("LevelsCanvas");
        var buttons = new Dictionary<string, Button>();
        UiFactory.Label(root, "Title", "CLASSIC LEVELS", UiPlace.At(new(0.5f, 1f), new(0f, -40f), new(900f, 70f)), 56f, color: Color.White);
        UiFactory.Label(root, "Hint", "Finish a level to open the next one.", UiPlace.At(new(0.5f, 1f), new(0f, -110f), new(900f, 30f)), 22f, color: Soft);
        // Sized for five columns of 150 and four rows of 120, so a LevelCount above 20 would run
        // out of the bottom.
        var grid = UiFactory.Element(root, "Grid", UiPlace.At(UiAnchor.Center, new(0f, -30f), new(5 * 150f, 4 * 120f))).GameObject;
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < Levelsslection.LevelCount; i++)
        {
            // Declared inside the loop, so each click handler captures its own level's name and
            // not the last one.
            string name = (i + 1).ToString(c);
            int col = i % 5, row = i / 5;
            // Level 8 has i = 7, so column 2 and row 1: x = 15 + 300 = 315 and y = -10 - 120 =
            // -130. The margins of 15 and 10 centre the cell in its 150 by 120 slot.
            var cell = UiFactory.Element(grid.Transform, "Cell " + name, UiPlace.At(new(0f, 1f), new(15f + col * 150f, -10f - row * 120f), new(120f, 100f))).GameObject;
            buttons[name] = UiFactory.Button(cell.Transform, name, name, UiPlace.At(UiAnchor.Center, default, new(120f, 100f)), Blue, fontSize: 44f,
                captionStyle: ButtonCaption, onClick: () => list.ButtonClick(name));
            buttons[name].MainAction = true;
            // Level 1 is open from the start and gets no lock.
            if (i == 0) continue;
            // The lock lies over the button and takes its clicks while it shows.
            var overlay = UiFactory.Panel(cell.Transform, "Lock", new Color(0.1f, 0.13f, 0.2f), UiPlace.At(UiAnchor.Center, default, new(120f, 100f)));
            UiFactory.Picture(overlay.Transform, "Icon", MenuIcons.Lock, UiPlace.At(UiAnchor.Center, new(0f, 8f), new(44f, 44f)), Soft);
            UiFactory.Label(overlay.Transform, "Number", name, UiPlace.At(new(0.5f, 0f), new(0f, 6f), new(100f, 24f)), 18f, color: new Color(0.55f, 0.62f, 0.75f));
            // Shifted by one because level 1 has no entry: level 2 is at index 0 and level 20 at
            // index 18.
            list.LockedeBtn[i - 1] = overlay.GameObject;
        }
        // The top-left arrow every other screen goes back with.
        buttons["back"] = UiFactory.Button(root, "Back", "", UiPlace.At(new(0f, 1f), new(30f, -22f), new(60f, 52f)), Muted, fontSize: 18f, captionStyle: ButtonCaption,
            onClick: list.bckbtnlvl);
        UiFactory.Picture(buttons["back"].Transform, "Icon", MenuIcons.Back, UiPlace.At(UiAnchor.Center, default, new(30f, 30f)));
        var loading = ClassicScreens.Shade("loadinglevelsscren", root);
        UiFactory.Label(loading.Transform, "Text", "LOADING...", UiPlace.At(UiAnchor.Center, default, new(600f, 60f)), 40f, color: Color.White);
        // Built in advance and kept hidden; the list component holds it through the field set
        // next.
        loading.SetActive(false);
        list.loadinglevelsscren = loading;
        var toggle = ClassicScreens.MuteToggle(root, new(1f, 1f), new(-32f, -32f), buttons);
        return new ClassicLevelListScene(list, toggle, buttons);
    }
}

/// <summary>The level list's main pieces, for tests.</summary>
public sealed record ClassicLevelListScene(Levelsslection List, mutesounds Sound, Dictionary<string, Button> Buttons);
