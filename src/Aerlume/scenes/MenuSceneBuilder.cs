/*
 * Builds the menu scene in code: a 3D hangar stand with a circling camera, and over it a canvas of
 * screens whose buttons call MainMenuManager. Build makes the controller first, since the later
 * steps store their objects in its Hangar, Picker and SettingsPart and size their arrays from its
 * plane and level records. Each screen method then adds a panel under the shared root and
 * registers its buttons in MenuScene.Buttons by id. The analytics hook, offers and back key are
 * wired last, because they look up those panels and ids. Of the panels built here, just the main
 * menu is left active; the others wait for a handler or the controller to show them.
 */
using System.Numerics;
using Aerlume.Ads;
using Aerlume.Cameras;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using static Aerlume.Ui.MenuLook;

namespace Aerlume.Scenes;

/// <summary>
/// Builds the menu scene "Menu": the hangar stand with the ten plane models behind a screen-space
/// menu (privacy consent, main menu, settings, hangar, mode and level selection, briefing, exit,
/// loading, share) and wires every button to the menu controller.
/// </summary>
public static class MenuSceneBuilder
{
    public const string SceneName = SceneNames.Menu;

    /// <summary>Builds the scene from the run's content and the shipped links.</summary>
    public static void Build(Scene scene)
    {
        // Records and links come from the engine's services, so both have to be registered before
        // this scene loads. The returned MenuScene is dropped here; a caller that wants its button
        // map uses the other overload.
        var content = Engine.Require().Services.Require<GameContent>("the menu scene");
        Build(content, Engine.Require().Services.Require<MenuLinks>("the menu scene"));
    }

    /// <summary>Builds the scene from the given records; tests pass their own copies.</summary>
    public static MenuScene Build(GameContent content, MenuLinks links)
    {
        // Until a start-up scene places the ad manager, the menu brings it up itself.
        AdsManagerPlacement.EnsureAlive();
        var menuObject = new GameObject("MenuManager");
        menuObject.AddComponent<AudioSource>();
        var menu = menuObject.AddComponent<MainMenuManager>();
        // Set before any screen is built: the stand and the thumbnails loop over the planes, and
        // the mode cards and briefing pictures over the levels.
        menu.Hangar.planeobj = content.Planes;
        menu.Picker.Levelsobj = content.Levels.LevelDetails;
        menu.Links = links;
        menu.btnclick = MenuSounds.Click;

        var built = new MenuScene(menu);
        BuildStage(menu);
        // The music itself plays on the kept-alive director, which crossfades it into the level's.
        var music = new GameObject("BackGroundMusic");
        var cue = music.AddComponent<Sound.MusicCue>();
        cue.Clip = MenuSounds.Music;
        cue.Volume = 0.5f;
        menu.SettingsPart.BackGroundMusic = music;
        Sound.UiSoundPlayer.Require(menu.GameObject.Engine);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectLayout>();
        // Parent of the screens. The order of its children is the draw order, and the caching loop
        // further down walks the same children.
        var root = UiFactory.Element(canvasObject.Transform, "Screens", UiPlace.Fill()).Transform;

        // Call order is draw order, back to front: the main menu lies lowest, and the loading
        // screen covers the panels made before it. Moving a call changes what covers what.
        BuildMainMenu(menu, root, built);
        BuildSettings(menu, root, built);
        BuildHangar(menu, root, built);
        BuildModeSelection(menu, root, built);
        BuildBriefing(menu, root, built);
        BuildPrivacy(menu, root, built, links);
        // Over the privacy panel too: the back key asks before quitting there as well.
        BuildExit(menu, root, built);
        BuildLoading(menu, root);
        menu.ShareSheet = ShareSheet.Create(root);
        // Still screens are drawn once and shown as pictures: the whole menu as one while nothing
        // on it moves, and each screen as its own while another changes under or over it.
        root.GameObject.AddComponent<CachedPanel>();
        // Runs after the share sheet, the last screen, has been added; a screen created later than
        // this loop would get no CachedPanel of its own.
        foreach (var screen in root.Children) screen.GameObject.AddComponent<CachedPanel>();
        // Scene hooks: no hook event while the privacy consent is still open.
        var hooks = menu.MainMenu!.AddComponent<AnalyticsEvents>();
        hooks.LockedObject = menu.PrivacyPanel;
        // Joins the handler the button was built with and does not replace it, so a click on PLAY
        // still opens the hangar.
        built.Buttons["play"].OnClick.AddListener(() => hooks.EventCheckForQuorvel("mainMenu_play"));
        built.Hooks = hooks;

        var offers = menuObject.AddComponent<MenuOffers>();
        (offers.Menu, offers.Settings, offers.Share) = (menu, built.Settings, menu.ShareSheet);

        var back = menuObject.AddComponent<MenuBackKey>();
        back.Menu = menu;
        back.Settings = built.Settings;
        back.SettingsScreens = built.SettingsScreens!.Screens;
        back.Capture = built.SettingsScreens.Capture;
        back.Share = menu.ShareSheet;
        // The buttons are fetched by id, so renaming an id in a screen method without changing it
        // here throws KeyNotFoundException while the menu is built, not at the first key press.
        back.ExitNo = built.Buttons["no"];
        back.BriefingClose = built.Buttons["close"];
        back.SettingsClose = built.Buttons["settingsclose"];
        back.HangarBack = built.Buttons["back"];
        back.ModesBack = built.Buttons["back1"];
        back.Exit = built.Buttons["exit"];
        return built;
    }

    // ---- the 3D stand behind the menu ----

    /// <summary>Height of the plane on the stand, which the orbit camera circles.</summary>
    public static readonly Vector3 StandPivot = new(0f, 1.7f, 0f);

    /// <summary>
    /// Hangs the stand's camera under an orbit rig that circles the plane on the stand by itself.
    /// The camera keeps its place in the rig, so the stand stays where it is framed on screen (right
    /// of the menu) while the view goes round it. Its drag input stays off: in the menus the keys
    /// that would feed it move between buttons.
    /// </summary>
    private static void OrbitTheStand(Transform camera)
    {
        // From the camera to the pivot. With the camera at (-6.2, 3.6, -14.5) this is (6.2, -1.9,
        // 14.5), about 15.9 long, and that length becomes the orbit's radius.
        var along = StandPivot - camera.Position;
        float distance = along.Length();
        // These are the angles of the line to the pivot, not of the camera's own view, which is
        // aimed beside the stand. The rig looks straight at the plane and the camera keeps its
        // sideways aim inside it.
        var angles = GameMath.ToEuler(GameMath.LookRotation(along / distance, Vector3.UnitY));
        var pivot = new GameObject("Stand Pivot");
        pivot.Transform.Position = StandPivot;
        var rig = new GameObject("Stand Orbit");
        var orbit = rig.AddComponent<SmoothOrbitCam>();
        orbit.Target = pivot.Transform;
        orbit.rotX = angles.Y;
        // ToEuler may give an upward pitch as an angle near 360, which is brought below zero
        // before clamping: 355 becomes -5 and is then held at 5. The menu's own camera looks down
        // by about 6.9 degrees, so it passes unchanged.
        orbit.rotY = Math.Clamp(angles.X > 180f ? angles.X - 360f : angles.X, 5f, 70f);
        // With the least and greatest distance equal to the current one, the orbit has no room to
        // zoom and the radius stays fixed.
        orbit.DistanceCam = orbit.DistanceCam1 = orbit.MinDistance = orbit.MaxDistance = distance;
        orbit.MouseSpeed = 0f;
        orbit.MouseScrollSpeed = 0f;
        // Computed again from the orbit's own values, so the rig's starting pose includes the
        // clamp above.
        var rotation = GameMath.Euler(orbit.rotY, orbit.rotX, 0f);
        rig.Transform.SetPositionAndRotation(StandPivot + Vector3.Transform(new Vector3(0f, 0.5f, -distance), rotation), rotation);
        // Comes after the rig is placed: worldPositionStays keeps the camera where it is and turns
        // its present gap to the rig into a fixed local offset. Attached earlier, it would be
        // carried along when the rig moves into position.
        camera.SetParent(rig.Transform, worldPositionStays: true);
    }

