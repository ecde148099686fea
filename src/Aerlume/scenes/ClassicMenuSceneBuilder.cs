/*
 * Builds the classic menu screen in code and hands back its main pieces. The Mainmenu component is
 * created before the buttons, because they take its methods as click handlers; the promo block and
 * the quit panel are stored on that component once they exist. Buttons made along the way are
 * collected in one dictionary under short string keys, which the promo helper and the shared sound
 * toggle also write to. The finished record carries that dictionary together with the component
 * and the toggle.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Ui;
using static Aerlume.Ui.MenuLook;

namespace Aerlume.Scenes;

/// <summary>
/// The classic menu (build index 1): play, the sound toggle, the way back to the main menu, two
/// cards promoting our other games, and the quit panel the back key brings up.
/// </summary>
public static class ClassicMenuSceneBuilder
{
    public const string SceneName = SceneNames.ClassicMenu;

    /// <summary>
    /// Reads the links from the content directory, under the file name MenuLinks defines, and
    /// passes them to the overload that does the building.
    /// </summary>
    public static ClassicMenuScene Build(GameContent content) =>
        Build(ClassicLinks.Load(Path.Combine(content.Directory, MenuLinks.FileName)));

    public static ClassicMenuScene Build(ClassicLinks links)
    {
        var buttons = new Dictionary<string, Button>();
        Backdrop();
        var holder = new GameObject("Mainmenu");
        var menu = holder.AddComponent<Mainmenu>();
        menu.Links = links;
        var root = ClassicScreens.Canvas("ClassicMenuCanvas");

        UiFactory.Label(root, "Title", "AERLUME", UiPlace.At(new(0f, 1f), new(64f, -70f), new(560f, 110f)), 92f, TextAlign.MiddleLeft, Color.White);
        UiFactory.Label(root, "Tagline", "CLASSIC  ·  TWENTY LEVELS", UiPlace.At(new(0f, 1f), new(70f, -182f), new(560f, 34f)), 24f, TextAlign.MiddleLeft, Accent);
        buttons["play"] = UiFactory.Button(root, "Play", "PLAY", UiPlace.At(new(0f, 0.5f), new(64f, 40f), new(380f, 92f)), Accent, fontSize: 44f,
            captionStyle: ButtonCaption, onClick: menu.OnPlay);
        buttons["play"].MainAction = true;
        // The lambda looks up holder.Engine when clicked, not while building. ToMainMenu also puts
        // the time scale and the volume back to 1, so muting here does not leave the main menu
        // silent.
        buttons["back"] = UiFactory.Button(root, "Back", "MAIN MENU", UiPlace.At(new(0f, 0.5f), new(64f, -70f), new(380f, 66f)), Blue, fontSize: 30f,
            captionStyle: ButtonCaption, onClick: () => ClassicScreens.ToMainMenu(holder.Engine));
        // Adds two more entries to the dictionary, soundon and soundoff, one for each face of the
        // toggle.
        var toggle = ClassicScreens.MuteToggle(root, new(0f, 0f), new(64f, 40f), buttons);

        var promo = UiFactory.Element(root, "gameoneadd", UiPlace.At(new(1f, 0.5f), new(-48f, -20f), new(440f, 420f))).GameObject;
        menu.gameoneadd = promo;
        var card = UiFactory.Card(promo.Transform, "Card", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(440f, 420f)), CardEdge, Card).Transform;
        UiFactory.Label(card, "Heading", "MORE FROM US", UiPlace.At(new(0.5f, 1f), new(0f, -28f), new(400f, 30f)), 22f, color: Accent);
        Promo(card, "Harbour Hop", "Island-hopping mail runs in a floatplane.", new(0f, 60f), Blue, menu.onfirstgame, buttons, "firstgame");
        Promo(card, "Glider Ridge", "Ride the thermals along a mountain wall.", new(0f, -80f), Purple, menu.onsecondgame, buttons, "secondgame");

        var quit = ClassicScreens.Shade("quitpanel", root);
        var quitCard = UiFactory.Card(quit.Transform, "Card", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(620f, 300f)), CardEdge, Card).Transform;
        UiFactory.Label(quitCard, "Title", "QUIT AERLUME?", UiPlace.At(new(0.5f, 1f), new(0f, -60f), new(580f, 64f)), 46f, color: Gold);
        buttons["yes"] = UiFactory.Button(quitCard, "Yes", "YES", UiPlace.At(new(0.5f, 0f), new(-120f, 50f), new(200f, 72f)), Muted, fontSize: 30f,
            captionStyle: ButtonCaption, onClick: menu.onyes);
        buttons["no"] = UiFactory.Button(quitCard, "No", "NO", UiPlace.At(new(0.5f, 0f), new(120f, 50f), new(200f, 72f)), Accent, fontSize: 30f,
            captionStyle: ButtonCaption, onClick: menu.onno);
        // NO carries the main-action mark here, as PLAY does on the menu itself, so the marked
        // choice on this panel is to stay.
        buttons["no"].MainAction = true;
        menu.quitpanel = quit;
        // The panel starts hidden; the reference stored on the menu component just above is the
        // way to reach it and show it.
        quit.SetActive(false);
        menu.Address = Platform.Services.ShareSheet.Create(root);
        return new ClassicMenuScene(menu, toggle, buttons);
    }

    /// <summary>
    /// The id must differ from the menu's other button keys, since the indexer silently replaces an
    /// earlier entry. Tiles are 120 high and the two calls place them at 60 and -80, 140 apart,
    /// which leaves a gap of 20 between them.
    /// </summary>
    private static void Promo(Transform card, string name, string line, Vector2 position, Color color, Action open, Dictionary<string, Button> buttons, string id)
    {
        var tile = UiFactory.Panel(card, name, new Color(0.14f, 0.19f, 0.3f), UiPlace.At(UiAnchor.Center, position, new(390f, 120f)));
        UiFactory.Picture(tile.Transform, "Icon", GameIcons.Get("plane"), UiPlace.At(new(0f, 0.5f), new(18f, 0f), new(70f, 70f)), color);
        UiFactory.Label(tile.Transform, "Name", name.ToUpperInvariant(), UiPlace.At(new(0f, 1f), new(104f, -14f), new(270f, 32f)), 24f, TextAlign.MiddleLeft,
            Color.White);
        UiFactory.Label(tile.Transform, "Line", line, UiPlace.At(new(0f, 1f), new(104f, -48f), new(270f, 44f)), 16f, TextAlign.UpperLeft, Soft);
        buttons[id] = UiFactory.Button(tile.Transform, "Get", "GET IT", UiPlace.At(new(1f, 0f), new(-12f, 10f), new(110f, 40f)), color, fontSize: 18f,
            captionStyle: ButtonCaption, onClick: open);
    }

    /// <summary>A dusk sky behind the menu: the classic screens have no 3D stage.</summary>
    internal static void Backdrop()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = new Color(0.08f, 0.11f, 0.2f);
        // Fog belongs to the engine's render settings and not to this camera, so the change
        // reaches beyond the object built here.
        Engine.Require().RenderSettings.Fog = false;
    }
}

/// <summary>The classic menu's main pieces, for tests.</summary>
public sealed record ClassicMenuScene(Mainmenu Menu, mutesounds Sound, Dictionary<string, Button> Buttons);
