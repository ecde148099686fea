using System.Numerics;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Ui;
using static Aerlume.Frontend.MenuWidgets;

namespace Aerlume.Scenes;

/// <summary>
/// The classic menu (build index 1): play, the sound toggle, the way back to the main menu, two
/// cards promoting our other games, and the quit panel the back key brings up.
/// </summary>
public static class ClassicMenuSceneBuilder
{
    public const string SceneName = SceneNames.ClassicMenu;

    public static ClassicMenuScene Build() => Build(Engine.Require().Services.Require<ClassicLinks>("the classic menu"));

    public static ClassicMenuScene Build(ClassicLinks links)
    {
        var buttons = new Dictionary<string, Button>();
        Backdrop();
        var holder = new GameObject("Mainmenu");
        var menu = holder.AddComponent<Mainmenu>();
        menu.Links = links;
        var root = ClassicScreens.Canvas("ClassicMenuCanvas");

        Label("Title", root, "AERLUME", 92f, new(0f, 1f), new(64f, -70f), new(560f, 110f), TextAlign.MiddleLeft);
        Label("Tagline", root, "CLASSIC  ·  TWENTY LEVELS", 24f, new(0f, 1f), new(70f, -182f), new(560f, 34f), TextAlign.MiddleLeft, Accent);
        buttons["play"] = Button("Play", root, "PLAY", new(0f, 0.5f), new(64f, 40f), new(380f, 92f), Accent, 44f, null, menu.OnPlay);
        buttons["play"].MainAction = true;
        buttons["back"] = Button("Back", root, "MAIN MENU", new(0f, 0.5f), new(64f, -70f), new(380f, 66f), Blue, 30f, null,
            () => ClassicScreens.ToMainMenu(holder.Engine));
        var toggle = ClassicScreens.MuteToggle(root, new(0f, 0f), new(64f, 40f), buttons);

        var promo = Rect("gameoneadd", root, new(1f, 0.5f), new(-48f, -20f), new(440f, 420f));
        menu.gameoneadd = promo;
        var card = CardPanel("Card", promo.Transform, Vector2.Zero, new(440f, 420f)).Transform;
        Label("Heading", card, "MORE FROM US", 22f, new(0.5f, 1f), new(0f, -28f), new(400f, 30f), color: Accent);
        Promo(card, "Harbour Hop", "Island-hopping mail runs in a floatplane.", new(0f, 60f), Blue, menu.onfirstgame, buttons, "firstgame");
        Promo(card, "Glider Ridge", "Ride the thermals along a mountain wall.", new(0f, -80f), Purple, menu.onsecondgame, buttons, "secondgame");

        var quit = ClassicScreens.Shade("quitpanel", root);
        var quitCard = CardPanel("Card", quit.Transform, Vector2.Zero, new(620f, 300f)).Transform;
        Label("Title", quitCard, "QUIT AERLUME?", 46f, new(0.5f, 1f), new(0f, -60f), new(580f, 64f), color: Gold);
        buttons["yes"] = Button("Yes", quitCard, "YES", new(0.5f, 0f), new(-120f, 50f), new(200f, 72f), Muted, 30f, null, menu.onyes);
        buttons["no"] = Button("No", quitCard, "NO", new(0.5f, 0f), new(120f, 50f), new(200f, 72f), Accent, 30f, null, menu.onno);
        buttons["no"].MainAction = true;
        menu.quitpanel = quit;
        quit.SetActive(false);
        menu.Address = Platform.Services.ShareSheet.Create(root);
        return new ClassicMenuScene(menu, toggle, buttons);
    }

    private static void Promo(Transform card, string name, string line, Vector2 position, Color color, Action open, Dictionary<string, Button> buttons, string id)
    {
        var tile = Rounded(name, card, Centre, position, new(390f, 120f), new Color(0.14f, 0.19f, 0.3f));
        Picture("Icon", tile.Transform, GameIcons.Get("plane"), new(0f, 0.5f), new(18f, 0f), new(70f, 70f), color);
        Label("Name", tile.Transform, name.ToUpperInvariant(), 24f, new(0f, 1f), new(104f, -14f), new(270f, 32f), TextAlign.MiddleLeft, Color.White);
        Label("Line", tile.Transform, line, 16f, new(0f, 1f), new(104f, -48f), new(270f, 44f), TextAlign.UpperLeft, Soft);
        buttons[id] = Button("Get", tile.Transform, "GET IT", new(1f, 0f), new(-12f, 10f), new(110f, 40f), color, 18f, null, open);
    }

    /// <summary>A dusk sky behind the menu: the classic screens have no 3D stage.</summary>
    internal static void Backdrop()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = new Color(0.08f, 0.11f, 0.2f);
        Engine.Require().RenderSettings.Fog = false;
    }
}

/// <summary>The classic menu's main pieces, for tests.</summary>
public sealed record ClassicMenuScene(Mainmenu Menu, mutesounds Sound, Dictionary<string, Button> Buttons);
