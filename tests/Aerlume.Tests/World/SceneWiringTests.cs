/*
 * Builds small scenes by hand with chosen pieces left out, steps the engine a few frames, then
 * reads what the components logged and did. Each test opens its own EngineFixture before creating
 * any object, and sets a component's fields after AddComponent but before the first Frames call,
 * so the wiring checks must not run as early as AddComponent. Results come from the fixture's log
 * sink, mostly through Errors, and from the state of the light, sky, picture or audio source
 * afterwards.
 */
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.World;

/// <summary>What the day/night and house components say about a scene wired short, and how far they carry on.</summary>
[Collection(Aerlume.Tests.Mission.MissionCollection.Name)]
public sealed class SceneWiringTests
{
    /// <summary>
    /// Whole messages, compared word for word through Errors, so rewording one in a component fails
    /// the rows that expect it.
    /// </summary>
    private const string NoSun = "Directional Light gameobject not found in scene! Interaction class breaks execution";
    private const string NoSunToggle = "Toggle gameobject (Canvas child) not in scene or deactivated. RequiredComponents class breaks execution";
    private const string NoSwitch = "Toggle 1 gameobject (Canvas child) not in scene or deactivated. RequiredComponents class breaks execution";
    private const string NoBlur = "Optimized Blur effect missing from Main Camera - RequiredComponents class breaks execution";
    private const string NoCanvas = "Canvas gameobject not in scene or deactivated. RequiredComponents class breaks execution";
    private const string NoImage = "houseImage (Canvas child) gameobject not in scene or deactivated. RequiredComponents class breaks execution";
    private const string NoCamera = "Main Camera not in scene or deactivated. RequiredComponents class breaks execution";
    private const string NoClick = "Click sound clip not assigned to Informer class in Inspector!";
    /// <summary>
    /// Looked up in the whole log and not through Errors: the row that expects it also expects an
    /// empty error list, so it must be logged at another level.
    /// </summary>
    private const string AddedSource = "<color=white>Audiosource component wasn't found on SceneManager gameObject, component added runtime</color>";

    /// <summary>
    /// Keeps log order and repeats, so comparing with an expected array also catches an extra,
    /// doubled or misplaced error.
    /// </summary>
    private static string[] Errors(EngineFixture f) => f.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    [Theory]
    [InlineData(true, true, true, new string[0])]
    [InlineData(false, true, true, new[] { NoSun })]
    [InlineData(true, false, true, new[] { NoSunToggle })]
    [InlineData(true, true, false, new[] { NoSwitch })]
    [InlineData(false, false, false, new[] { NoSun, NoSunToggle, NoSwitch })]
    public void InteractionNamesEachMissingPieceAndCarriesOnAsFarAsItCan(bool sun, bool sunToggle, bool dayNightSwitch, string[] expected)
    {
        using var f = new EngineFixture();
        // The light is never handed to the component, which has to find it by its name.
        var light = sun ? new GameObject(Interaction.SunName).AddComponent<Light>() : null;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().Transform;
        var sky = new SkyMaterial("Day");
        var night = new SkyMaterial("Night");
        f.Engine.RenderSettings.Skybox = sky;
        var o = new GameObject("DayNight");
        var interaction = o.AddComponent<Interaction>();
        interaction.daySky = sky;
        interaction.nightSky = night;
        interaction.dirIntensity = UiFactory.Slider(canvas, "Intensity", UiPlace.Fill(), 0f, 2f, 0.4f);
        if (sunToggle) interaction.dayNight = UiFactory.Toggle(canvas, "Arc", "ARC", UiPlace.Fill());
        // Built switched off, which stands for night: the row with nothing missing therefore ends
        // with the night sky and the light disabled.
        if (dayNightSwitch) interaction.dayNightSwitch = UiFactory.Toggle(canvas, "Day", "DAY", UiPlace.Fill(), isOn: false);
        f.Frames(3);
        Assert.Equal(expected, Errors(f));
        // Night where the switch is there to say so; nothing at all without the sun.
        Assert.Equal(sun && dayNightSwitch ? night : sky, f.Engine.RenderSettings.Skybox);
        // 0.4 is the slider's starting value, carried over to the light even where a toggle is
        // missing.
        if (light != null) Assert.Equal(0.4f, light.Intensity);
        if (light != null) Assert.Equal(!dayNightSwitch, light.Enabled);
    }

    [Theory]
    [InlineData(true, true, true, true, new string[0])]
    [InlineData(false, true, true, true, new[] { NoBlur })]
    [InlineData(true, false, true, true, new[] { NoCanvas })]
    [InlineData(true, true, false, true, new[] { NoImage })]
    [InlineData(true, true, true, false, new[] { NoCamera })]
    [InlineData(false, false, false, false, new[] { NoBlur, NoCanvas, NoImage, NoCamera })]
    public void InterfaceNamesEachMissingPieceInOrderAndSetsUpTheRest(bool blur, bool canvas, bool image, bool camera, string[] expected)
    {
        using var f = new EngineFixture();
        // The camera object is there in each case; the camera flag only withholds the reference.
        // The row without it still expects the blur to be found, so that search can't depend on
        // mainCamera.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var effect = blur ? cameraObject.AddComponent<CameraBlur>() : null;
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var picture = UiFactory.Image(canvasObject.Transform, "HouseImage", null, UiPlace.Fill());
        var overlay = new GameObject("Overlay").AddComponent<Interface>();
        overlay.inGameCanvas = canvas ? canvasObject : null;
        overlay.houseImage = image ? picture : null;
        overlay.mainCamera = camera ? cameraObject : null;
        f.Frames(1);
        Assert.Equal(expected, Errors(f));
        Assert.Same(effect, overlay.cameraBlur);
        if (effect != null) Assert.False(effect.Enabled);
        // The picture is hidden only when the overlay was given it.
        Assert.Equal(!image, picture.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, new string[0], false)]
    [InlineData(false, true, new[] { NoClick }, false)]
    [InlineData(true, false, new string[0], true)]
    public void InformerFindsItsSoundAndNamesAMissingClick(bool click, bool ownSource, string[] expected, bool added)
    {
        using var f = new EngineFixture();
        var sceneManager = new GameObject("SceneManager");
        var o = new GameObject("Informer");
        if (ownSource) o.AddComponent<Platform.Audio.AudioSource>();
        var informer = o.AddComponent<Informer>();
        if (click) informer.clickSound = Platform.Audio.AudioSynth.Tone("click", 1000f, 0.05f);
        f.Frames(2);
        Assert.Equal(expected, Errors(f));
        Assert.Equal(added, f.LogSink.Contains(AddedSource));
        // The new source goes on SceneManager, not on the Informer's object, and only where the
        // Informer has none of its own.
        Assert.Equal(added, sceneManager.GetComponent<Platform.Audio.AudioSource>() != null);
    }

    [Fact]
    public void AnInformerWithoutSceneManagerOrPictureOrBlurStillRuns()
    {
        using var f = new EngineFixture();
        new GameObject("Informer").AddComponent<Informer>();
        var input = f.Engine.ScriptedInput!;
        input.Click(new System.Numerics.Vector2(100f, 100f));
        f.Frames(3);
        input.PressButton(1);
        f.Frames(1);
        input.ReleaseButton(1);
        f.Frames(1);
        // Five frames have run by now, so a single entry also shows the missing clip is reported
        // once and not per frame.
        Assert.Equal(new[] { NoClick }, Errors(f));
    }
}