    /// <summary>
    /// Makes the part behind the canvas: camera, light, room, stand and one holder per plane.
    /// Holder i belongs to plane record i, the same index the hangar's thumbnails use.
    /// </summary>
    private static void BuildStage(MainMenuManager menu)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        // On a 4:3 window the stand keeps its place right of the menu instead of losing the nose.
        cameraObject.AddComponent<KeepWideView>().FieldOfView = 40f;
        camera.FarClip = 400f;
        camera.Background = new Color(0.07f, 0.1f, 0.17f);
        // The stand sits right of centre, clear of the menu's left column.
        cameraObject.Transform.Position = new Vector3(-6.2f, 3.6f, -14.5f);
        cameraObject.Transform.LookAt(new Vector3(-4.1f, 1.5f, 0f));
        // Needs the camera already placed and aimed, because the orbit takes its distance and
        // angles from the position set above.
        OrbitTheStand(cameraObject.Transform);

        var sun = new GameObject("Key Light");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.15f;
        sun.Transform.Rotation = GameMath.Euler(new Vector3(42f, -35f, 0f));
        var engine = Engine.Require();
        // Ambient light and fog belong to the engine and not to an object made here, so the menu
        // states both values instead of relying on what was set before.
        engine.RenderSettings.AmbientLight = new Color(0.32f, 0.38f, 0.5f);
        engine.RenderSettings.Fog = false;

        var floor = new GameObject("Hangar Floor");
        floor.AddComponent<MeshRenderer>().Show(MeshFactory.Plane(120f, 120f), new Material("floor") { Color = new Color(0.16f, 0.19f, 0.25f) });
        // Walls all round: the camera circles the stand and sees each of them in turn.
        var wall = new Material("wall") { Color = new Color(0.12f, 0.15f, 0.22f) };
        // The boxes are 40 high and centred at height 20, so they stand on the floor. The camera
        // circles about 15.8 units from the middle and the nearest wall is at 22; a wider orbit or
        // a closer wall could put the camera outside the room.
        foreach (var (name, position, yaw) in new[] { ("Hangar Wall", new Vector3(0f, 20f, 22f), 0f), ("Hangar Wall Front", new Vector3(0f, 20f, -26f), 0f), ("Hangar Wall Left", new Vector3(-26f, 20f, 0f), 90f), ("Hangar Wall Right", new Vector3(26f, 20f, 0f), 90f) })
        {
            var o = new GameObject(name);
            o.AddComponent<MeshRenderer>().Show(MeshFactory.Box(new Vector3(120f, 40f, 1f)), wall);
            o.Transform.SetPositionAndRotation(position, GameMath.Euler(0f, yaw, 0f));
        }

