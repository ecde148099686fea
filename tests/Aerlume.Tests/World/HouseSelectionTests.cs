/*
 * Taps houses with a scripted pointer and reads back the selection, the overlay picture, the blur
 * and the house's colour. Town assembles a small scene from the game's own HUD and Free Flight
 * builders, with two dwellings and a barn in front of the camera, and its Tap turns a house's
 * position into a press and release. Most tests use Town; the last one repeats a tap in the
 * shipped Free Flight level. GameStatics is shared between tests, so Town resets it when it is
 * built and when it is disposed.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.World;

/// <summary>Picking a house of the town: its picture over a blurred view, and green while picked by day.</summary>
[Collection(Aerlume.Tests.Mission.MissionCollection.Name)]
public sealed class HouseSelectionTests
{
    /// <summary>A house of some other kind than a dwelling.</summary>
    private sealed class Barn : Houses
    {
        protected override void Start() => r = GetComponent<MeshRenderer>();
    }

    /// <summary>Free Flight's overlay on the level HUD, a main camera looking north and three houses before it.</summary>
    private sealed class Town : IDisposable
    {
        /// <summary>
        /// The order matters: statics are cleared before the engine exists, and the HUD and camera
        /// rig are made before the Free Flight builder that takes them. The two frames at the end
        /// let the new components start before the first tap.
        /// </summary>
        public Town(bool day = true)
        {
            GameStatics.Reset();
            Fixture = new EngineFixture();
            // No reference to this light is kept or passed on; it can be found only by its name.
            new GameObject(Interaction.SunName).AddComponent<Light>();
            Hud = HudBuilder.Build();
            var rig = new GameObject("CameraParent");
            Camera = new GameObject("View", rig.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            Parts = FreeFlightBuilder.Build(Hud, rig, ShippedContent.Records.Level(LevelIndex.FreeFlight).EnviroDetails);
            Parts.DayNight.dayNightSwitch!.IsOn = day;
            First = House<Residential>("First", new Vector3(-30f, 0f, 150f));
            Second = House<Residential>("Second", new Vector3(30f, 0f, 150f));
            // The barn stands farther back but in plain view: the dwellings are 12 wide and
            // centred at -30 and 30, which leaves a gap from -24 to 24 for a ray down the middle.
            Shed = House<Barn>("Shed", new Vector3(0f, 0f, 300f));
            Fixture.Frames(2);
        }

        public EngineFixture Fixture { get; }
        public HudRefs Hud { get; }
        public Camera Camera { get; }
        public FreeFlightBuilder.Parts Parts { get; }
        public Residential First { get; }
        public Residential Second { get; }
        public Barn Shed { get; }
        public Image Picture => Parts.Overlay.houseImage!;
        public bool Shown => Picture.GameObject.ActiveSelf;
        public bool Blurred => Parts.Blur.Enabled;

        private static T House<T>(string name, Vector3 at) where T : Houses, new()
        {
            var o = new GameObject(name);
            o.Transform.Position = at;
            o.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(new Vector3(12f, 10f, 12f));
            // Each house gets a material of its own, so tinting one leaves the others alone. This
            // colour is also what the night test expects to see again.
            o.GetComponent<MeshRenderer>()!.Material = new Material(name) { Color = new Color(0.9f, 0.8f, 0.6f) };
            // The collider has the same size as the visible box, so a tap on what is drawn also
            // hits.
            o.AddComponent<BoxCollider>().Size = new Vector3(12f, 10f, 12f);
            var house = o.AddComponent<T>();
            house.houseSprite = new Sprite(name, new Texture(name, 4, 4));
            return house;
        }

        /// <summary>
        /// The camera measures screen height from the bottom and the pointer from the top, so Y is
        /// flipped: on a screen 720 high, a point at 500 becomes pointer 220. The house must be in
        /// front of the camera. Press and release each get a frame, so that both are seen.
        /// </summary>
        public void Tap(Component house, int button = 0)
        {
            var p = Camera.WorldToScreenPoint(house.Transform.Position);
            var input = Fixture.Engine.ScriptedInput!;
            input.MovePointer(p.X, Fixture.Engine.ScreenHeight - p.Y);
            input.PressButton(button);
            Fixture.Frames(1);
            input.ReleaseButton(button);
            Fixture.Frames(1);
        }

        public Color Colour(Houses house) => house.GetComponent<MeshRenderer>()!.Material!.Color;

        public void Dispose()
        {
            Fixture.Dispose();
            GameStatics.Reset();
        }
    }

    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    [Fact]
    public void ATapSelectsAHouseWithAClickItsPictureAndTheBlur()
    {
        using var t = new Town();
        // Joined with "or", this demands that both are off; the "and" form further down demands
        // that both are on.
        Assert.False(t.Shown || t.Blurred);
        t.Tap(t.First);
        Assert.True(t.First.selected);
        Assert.True(t.Shown && t.Blurred);
        Assert.Same(t.First.houseSprite, t.Picture.Sprite);
        Assert.Same(t.First, t.Parts.Houses.lastInstance);
        Assert.Equal(Green, t.Colour(t.First));
        Assert.True(t.Parts.Houses.GetComponent<Platform.Audio.AudioSource>()!.IsPlaying, "the click plays");

        // Button 1 clears the selection even though the pointer still rests on the selected house.
        t.Tap(t.First, button: 1);
        Assert.False(t.First.selected);
        Assert.False(t.Shown || t.Blurred);
        // The sprite is cleared as well as hidden, so no old picture is left for the next
        // selection.
        Assert.Null(t.Picture.Sprite);
        Assert.NotEqual(Green, t.Colour(t.First));
    }

    [Fact]
    public void ASecondHouseTappedWhileOneIsSelectedOnlyDeselectsTheFirstAndTheNextTapSelects()
    {
        using var t = new Town();
        t.Tap(t.First);
        // This tap is spent on clearing the first house. Over the three taps the state goes from
        // first selected, to none, to second selected.
        t.Tap(t.Second);
        Assert.False(t.First.selected || t.Second.selected);
        Assert.False(t.Shown || t.Blurred);
        t.Tap(t.Second);
        Assert.True(t.Second.selected && t.Shown && t.Blurred);
    }

    [Fact]
    public void TappingTheSelectedHouseAgainDeselectsItAndSelectsNothing()
    {
        using var t = new Town();
        t.Tap(t.First);
        t.Tap(t.First);
        Assert.False(t.First.selected);
        Assert.False(t.Shown || t.Blurred);
    }

    [Fact]
    public void AHouseOfAnotherKindSelectsNothing()
    {
        using var t = new Town();
        // The barn has a sprite, a mesh and a collider just like the dwellings, so only its type
        // can be the reason it is not picked.
        t.Tap(t.Shed);
        Assert.False(t.Shed.selected);
        Assert.False(t.Shown || t.Blurred);
    }

    [Fact]
    public void APressOnTheHudIsNoTapOnTheHouseBehindIt()
    {
        using var t = new Town();
        var arc = t.Parts.DayNight.dayNight!;
        var rect = arc.TargetGraphic!.GetComponent<RectLayout>()!.ScreenRect;
        // Put a house right behind the toggle.
        var input = t.Fixture.Engine.ScriptedInput!;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var (origin, direction) = t.Camera.ScreenPointToRay(centre);
        t.First.Transform.Position = origin + direction * 150f;
        t.Fixture.Frames(2);
        input.MovePointer(centre);
        input.PressButton();
        t.Fixture.Frames(1);
        input.ReleaseButton();
        t.Fixture.Frames(1);
        Assert.False(t.First.selected);
        Assert.True(arc.IsOn, "the toggle took the press");
    }

    [Fact]
    public void AtNightAPickedHouseIsNotGreenAndRegainsItByDay()
    {
        using var t = new Town();
        t.Tap(t.First);
        Assert.Equal(Green, t.Colour(t.First));
        t.Parts.DayNight.dayNightSwitch!.IsOn = false;
        t.Fixture.Frames(3);
        // Nightfall takes away the tint but not the selection, which is why the green can return
        // by day without another tap.
        Assert.True(t.First.selected);
        Assert.Equal(new Color(0.9f, 0.8f, 0.6f), t.Colour(t.First));
        t.Parts.DayNight.dayNightSwitch.IsOn = true;
        t.Fixture.Frames(3);
        Assert.Equal(Green, t.Colour(t.First));
    }

    [Fact]
    public void AHouseWithoutAPictureIsStillPickedAndNamedInTheLog()
    {
        using var t = new Town();
        t.First.houseSprite = null;
        t.Tap(t.First);
        // A missing sprite does not stop the selection: the overlay and blur still open, and the
        // log entry carries the house's name.
        Assert.True(t.First.selected && t.Shown && t.Blurred);
        Assert.Contains(t.Fixture.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == "GUI image is not assigned to this particular instance: First");
    }

    [Fact]
    public void InTheShippedFreeFlightATapOnAHouseAheadOpensItsPictureOverTheBlur()
    {
        using var level = new Mission.ShippedLevel(LevelIndex.FreeFlight, 0);
        level.UntilFlying();
        level.Seconds(1);
        var camera = Camera.Main!;
        // Takes the nearest dwelling whose point 4 units above its origin falls on the screen. The
        // Z test is needed because a point behind the camera can also project inside the screen's
        // bounds. If no house is in view, First throws and the test fails here.
        var house = GameObject.Find("Residential")!.GetComponentsInChildren<Residential>()
            .Select(h => (House: h, At: camera.WorldToScreenPoint(h.Transform.Position + new Vector3(0f, 4f, 0f))))
            .Where(h => h.At.Z > 0f && h.At.X > 0f && h.At.X < level.Engine.ScreenWidth && h.At.Y > 0f && h.At.Y < level.Engine.ScreenHeight)
            .OrderBy(h => h.At.Z).First();
        var input = level.Engine.ScriptedInput!;
        input.MovePointer(house.At.X, level.Engine.ScreenHeight - house.At.Y);
        input.PressButton();
        level.Frames(1);
        input.ReleaseButton();
        level.Frames(1);
        var informer = GameObject.FindObjectOfType<Informer>()!;
        Assert.True(house.House.selected, $"{house.House.Name} at {house.At} was not picked");
        // ActiveInHierarchy also requires every parent to be active, so a picture inside a hidden
        // overlay would fail.
        Assert.True(informer.houseImage!.GameObject.ActiveInHierarchy);
        Assert.True(informer.cameraBlur!.Enabled);
        Assert.Same(house.House.houseSprite, informer.houseImage.Sprite);
    }
}