        var stand = new GameObject("Stand");
        stand.AddComponent<MeshRenderer>().Show(MeshFactory.Cylinder(4.6f, 0.4f, 48), new Material("stand") { Color = new Color(0.3f, 0.34f, 0.42f) });
        stand.Transform.Position = new Vector3(0f, 0.2f, 0f);
        var rim = new GameObject("Stand Rim", stand.Transform);
        rim.AddComponent<MeshRenderer>().Show(MeshFactory.Torus(4.6f, 0.08f, 64, 8),
            new Material("rim") { Color = Accent, Emission = Accent * 0.8f, Unlit = true });
        // The rim is a child of the stand, which sits at 0.2, so this raises it to 0.4, the height
        // the mount below uses.
        rim.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);

        var mount = new GameObject("Stand Mount");
        // The mount's 0.4 and the holder's 1.3 add up to 1.7, the height of StandPivot. Change one
        // of the three and the camera no longer circles the middle of the plane.
        mount.Transform.Position = new Vector3(0f, 0.4f, 0f);
        mount.Transform.Rotation = GameMath.Euler(new Vector3(0f, 140f, 0f));
        menu.Hangar.AeroPlanesMenu = new GameObject[menu.planeobj.Count];
        for (int i = 0; i < menu.planeobj.Count; i++)
        {
            var holder = new GameObject($"Plane {i}", mount.Transform);
            holder.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
            // Switched off before StandModel is attached, so that adding the component does not
            // already count as showing the plane.
            holder.SetActive(false);
            // Built when it first shows: the menu opens with one plane's model made, not all of them.
            holder.AddComponent<StandModel>().Plane = i;
            menu.Hangar.AeroPlanesMenu[i] = holder;
        }
    }

    // ---- main menu ----

    private static void BuildMainMenu(MainMenuManager menu, Transform root, MenuScene built)
    {
        // This panel is not switched off at the end of its method, unlike the other screens built
        // here, so the menu opens on it.
        var panel = UiFactory.Element(root, "MainMenu", UiPlace.Fill()).GameObject;
        menu.MainMenu = panel;
        // Darkens a strip 560 wide down the left side behind the buttons. It takes no raycasts, so
        // it cannot catch clicks.
        UiFactory.Image(panel.Transform, "Shade", null, UiPlace.Stretch(new(0f, 0f), new(0f, 1f), Vector2.Zero, new(560f, 0f)),
            new Color(0.03f, 0.05f, 0.1f, 0.55f)).RaycastTarget = false;

        UiFactory.Label(panel.Transform, "Title", "AERLUME", UiPlace.At(new(0f, 1f), new(64f, -70f), new(520f, 110f)), 92f, TextAlign.MiddleLeft, Color.White);
        UiFactory.Label(panel.Transform, "Tagline", "ARCADE FLIGHT", UiPlace.At(new(0f, 1f), new(70f, -182f), new(520f, 34f)), 24f, TextAlign.MiddleLeft, Accent);

        var play = UiFactory.Button(panel.Transform, "Play", "PLAY", UiPlace.At(new(0f, 0.5f), new(64f, 60f), new(380f, 92f)), Accent, fontSize: 44f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() =>
        {
            // AeroPlaneSelection is still null while this button is made, as BuildHangar runs
            // later. The handler reads the field at the click, when it is set; copying it to a
            // local here would keep the null.
            menu.PlayButtonEvent();
            menu.MainMenu!.SetActive(false);
            menu.Hangar.AeroPlaneSelection!.SetActive(true);
        }));
        // Marks the button a key press goes to by default; the hangar, level cards, briefing, exit
        // and privacy panels mark theirs the same way.
        play.MainAction = true;
        built.Buttons["play"] = play;
        var quick = UiFactory.Button(panel.Transform, "QuickStart", "QUICK START", UiPlace.At(new(0f, 0.5f), new(64f, -50f), new(380f, 66f)), Blue, fontSize: 30f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(menu.Quickstart));
        built.Buttons["quickstart"] = quick;
        var free = UiFactory.Button(panel.Transform, "FreeFlight", "FREE FLIGHT", UiPlace.At(new(0f, 0.5f), new(64f, -130f), new(380f, 66f)), Purple, fontSize: 30f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() =>
        {
            // Opens the same hangar as PLAY; the difference is this call, made before the screens
            // are swapped.
            menu.ClickFreeFlyBtn();
            menu.MainMenu!.SetActive(false);
            menu.Hangar.AeroPlaneSelection!.SetActive(true);
        }));
        built.Buttons["freeflight"] = free;
        // The older twenty-level flow, one click away but out of the way of the missions.
        var classic = UiFactory.Button(panel.Transform, "Classic", "CLASSIC", UiPlace.At(new(1f, 0f), new(-36f, 40f), new(250f, 66f)), Muted, fontSize: 28f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => menu.GameObject.Engine.Scenes.LoadScene(ClassicScenes.MenuIndex)));
        UiFactory.Picture(classic.Transform, "Icon", MenuIcons.Play, UiPlace.At(new(0f, 0.5f), new(18f, 0f), new(28f, 28f)), Gold);
        built.Buttons["classic"] = classic;

        // Each id serves as object name and as key in built.Buttons, and for the last four also as
        // the word passed to BtnClick. Settings skips BtnClick: its method is bound to the
        // SettingsPart present now, so replacing that part later would leave the button on the old
        // one.
        var row = new (string Id, string Caption, Sprite Icon, Action Click)[]
        {
            ("settings", "SETTINGS", MenuIcons.Gear, menu.SettingsPart.Open),
            ("share", "SHARE", MenuIcons.Share, () => menu.BtnClick("share")),
            ("rateus", "RATE", MenuIcons.Heart, () => menu.BtnClick("rateus")),
            ("more", "MORE", MenuIcons.Grid, () => menu.BtnClick("more")),
            ("exit", "EXIT", MenuIcons.Power, () => menu.BtnClick("exit")),
        };
        for (int i = 0; i < row.Length; i++)
        {
            // A step of 96 with buttons 84 wide leaves gaps of 12. The fifth starts at 448 and
            // ends at 532, still on the 560 wide shade; a sixth would run past it.
            var b = IconButton(row[i].Id, panel.Transform, row[i].Caption, row[i].Icon, new(0f, 0f), new(64f + i * 96f, 40f), new(84f, 84f), Muted, menu, row[i].Click);
            built.Buttons[row[i].Id] = b;
        }

        // The balance has four labels: this one, CashText1 in the hangar, CashText2 on the mode
        // screen and CashText3 in the briefing. A change of cash has to reach all of them.
        menu.CashText = CashBadge(panel.Transform, new(-36f, -36f));
        // The spaces at the start of the caption keep the words clear of the icon laid over the
        // button's left end.
        var video = UiFactory.Button(panel.Transform, "FreeCash", "    +1000 FREE", UiPlace.At(new(1f, 1f), new(-36f, -112f), new(250f, 54f)), Green, fontSize: 22f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() =>
        {
            menu.WVideo1KReward();
            menu.BtnClick("cash");
        }));
        UiFactory.Picture(video.Transform, "Icon", MenuIcons.Video, UiPlace.At(new(0f, 0.5f), new(16f, 0f), new(34f, 34f)));
        built.Buttons["cash"] = video;

        // First-run pointers at the four main choices, bobbing toward them, one at a time.
        var targets = new[] { (play, 60f), (quick, -50f), (free, -130f) };
        menu.ArrowPointer = new GameObject[4];
        // The second value of each target repeats the y offset given to that button above, so
        // moving a button means changing it here too. The arrows start at x 470, past the buttons'
        // right edge at 64 + 380 = 444.
        for (int i = 0; i < 3; i++)
            menu.ArrowPointer[i] = Pointer(panel.Transform, new(0f, 0.5f), new(470f, targets[i].Item2), MenuIcons.ArrowLeft, new Vector2(1f, 0f));
        // Points down at the settings button, which spans x 64 to 148 and ends at height 124; the
        // arrow starts at 140, roughly over its middle.
        menu.ArrowPointer[3] = Pointer(panel.Transform, new(0f, 0f), new(82f, 140f), MenuIcons.ArrowDown, new Vector2(0f, 1f));
        // The sequence gets the very array the controller holds, after its four slots are filled,
        // so both work on the same arrows.
        panel.AddComponent<PointerSequence>().Pointers = menu.ArrowPointer;
    }

    /// <summary>
    /// Makes an arrow that swings from its rest position along the given direction, which points
    /// away from the button, and back toward it.
    /// </summary>
    private static GameObject Pointer(Transform parent, Vector2 anchor, Vector2 position, Sprite icon, Vector2 away)
    {
        var arrow = UiFactory.Picture(parent, "ArrowPointer", icon, UiPlace.At(anchor, position, new(52f, 52f)), Gold);
        var rect = arrow.GetComponent<RectLayout>()!;
        var bob = arrow.GameObject.AddComponent<TweenAnimation>();
        // The fade tween is used as a plain number source: FadeTarget receives the running value
        // and treats it as a distance. With a direction of (1, 0) and a value of 14, an arrow
        // resting at x 470 stands at 484.
        bob.Kind = TweenKind.Fade;
        bob.From = Vector3.Zero;
        bob.To = new Vector3(14f, 0f, 0f);
        bob.Duration = 0.45f;
        bob.FadeTarget = v => rect.AnchoredPosition = position + away * v;
        return arrow.GameObject;
    }

    /// <summary>The player's cash in the top right corner of a screen.</summary>
    private static Text CashBadge(Transform parent, Vector2 position)
    {
        var badge = UiFactory.Image(parent, "Cash", null, UiPlace.At(new(1f, 1f), position, new(250f, 58f)), new Color(0.03f, 0.05f, 0.1f, 0.75f));
        UiFactory.Picture(badge.Transform, "Coin", MenuIcons.Coin, UiPlace.At(new(0f, 0.5f), new(14f, 0f), new(38f, 38f)), Gold);
        // Reads 0 until the balance is written to it, so the caller has to keep the returned label
        // in one of the controller's CashText fields.
        return UiFactory.Label(badge.Transform, "CashText", "0", UiPlace.At(new(1f, 0.5f), new(-16f, 0f), new(180f, 50f)), 30f, TextAlign.MiddleRight, Gold);
    }

    /// <summary>The top-left arrow of a full screen: closes it and brings the main menu back.</summary>
    private static void BackToMainMenu(string id, GameObject screen, MainMenuManager menu, MenuScene built)
    {
        var back = UiFactory.Button(screen.Transform, "Back", "", UiPlace.At(new(0f, 1f), new(30f, -22f), new(60f, 52f)), Muted, fontSize: 18f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() =>
        {
            // The controller hears the id before the screens are swapped. The hangar passes "back"
            // and the mode screen "back1", the same keys under which the back key wiring finds
            // these buttons.
            menu.BtnClick(id);
            screen.SetActive(false);
            menu.MainMenu!.SetActive(true);
        }));
        UiFactory.Picture(back.Transform, "Icon", MenuIcons.Back, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(30f, 30f)));
        built.Buttons[id] = back;
    }

    /// <summary>
    /// A square button with its icon over a small caption; the given click action is wrapped so
    /// that it also plays the click sound.
    /// </summary>
    private static Button IconButton(string name, Transform parent, string caption, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, MainMenuManager menu, Action click)
    {
        var b = UiFactory.Button(parent, name, caption, UiPlace.At(anchor, position, size), color, fontSize: 14f, captionStyle: ButtonCaption,
            onClick: menu.WithClickSound(click));
        // Moved to the lower edge because the icon takes the middle. In a button 84 high, an icon
        // 40 high and raised by 8 ends 12 below the centre, which leaves 30 for the caption.
        b.Caption!.Alignment = TextAlign.LowerCenter;
        UiFactory.Picture(b.Transform, "Icon", icon, UiPlace.At(UiAnchor.Center, new(0f, 8f), new(40f, 40f)));
        return b;
    }

    // ---- settings ----

    private static void BuildSettings(MainMenuManager menu, Transform root, MenuScene built)
    {
        var panel = UiFactory.Element(root, "Settings", UiPlace.Fill()).GameObject;
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        panel.AddComponent<DimsBanners>();
        built.Settings = panel;
        menu.SettingsPart.Panel = panel;
        var card = UiFactory.Card(panel.Transform, "Card", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(900f, 640f)), CardEdge, Card).GameObject;
        // Put on the card and not on the panel, so scaling does not touch the dim layer, which has
        // to cover the whole screen.
        card.AddComponent<UiScaled>();
        var t = card.Transform;
        UiFactory.Label(t, "Title", "SETTINGS", UiPlace.At(new(0.5f, 1f), new(0f, -44f), new(600f, 60f)), 40f, color: Color.White);
        // Closing just hides this panel; unlike BackToMainMenu it switches no other screen on.
        built.Buttons["settingsclose"] = Close(t, menu, () => panel.SetActive(false));

        UiFactory.Label(t, "SoundLabel", "SOUND", UiPlace.At(new(0f, 1f), new(60f, -112f), new(200f, 40f)), 24f, TextAlign.MiddleLeft, Soft);
        // Each setting is a pair of buttons in the same spot, of which one should show at a time.
        // The names say what a click does and the captions what is set now: SoundOFF reads ON in
        // green, and a click on it sends "soundoff". This method leaves both active, so the choice
        // is made elsewhere.
        menu.SettingsPart.SoundOFF = Toggle(t, "SoundOFF", "ON", MenuIcons.Speaker, new(280f, -112f), Green, menu, () => menu.BtnClick("soundoff"));
        menu.SettingsPart.SoundON = Toggle(t, "SoundON", "OFF", MenuIcons.Speaker, new(280f, -112f), Muted, menu, () => menu.BtnClick("soundon"));
        UiFactory.Label(t, "MusicLabel", "MUSIC", UiPlace.At(new(0f, 1f), new(480f, -112f), new(200f, 40f)), 24f, TextAlign.MiddleLeft, Soft);
        menu.SettingsPart.MusicOFF = Toggle(t, "MusicOFF", "ON", MenuIcons.Note, new(660f, -112f), Green, menu, () => menu.BtnClick("musicoff"));
        menu.SettingsPart.MusicON = Toggle(t, "MusicON", "OFF", MenuIcons.Note, new(660f, -112f), Muted, menu, () => menu.BtnClick("musicon"));
        built.Buttons["soundoff"] = menu.SettingsPart.SoundOFF;
        built.Buttons["soundon"] = menu.SettingsPart.SoundON;
        built.Buttons["musicoff"] = menu.SettingsPart.MusicOFF;
        built.Buttons["musicon"] = menu.SettingsPart.MusicON;

        UiFactory.Label(t, "QualityLabel", "GRAPHICS", UiPlace.At(new(0f, 1f), new(60f, -190f), new(300f, 40f)), 24f, TextAlign.MiddleLeft, Soft);
        // The spelling matters: these names go to Change_Quality and into the button ids, such as
        // "quality:Good". The captions are upper-cased copies, and the position in this list is
        // the index in QualityBtn.
        string[] qualities = ["Simple", "Good", "Beautiful", "Fantastic"];
        // Holds the marker strips under the buttons, not the buttons themselves; activating entry
        // i marks quality i as chosen.
        menu.SettingsPart.QualityBtn = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            string name = qualities[i];
            var b = UiFactory.Button(t, name, name.ToUpperInvariant(), UiPlace.At(new(0f, 1f), new(60f + i * 200f, -236f), new(180f, 58f)), Muted, fontSize: 22f,
                captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => menu.SettingsPart.Change_Quality(name)));
            built.Buttons["quality:" + name] = b;
            var marker = UiFactory.Image(b.Transform, "Marker", null, UiPlace.At(new(0.5f, 0f), new(0f, 4f), new(120f, 6f)), Accent);
            marker.RaycastTarget = false;
            marker.GameObject.SetActive(false);
            menu.SettingsPart.QualityBtn[i] = marker.GameObject;
        }

        // Rows are placed by their y offset and not by the order of these calls: at -432 this row
        // lies below the control buttons at -360, although it is made before them.
        UiFactory.Label(t, "GhostLabel", "GHOST", UiPlace.At(new(0f, 1f), new(60f, -432f), new(200f, 40f)), 24f, TextAlign.MiddleLeft, Soft);
        Replays.GhostToggle.Add(t, "RACE THE BEST RUN OF A LEVEL", UiPlace.At(new Vector2(0f, 1f), new(280f, -432f), new(520f, 40f)));

        UiFactory.Label(t, "ControlLabel", "CONTROLS", UiPlace.At(new(0f, 1f), new(60f, -318f), new(300f, 40f)), 24f, TextAlign.MiddleLeft, Soft);
        var schemes = ControlSchemes.All;
        // Filled while the buttons are made. The click handlers below hold the array itself, so at
        // the time of a click they see all its markers.
        var controlMarkers = new GameObject[schemes.Count];
        for (int i = 0; i < schemes.Count; i++)
        {
            string id = schemes[i].MenuButtonId(), caption = schemes[i].Caption();
            // Copied because a for loop has one i for all its handlers. After the loop it equals
            // schemes.Count, and comparing with it would switch every marker off.
            int scheme = i;
            Button? b = null;
            b = UiFactory.Button(t, id, caption, UiPlace.At(new(0f, 1f), new(60f + i * 158f, -360f), new(146f, 58f)), Muted, fontSize: 20f, captionStyle: ButtonCaption,
                onClick: menu.WithClickSound(() =>
            {
                menu.BtnClick(id);
                // Lights the marker of the clicked scheme and clears the rest in one pass, so two
                // schemes are not left marked.
                for (int k = 0; k < controlMarkers.Length; k++) controlMarkers[k].SetActive(k == scheme);
            }));
            built.Buttons[id] = b;
            var marker = UiFactory.Image(b.Transform, "Marker", null, UiPlace.At(new(0.5f, 0f), new(0f, 4f), new(100f, 6f)), Accent);
            marker.RaycastTarget = false;
            controlMarkers[i] = marker.GameObject;
        }
        // These markers are left active here, unlike the quality ones. The component gets the same
        // array the click handlers write to.
        panel.AddComponent<ControlSchemeMarkers>().Markers = controlMarkers;
        UiFactory.Label(t, "Hint", "Keyboard and gamepad work with every scheme.", UiPlace.At(new(0.5f, 0f), new(0f, 40f), new(800f, 30f)), 18f, TextAlign.MiddleCenter,
            Soft);
        panel.SetActive(false);
        // These screens are built under the root, not under the settings panel, so hiding the
        // panel does not hide them. Being made now, they also lie under the hangar and the later
        // screens.
        var screens = SettingsScreensBuilder.Build(root, t, menu);
        built.SettingsScreens = screens;
        // Assigning by key replaces an existing entry without an error, so an id used on two
        // screens would silently lose the first button. Ids have to be unique over the whole menu.
        foreach (var (id, button) in screens.Buttons) built.Buttons[id] = button;
    }

    /// <summary>
    /// Makes one half of an on/off pair; the caller places both halves at the same position and
    /// keeps the returned button for the controller.
    /// </summary>
    private static Button Toggle(Transform parent, string name, string caption, Sprite icon, Vector2 position, Color color, MainMenuManager menu, Action click)
    {
        var b = UiFactory.Button(parent, name, caption, UiPlace.At(new(0f, 1f), position, new(150f, 58f)), color, fontSize: 24f, captionStyle: ButtonCaption,
            onClick: menu.WithClickSound(click));
        var label = b.Caption!;
        // The icon covers the left end, from 14 to 48 of the 150 wide button, so the caption is
        // pushed to the right.
        label.Alignment = TextAlign.MiddleRight;
        UiFactory.Picture(b.Transform, "Icon", icon, UiPlace.At(new(0f, 0.5f), new(14f, 0f), new(34f, 34f)));
        return b;
    }

    /// <summary>
    /// The red cross in a card's top right corner. It expects the card as its parent, since the
    /// place is measured from the parent's corner.
    /// </summary>
    private static Button Close(Transform card, MainMenuManager menu, Action click)
    {
        var close = UiFactory.Button(card, "Close", "", UiPlace.At(new(1f, 1f), new(-18f, -18f), new(52f, 52f)), new Color(0.75f, 0.25f, 0.25f), fontSize: 20f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(click));
        UiFactory.Picture(close.Transform, "Icon", MenuIcons.Close, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(26f, 26f)));
        return close;
    }

    // ---- hangar ----

    private static void BuildHangar(MainMenuManager menu, Transform root, MenuScene built)
    {
        var panel = UiFactory.Element(root, "AeroPlaneSelection", UiPlace.Fill()).GameObject;
        menu.Hangar.AeroPlaneSelection = panel;
        var t = panel.Transform;
        UiFactory.Image(t, "TopBar", null, UiPlace.Stretch(new(0f, 1f), new(1f, 1f), new(0f, -96f), Vector2.Zero),
            new Color(0.03f, 0.05f, 0.1f, 0.7f)).RaycastTarget = false;
        UiFactory.Label(t, "Title", "HANGAR", UiPlace.At(new(0f, 1f), new(120f, -13f), new(400f, 70f)), 44f, TextAlign.MiddleLeft, Color.White);
        BackToMainMenu("back", panel, menu, built);
        menu.CashText1 = CashBadge(t, new(-30f, -20f));

        // Details on the left, clear of the plane turning on the right.
        var info = UiFactory.Card(t, "Info", UiPlace.At(UiAnchor.Center, new(-430f, 30f), new(340f, 470f)), CardEdge, Card).GameObject;
        var it = info.Transform;
        var name = UiFactory.Label(it, "PlaneName", "", UiPlace.At(new(0.5f, 1f), new(0f, -40f), new(300f, 50f)), 34f, TextAlign.MiddleCenter, Gold);
        var price = UiFactory.Label(it, "Price", "", UiPlace.At(new(0.5f, 1f), new(0f, -80f), new(300f, 30f)), 22f, TextAlign.MiddleCenter, Soft);
        // The order counts: after the loop, bar 0 becomes MaxSpeed, bar 1 Handeling and bar 2
        // Weight.
        string[] barNames = ["MAX SPEED", "HANDLING", "WEIGHT"];
        var bars = new Slider[3];
        for (int i = 0; i < 3; i++)
        {
            UiFactory.Label(it, barNames[i], barNames[i], UiPlace.At(new(0f, 1f), new(28f, -108f - i * 56f), new(200f, 24f)), 18f, TextAlign.MiddleLeft, Soft);
            // Bars are placed from the card's centre and their labels from its top; 235 is half
            // the card's height of 470. The first bar is therefore centred 143 below the top,
            // under a label that spans 108 to 132, and both step down by 56.
            bars[i] = UiFactory.Meter(it, barNames[i] + " Bar", UiPlace.At(UiAnchor.Center, new(0f, 235f - 143f - i * 56f), new(284f, 14f)), i == 2 ? Blue : Accent);
        }
        (menu.Hangar.MaxSpeed, menu.Hangar.Handeling, menu.Hangar.Weight) = (bars[0], bars[1], bars[2]);

        var select = UiFactory.Button(it, "PlaneSelectBtn", "SELECT", UiPlace.At(new(0.5f, 0f), new(0f, 112f), new(280f, 64f)), Green, fontSize: 30f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => menu.BtnClick("selectplane")));
        select.MainAction = true;
        menu.Hangar.PlaneSelectBtn = select.GameObject;
        built.Buttons["selectplane"] = select;
        var buy = UiFactory.Button(it, "PlaneBuyBtn", "BUY", UiPlace.At(new(0.5f, 0f), new(0f, 112f), new(280f, 58f)), Accent, fontSize: 26f, captionStyle: ButtonCaption,
            onClick: menu.WithClickSound(menu.PurchasePlane));
        buy.MainAction = true;
        var buyLabel = buy.Caption!;
        menu.Hangar.PlaneBuyBtn = buy.GameObject;
        buy.GameObject.SetActive(false); // the saved plane is always owned when the hangar first shows
        built.Buttons["buy"] = buy;
        var tryVideo = UiFactory.Button(it, "demoplanebtn", "TRY ONE RUN", UiPlace.At(new(0.5f, 0f), new(0f, 44f), new(280f, 58f)), Purple, fontSize: 22f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() =>
        {
            menu.BtnClick("useplane");
            menu.checktempplane();
            menu.WVideoPlaneSelectEvent();
        }));
        UiFactory.Picture(tryVideo.Transform, "Icon", MenuIcons.Video, UiPlace.At(new(0f, 0.5f), new(16f, 0f), new(30f, 30f)));
        menu.Hangar.demoplanebtn = tryVideo.GameObject;
        built.Buttons["useplane"] = tryVideo;
        // Select takes the buy button's place: a lent plane shows select and try, never buy and select.

        var specific = UiFactory.Label(t, "SpecificPlane", "This plane flies its own missions only: pick another for Free Flight.", UiPlace.At(new(0.5f, 0f), new(-150f, 150f), new(760f, 40f)), 22f, TextAlign.MiddleCenter, Gold);
        UiFactory.Image(specific.Transform, "Backdrop", null, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(780f, 44f)),
            new Color(0.45f, 0.1f, 0.1f, 0.85f)).RaycastTarget = false;
        menu.Hangar.SpecificPlane = specific;
        specific.GameObject.SetActive(false);

        // Under the stand, clear of the details card; the strip first so the words draw over it.
        var shortOfCash = UiFactory.Image(t, "ShortOfCash", null, UiPlace.At(new(0.5f, 0f), new(200f, 150f), new(640f, 44f)), new Color(0.45f, 0.1f, 0.1f, 0.85f));
        shortOfCash.RaycastTarget = false;
        // The controller gets the label, while the background strip, its parent, is what starts
        // inactive and carries TimedNotice. Setting the text alone shows nothing: the strip has to
        // be activated too.
        menu.Hangar.ShortOfCash = UiFactory.Label(shortOfCash.Transform, "Text", "", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(620f, 40f)), 22f,
            TextAlign.MiddleCenter, Gold);
        shortOfCash.GameObject.AddComponent<TimedNotice>();
        shortOfCash.GameObject.SetActive(false);

        // Thumbnails: thumbnail i is plane i's, with its picture, name and lock icon.
        var strip = UiFactory.Image(t, "PlaneImages", null, UiPlace.At(new(0.5f, 0f), new(0f, 16f), new(1240f, 104f)), new Color(0.03f, 0.05f, 0.1f, 0.7f));
        menu.Hangar.PlaneImages = strip.GameObject;
        // Sized by the plane records, so thumbnail i, stand holder i and the button id "plane:i"
        // all mean the same plane.
        var thumbnails = new PlaneThumbnail[menu.planeobj.Count];
        for (int i = 0; i < menu.planeobj.Count; i++)
        {
            // The handler needs its own copy: a captured i would have reached planeobj.Count by
            // the time of a click, one past the last plane.
            int plane = i;
            // Thumbnails are 112 wide and step by 122. Ten of them end at 14 + 9 * 122 + 112 =
            // 1224, inside the strip's 1240; an eleventh would stick out.
            var thumb = UiFactory.Element(strip.Transform, $"Plane {i}", UiPlace.At(new(0f, 0.5f), new(14f + i * 122f, 0f), new(112f, 88f))).GameObject;
            var frame = thumb.AddComponent<Image>();
            // The face on top is 104 by 80 on a thumbnail of 112 by 88, so the frame stays visible
            // as a border of 4. It is passed on in PlaneThumbnail, so its colour can be changed
            // later.
            frame.Color = Color.White;
            var button = thumb.AddComponent<Button>();
            // This button is put together by hand and not by UiFactory, so the click sound is a
            // listener of its own, added before the action.
            button.OnClick.AddListener(menu.BtnSound);
            button.OnClick.AddListener(() => menu.PlaneButton(plane));
            built.Buttons[$"plane:{i}"] = button;
            var face = UiFactory.Image(thumb.Transform, "Face", null, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(104f, 80f)), new Color(0.12f, 0.16f, 0.26f));
            // The face lies over the whole middle of the button; with raycasts on it would take
            // the pointer's hits in the button's place.
            face.RaycastTarget = false;
            UiFactory.Picture(face.Transform, "Picture", PlaneModels.Thumbnail(i), UiPlace.At(UiAnchor.Center, new(0f, 8f), new(96f, 56f)));
            UiFactory.Label(thumb.Transform, "Name", menu.planeobj[i]._planename.ToUpperInvariant(), UiPlace.At(new(0.5f, 0f), new(0f, 12f), new(104f, 18f)), 13f,
                TextAlign.MiddleCenter, Soft);
            var lockIcon = UiFactory.Picture(thumb.Transform, "Lock", MenuIcons.Lock, UiPlace.At(new(1f, 1f), new(-6f, -6f), new(26f, 26f)), Gold);
            // Shows the lock as the record stands at build time. The icon goes into the thumbnail
            // entry too, so that buying a plane can hide it without building the strip again.
            lockIcon.GameObject.SetActive(menu.planeobj[i].plane_locked);
            thumbnails[i] = new PlaneThumbnail(frame, lockIcon.GameObject);
        }
        menu.Hangar.Thumbnails = thumbnails;
        // Takes the name, price and BUY caption labels made above with empty or general text, so
        // the component can fill them for the plane on show.
        var details = panel.AddComponent<HangarPlaneInfo>();
        (details.Menu, details.PlaneName, details.Price, details.BuyCaption) = (menu, name, price, buyLabel);
        panel.SetActive(false);
    }

    // ---- mode and level selection ----

    private static void BuildModeSelection(MainMenuManager menu, Transform root, MenuScene built)
    {
        var panel = UiFactory.Element(root, "ModeSelection", UiPlace.Fill()).GameObject;
        panel.AddComponent<Image>().Color = new Color(0.03f, 0.05f, 0.1f, 0.78f);
        menu.Picker.ModeSelection = panel;
        var t = panel.Transform;
        UiFactory.Label(t, "Title", "CHOOSE A MISSION", UiPlace.At(new(0.5f, 1f), new(0f, -58f), new(700f, 60f)), 40f, color: Color.White);
        BackToMainMenu("back1", panel, menu, built);
        menu.CashText2 = CashBadge(t, new(-30f, -20f));

        // Counts whole groups of four within the first MissionCount records; the division drops a
        // remainder, so 10 usable levels give 2 modes and levels 9 and 10 get no card. The 4 has
        // to agree with MenuWiring.LevelsPerMode, which spaces the cards.
        int modes = (menu.Levelsobj.Count >= MainMenuManager.MissionCount ? MainMenuManager.MissionCount : menu.Levelsobj.Count) / 4;
        menu.Picker.Modes = new GameObject[modes];
        var cards = new LevelCard[modes * MenuWiring.LevelsPerMode];
        for (int m = 0; m < modes; m++)
        {
            var mode = UiFactory.Element(t, $"Mode {m}", UiPlace.At(UiAnchor.Center, new(0f, -10f), new(1080f, 460f))).GameObject;
            // Levels are numbered through the modes: with four per mode, mode 2 and j 1 give level
            // 2 * 4 + 1 + 1 = 10, stored at cards[9]. A card's index is thus its level minus 1.
            for (int j = 0; j < MenuWiring.LevelsPerMode; j++)
                cards[m * MenuWiring.LevelsPerMode + j] = LevelButton(menu, mode.Transform, m * MenuWiring.LevelsPerMode + j + 1, j, built);
            // The header takes its name from the first level of the group, so the four records of
            // a mode should carry the same _modename.
            var header = UiFactory.Label(mode.Transform, "ModeName", menu.Levelsobj[m * 4]._modename.ToUpperInvariant(), UiPlace.At(new(0.5f, 1f), new(0f, 0f), new(700f, 44f)), 30f, TextAlign.MiddleCenter, Gold);
            UiFactory.Label(header.Transform, "Page", $"MODE {m + 1} OF {modes}", UiPlace.At(new(0.5f, 0f), new(0f, -16f), new(300f, 22f)), 16f, TextAlign.MiddleCenter,
                Soft);
            // The modes lie on top of each other in the same place, so just one may be active; the
            // arrows at the sides ask the controller to change it.
            mode.SetActive(m == 0);
            menu.Picker.Modes[m] = mode;
        }
        menu.Picker.LevelCards = cards;
        var left = UiFactory.Button(t, "Left", "", UiPlace.At(new(0f, 0.5f), new(24f, -10f), new(64f, 120f)), Muted, fontSize: 18f, captionStyle: ButtonCaption,
            onClick: menu.WithClickSound(() => menu.NavBtn("left1")));
        UiFactory.Picture(left.Transform, "Icon", MenuIcons.ArrowLeft, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(40f, 40f)));
        var right = UiFactory.Button(t, "Right", "", UiPlace.At(new(1f, 0.5f), new(-24f, -10f), new(64f, 120f)), Muted, fontSize: 18f, captionStyle: ButtonCaption,
            onClick: menu.WithClickSound(() => menu.NavBtn("right1")));
        UiFactory.Picture(right.Transform, "Icon", MenuIcons.ArrowRight, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(40f, 40f)));
        built.Buttons["left1"] = left;
        built.Buttons["right1"] = right;

        var warning = UiFactory.Image(t, "WarningText", null, UiPlace.At(new(0.5f, 0f), new(0f, 40f), new(820f, 48f)), new Color(0.45f, 0.1f, 0.1f, 0.9f));
        // Starts empty, and the controller is given the strip rather than this label, so the code
        // that shows the warning has to reach the text through the strip.
        UiFactory.Label(warning.Transform, "Text", "", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(800f, 44f)), 22f, TextAlign.MiddleCenter, Gold);
        warning.GameObject.SetActive(false);
        menu.Picker.WarningText = warning.GameObject;
        var warning2 = UiFactory.Image(t, "WarningText2", null, UiPlace.At(new(0.5f, 0f), new(0f, 96f), new(820f, 48f)), new Color(0.45f, 0.1f, 0.1f, 0.9f));
        UiFactory.Label(warning2.Transform, "Text", "This level needs the seaplane: choose it in the hangar.", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(800f, 44f)),
            22f, TextAlign.MiddleCenter, Gold);
        warning2.GameObject.SetActive(false);
        menu.Picker.WarningText2 = warning2.GameObject;
        menu.Picker.ArmyMissionAlert = Alert(t, "ArmyMissionAlert", "Army missions are flown with the army transport.");
        menu.Picker.WaterLandingAlert = Alert(t, "WaterLandingAlert", "Water missions are flown with the seaplane.");
        panel.SetActive(false);
    }

    private static Text Alert(Transform parent, string name, string text)
    {
        var alert = UiFactory.Label(parent, name, text, UiPlace.At(new(0.5f, 0f), new(0f, 152f), new(820f, 40f)), 22f, TextAlign.MiddleCenter, Gold);
        alert.GameObject.SetActive(false);
        return alert;
    }

    /// <summary>A level card: its face, its three stars over the face's empty slots, its lock cover, and the shine band.</summary>
    private static LevelCard LevelButton(MainMenuManager menu, Transform mode, int level, int position, MenuScene built)
    {
        // Levels count from 1 and records from 0, so level 1 reads record 0.
        var record = menu.Levelsobj[level - 1];
        // Positions 0 to 3 give x -390, -130, 130 and 390: four cards, centred, with gaps of 24. A
        // fifth position would fall outside the mode's width of 1080.
        var card = UiFactory.Element(mode, $"Level {level}", UiPlace.At(UiAnchor.Center, new(-390f + position * 260f, -20f), new(236f, 330f))).GameObject;
        card.AddComponent<Image>().Color = CardEdge;
        var button = card.AddComponent<Button>();
        // A card starts locked: the button is off, the cover below is left on and the stars are
        // hidden. Whatever reads the player's progress has to open it.
        button.Interactable = false;
        button.MainAction = true;
        button.OnClick.AddListener(menu.BtnSound);
        button.OnClick.AddListener(() => menu.SelectLevel(level));
        built.Buttons[$"level:{level}"] = button;

        var face = UiFactory.Image(card.Transform, "Face", null, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(228f, 322f)), Card);
        face.RaycastTarget = false;
        var picture = new Sprite($"briefing-{level}", BriefingPictures.For(level, record));
        // Stretches the picture to the full 220 by 124, so no gaps show at its sides if its shape
        // differs.
        UiFactory.Picture(face.Transform, "Picture", picture, UiPlace.At(new(0.5f, 1f), new(0f, -4f), new(220f, 124f))).PreserveAspect = false;
        UiFactory.Label(face.Transform, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), UiPlace.At(UiAnchor.Center, new(0f, -4f), new(200f, 70f)), 54f, TextAlign.MiddleCenter, Gold);
        UiFactory.Label(face.Transform, "Name", record._missionname.ToUpperInvariant(), UiPlace.At(UiAnchor.Center, new(0f, -58f), new(210f, 50f)), 19f,
            TextAlign.MiddleCenter, Color.White);
        for (int s = 0; s < 3; s++)
            UiFactory.Picture(face.Transform, "Slot", MenuIcons.Star, UiPlace.At(new(0.5f, 0f), new(-54f + s * 54f, 40f), new(44f, 44f)), new Color(1f, 1f, 1f, 0.15f));

        var stars = UiFactory.Element(card.Transform, "Stars", UiPlace.At(new(0.5f, 0f), new(0f, 40f), new(180f, 48f))).GameObject;
        var starIcons = new GameObject[3];
        for (int s = 0; s < 3; s++)
        {
            // Uses the same steps of 54 and the same size as the faint slots drawn above, so an
            // earned star covers its slot; the two loops have to change together.
            starIcons[s] = UiFactory.Picture(stars.Transform, $"Star {s + 1}", MenuIcons.Star, UiPlace.At(UiAnchor.Center, new(-54f + s * 54f, 0f), new(44f, 44f)),
                Gold).GameObject;
            starIcons[s].SetActive(false);
        }

        var lockCover = UiFactory.Image(card.Transform, "Lock", null, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(228f, 322f)), new Color(0.02f, 0.03f, 0.06f, 0.72f));
        // The cover takes no raycasts, so whether a click counts is decided by the button's
        // Interactable and not by the cover. Unlocking a card means changing both.
        lockCover.RaycastTarget = false;
        // Over the picture, so the level number (one digit or two) still reads through the cover.
        UiFactory.Picture(lockCover.Transform, "Icon", MenuIcons.Lock, UiPlace.Centered(UiAnchor.Top, new(0f, -66f), new(64f, 64f)), Soft);

        var band = UiFactory.Image(card.Transform, "Shine", null, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(90f, 322f)), new Color(1f, 1f, 0.85f, 0f));
        band.Sprite = MenuIcons.Streak;
        band.RaycastTarget = false;
        band.GameObject.SetActive(false);
        // The effect and its band both start off, and the band is fully transparent as well. The
        // width of 236 repeats the card's, so a resized card needs a new value here.
        var shine = card.AddComponent<ShineEffect>();
        shine.Band = band;
        shine.Width = 236f;
        shine.Enabled = false;
        return new LevelCard(button, starIcons, lockCover.GameObject, shine);
    }

    // ---- briefing ----

    private static void BuildBriefing(MainMenuManager menu, Transform root, MenuScene built)
    {
        // One panel serves every level: the texts below start empty and are filled for the level
        // being opened, while the pictures are made ahead, one per level.
        var panel = UiFactory.Element(root, "BriefingPanel", UiPlace.Fill()).GameObject;
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        panel.AddComponent<DimsBanners>();
        menu.Picker.BriefingPanel = panel;
        var t = panel.Transform;
        // The card, then the pictures of levels 1 to 29 drawn on it, one shown at a time.
        // The card stops above the hangar's plane strip, so a Free Flight briefing opened from the
        // hangar leaves the locks on the planes not yet owned in sight.
        UiFactory.Card(t, "Card", UiPlace.At(UiAnchor.Center, new(0f, 20f), new(1000f, 520f)), CardEdge, Card);
        var pictures = new GameObject[menu.Levelsobj.Count];
        // Covers every level record, while the mode screen stops at MissionCount, because a flight
        // without a card there, such as Free Flight from the hangar, has a briefing as well.
        for (int level = 1; level <= menu.Levelsobj.Count; level++)
        {
            var sprite = new Sprite($"briefing-{level}", BriefingPictures.For(level, menu.Levelsobj[level - 1]));
            var picture = UiFactory.Picture(t, $"Picture {level}", sprite, UiPlace.At(UiAnchor.Center, new(-228f, 40f), new(480f, 270f)));
            picture.PreserveAspect = false;
            picture.GameObject.SetActive(false);
            // Level L goes to index L - 1, as with the level cards.
            pictures[level - 1] = picture.GameObject;
        }
        menu.Picker.BriefingPictures = pictures;
        menu.Picker.MissionNameText = UiFactory.Label(t, "MissionNameText", "", UiPlace.At(UiAnchor.Center, new(258f, 210f), new(440f, 60f)), 38f, TextAlign.MiddleLeft,
            Gold);
        var details = UiFactory.Label(t, "MissionDetails", "", UiPlace.At(UiAnchor.Center, new(258f, 60f), new(440f, 220f)), 21f, TextAlign.UpperLeft, Color.White);
        menu.Picker.MissionDetails = details;
        // The first briefing a player opens types itself out; later ones show at once.
        details.GameObject.AddComponent<Typetext>().letterPause = TutorialBuilder.LetterPause;
        // Shares its x of -228 and width of 480 with the picture above and the balance below, so
        // the three form one column beside the texts.
        var reward = UiFactory.Image(t, "Reward", null, UiPlace.At(UiAnchor.Center, new(-228f, -172f), new(480f, 64f)), new Color(0.03f, 0.05f, 0.1f, 0.8f));
        reward.RaycastTarget = false;
        UiFactory.Label(reward.Transform, "Caption", "REWARD", UiPlace.At(new(0f, 0.5f), new(20f, 0f), new(140f, 40f)), 20f, TextAlign.MiddleLeft, Soft);
        UiFactory.Picture(reward.Transform, "Coin", MenuIcons.Coin, UiPlace.At(new(1f, 0.5f), new(-200f, 0f), new(36f, 36f)), Gold);
        menu.Picker.RewardText = UiFactory.Label(reward.Transform, "RewardText", "", UiPlace.At(new(1f, 0.5f), new(-20f, 0f), new(170f, 56f)), 34f, TextAlign.MiddleRight,
            Gold);
        // The balance under the reward: the modes' cash badge lies under this panel's dim.
        var balance = UiFactory.Element(t, "Balance", UiPlace.At(UiAnchor.Center, new(-228f, -236f), new(480f, 36f))).GameObject;
        UiFactory.Label(balance.Transform, "Caption", "YOUR CASH", UiPlace.At(new(0f, 0.5f), new(20f, 0f), new(200f, 30f)), 18f, TextAlign.MiddleLeft, Soft);
        menu.CashText3 = UiFactory.Label(balance.Transform, "CashText3", "0", UiPlace.At(new(1f, 0.5f), new(-20f, 0f), new(200f, 30f)), 22f, TextAlign.MiddleRight, Gold);

        var bestTime = UiFactory.Label(t, "BestTime", "", UiPlace.At(UiAnchor.Center, new(258f, -92f), new(440f, 36f)), 24f, TextAlign.MiddleLeft, Gold);
        panel.AddComponent<Replays.BriefingBestTime>().Label = bestTime;
        // Lies over the right end of the best time label, which spans x 38 to 478 while the toggle
        // begins at 356. The time is aligned left, so the two stay apart as long as it is short.
        Replays.GhostToggle.Add(t, "GHOST", UiPlace.Centered(UiAnchor.Center, new(418f, -92f), new(124f, 32f)));

        var accept = UiFactory.Button(t, "Accept", "FLY", UiPlace.At(UiAnchor.Center, new(380f, -172f), new(200f, 72f)), Accent, fontSize: 36f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => menu.BtnClick("accept")));
        accept.MainAction = true;
        built.Buttons["accept"] = accept;
        var doubleReward = UiFactory.Button(t, "DoubleReward", "DOUBLE", UiPlace.At(UiAnchor.Center, new(160f, -172f), new(210f, 72f)), Green, fontSize: 24f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => menu.BtnClick("doublereward")));
        // Leaves the left end to the video icon placed there next.
        doubleReward.Caption!.Alignment = TextAlign.MiddleRight;
        UiFactory.Picture(doubleReward.Transform, "Icon", MenuIcons.Video, UiPlace.At(new(0f, 0.5f), new(16f, 0f), new(34f, 34f)));
        menu.Picker.DoubleRewardBtn = doubleReward;
        built.Buttons["doublereward"] = doubleReward;
        // Placed from the panel's centre, because the card is a neighbour here and not the parent.
        // The card's top right corner is at (500, 280), which puts the cross right in that corner;
        // moving the card means moving it too.
        var close = UiFactory.Button(t, "Close", "", UiPlace.At(UiAnchor.Center, new(476f, 256f), new(52f, 52f)), new Color(0.75f, 0.25f, 0.25f), fontSize: 18f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() =>
        {
            menu.BtnClick("close");
            // Just hides the briefing and names no screen to return to, since it can lie over the
            // mode screen or over the hangar, and whichever is below shows again.
            panel.SetActive(false);
        }));
        UiFactory.Picture(close.Transform, "Icon", MenuIcons.Close, UiPlace.At(UiAnchor.Center, Vector2.Zero, new(26f, 26f)));
        built.Buttons["close"] = close;
        panel.SetActive(false);
    }

    // ---- exit, privacy, loading ----

    private static void BuildExit(MainMenuManager menu, Transform root, MenuScene built)
    {
        var panel = UiFactory.Element(root, "ExitPAnel", UiPlace.Fill()).GameObject;
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        menu.ExitPAnel = panel;
        var card = UiFactory.Card(panel.Transform, "Card", UiPlace.At(UiAnchor.Center, new(0f, 60f), new(560f, 260f)), CardEdge, Card).GameObject;
        card.AddComponent<UiScaled>();
        UiFactory.Label(card.Transform, "Question", "Leave Aerlume?", UiPlace.At(new(0.5f, 1f), new(0f, -70f), new(500f, 60f)), 38f, color: Color.White);
        built.Buttons["yes"] = UiFactory.Button(card.Transform, "Yes", "YES", UiPlace.At(new(0.5f, 0f), new(-120f, 56f), new(200f, 64f)), new Color(0.75f, 0.25f, 0.25f),
            fontSize: 28f, captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => menu.BtnClick("yes")));
        built.Buttons["no"] = UiFactory.Button(card.Transform, "No", "NO", UiPlace.At(new(0.5f, 0f), new(120f, 56f), new(200f, 64f)), Green, fontSize: 28f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() =>
        {
            // NO passes no id to BtnClick; what it does is all here. The back key is handed this
            // same button as ExitNo, so a change here can affect both ways of staying.
            panel.SetActive(false);
            menu.hiderectbanner();
        }));
        // Staying is the safe default for a key press.
        built.Buttons["no"].MainAction = true;
        panel.SetActive(false);
    }

    private static void BuildPrivacy(MainMenuManager menu, Transform root, MenuScene built, MenuLinks links)
    {
        var panel = UiFactory.Element(root, "PrivacyPanel", UiPlace.Fill()).GameObject;
        panel.AddComponent<Image>().Color = new Color(0.02f, 0.04f, 0.08f, 0.85f);
        // Read again at the end of Build as the hooks' LockedObject, so this has to be set before
        // the analytics are wired.
        menu.PrivacyPanel = panel;
        var card = UiFactory.Card(panel.Transform, "Card", UiPlace.At(UiAnchor.Center, Vector2.Zero, new(760f, 420f)), CardEdge, Card).GameObject;
        card.AddComponent<UiScaled>();
        var t = card.Transform;
        UiFactory.Label(t, "Title", "WELCOME TO AERLUME", UiPlace.At(new(0.5f, 1f), new(0f, -56f), new(680f, 60f)), 36f, TextAlign.MiddleCenter, Gold);
        UiFactory.Label(t, "Body", "Aerlume keeps your progress on this computer and counts which screens are used so the game can get better. " +
            "Please read the privacy policy and accept it to start flying.", UiPlace.At(new(0.5f, 1f), new(0f, -120f), new(660f, 140f)), 22f, TextAlign.UpperCenter, Soft);
        // A button with a fully transparent face, so it looks like a text link. It sends just its
        // id, and the address itself has to come from the controller's links.
        var link = UiFactory.Button(t, "PrivacyLink", "READ THE PRIVACY POLICY", UiPlace.At(new(0.5f, 0f), new(0f, 130f), new(420f, 50f)), new Color(0f, 0f, 0f, 0f),
            fontSize: 22f, captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => menu.BtnClick("privacylink")));
        link.Caption!.Color = new Color(0.55f, 0.8f, 1f);
        // Prints the address from the same links object that Build gives the controller, so the
        // text and the link agree.
        UiFactory.Label(t, "Address", links.PrivacyPolicy, UiPlace.At(new(0.5f, 0f), new(0f, 100f), new(660f, 24f)), 16f, TextAlign.MiddleCenter,
            new Color(0.5f, 0.6f, 0.72f));
        built.Buttons["privacylink"] = link;
        built.Buttons["acceptprivacy"] = UiFactory.Button(t, "Accept", "ACCEPT", UiPlace.At(new(0.5f, 0f), new(0f, 30f), new(260f, 64f)), Accent, fontSize: 30f,
            captionStyle: ButtonCaption, onClick: menu.WithClickSound(() => menu.BtnClick("acceptprivacy")));
        built.Buttons["acceptprivacy"].MainAction = true;
        panel.SetActive(false);
    }

    private static void BuildLoading(MainMenuManager menu, Transform root)
    {
        var panel = UiFactory.Element(root, "LoadingPAnel", UiPlace.Fill()).GameObject;
        // Fully opaque, unlike the dim layers of the other panels, so nothing of the menu shows
        // through while a level loads.
        panel.AddComponent<Image>().Color = new Color(0.04f, 0.07f, 0.13f, 1f);
        menu.Picker.LoadingPAnel = panel;
        UiFactory.Label(panel.Transform, "Title", "AERLUME", UiPlace.At(UiAnchor.Center, new(0f, 80f), new(600f, 100f)), 72f, color: Color.White);
        var caption = UiFactory.Label(panel.Transform, "Loading", "LOADING", UiPlace.At(UiAnchor.Center, new(0f, -10f), new(900f, 40f)), 26f, TextAlign.MiddleCenter,
            Soft);
        var track = UiFactory.Image(panel.Transform, "Track", null, UiPlace.At(UiAnchor.Center, new(0f, -60f), new(420f, 10f)), new Color(0.18f, 0.22f, 0.3f));
        // Spans the whole track; FillAmount decides how much of it is drawn from 0 to 1, so 0.5
        // shows 210 of the track's 420. It starts at 0 for an empty bar.
        var fill = UiFactory.Element(track.Transform, "Fill", UiPlace.Fill()).GameObject.AddComponent<Image>();
        fill.Color = Accent;
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        // Ties the bar and its caption together. The controller is given this component and not
        // the image, so progress goes through it.
        var progress = panel.AddComponent<LoadingProgress>();
        progress.Fill = fill;
        progress.Caption = caption;
        menu.Picker.LoadingBar = progress;
        panel.SetActive(false);
    }

    /// <summary>
    /// Lets a renderer get its mesh and material in the same statement that adds it. The material
    /// is assigned as passed, and the hangar walls use this to share a single one.
    /// </summary>
    private static void Show(this MeshRenderer renderer, Mesh mesh, Material material)
    {
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
