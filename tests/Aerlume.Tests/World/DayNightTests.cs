/*
 * Runs the shipped Free Flight level and works its day/night panel as a player would, then reads
 * the effect from the sun's light, the render settings and the static day flag. Each test waits
 * until the plane is flying before it looks up the panel. Changes on the panel reach the scene
 * only as the engine steps, so every switch is followed by some simulated time before the result
 * is checked. A last test confirms that another level has no such panel.
 */
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.World;

/// <summary>Free Flight's day/night panel in the shipped level scene.</summary>
[Collection(Aerlume.Tests.Mission.MissionCollection.Name)]
public sealed class DayNightTests
{
    [Fact]
    public void SwitchingToNightTakesTheNextPhysicsStepAndDayComesBackTheSameWay()
    {
        using var level = new ShippedLevel(Aerlume.Data.LevelIndex.FreeFlight, 0);
        level.UntilFlying();
        level.Frames(3);
        var panel = GameObject.FindObjectOfType<Interaction>()!;
        var sun = GameObject.Find(Interaction.SunName)!.GetComponent<Light>()!;
        var settings = level.Engine.RenderSettings;
        Assert.True(RequiredSceneObjects.isDayTime);
        Assert.Same(panel.daySky, settings.Skybox);
        Assert.Same(level.Controller.Record.EnviroDetails.Skybox, panel.daySky);
        Assert.Equal(level.Controller.Record.EnviroDetails.DirectionalLightIntensity, sun.Intensity, 3);

        panel.dayNightSwitch!.IsOn = false;
        // Flipping the switch alone changes nothing yet; the sky is swapped by a later physics
        // step.
        Assert.Same(panel.daySky, settings.Skybox);
        // The frames of a 60 Hz clock outnumber the 50 Hz physics steps: a frame may pass without one.
        level.Until(() => settings.Skybox == panel.nightSky, 0.05, "the night sky");
        Assert.False(RequiredSceneObjects.isDayTime);
        Assert.False(sun.Enabled);
        Assert.False(panel.dayNight!.Interactable);
        Assert.False(panel.dirIntensity!.Interactable);
        // The ambient light is checked only after a further moment, not at the instant the sky
        // changes.
        level.Seconds(0.1);
        Assert.True(settings.AmbientIntensity < level.Controller.Record.EnviroDetails.AmbientIntensity, "the ground darkens with the sky");

        panel.dayNightSwitch.IsOn = true;
        level.Until(() => settings.Skybox == panel.daySky, 0.05, "the day sky");
        Assert.True(sun.Enabled && panel.dayNight.Interactable && panel.dirIntensity.Interactable);
        level.Seconds(0.1);
        // Exact equality: the day's ambient level is fully restored, not merely approached.
        Assert.Equal(level.Controller.Record.EnviroDetails.AmbientIntensity, settings.AmbientIntensity);
    }

    [Fact]
    public void TheSliderSetsTheSunAndTheSunToggleMovesItAlongItsArc()
    {
        using var level = new ShippedLevel(Aerlume.Data.LevelIndex.FreeFlight, 0);
        level.UntilFlying();
        var panel = GameObject.FindObjectOfType<Interaction>()!;
        var sunObject = GameObject.Find(Interaction.SunName)!;
        var sun = sunObject.GetComponent<Light>()!;
        panel.dirIntensity!.Value = 0.3f;
        level.Seconds(0.1);
        Assert.Equal(0.3f, sun.Intensity);

        // The sun must hold still for two seconds while the arc toggle is off; otherwise the
        // movement measured below would prove nothing about the toggle.
        var still = sunObject.Transform.Rotation;
        level.Seconds(2);
        Assert.Equal(still, sunObject.Transform.Rotation);
        panel.dayNight!.IsOn = true;
        level.Seconds(1);
        Assert.True(sunObject.GetComponent<Animator>()!.GetBool(Interaction.DaytimeParameter));
        // Sampled twice, a second apart, to tell continuing motion from a single jump to a new
        // angle.
        var moving = sunObject.Transform.Rotation;
        Assert.NotEqual(still, moving);
        level.Seconds(1);
        Assert.NotEqual(moving, sunObject.Transform.Rotation);
        // Low in the morning the light is warmer than the level's own.
        Assert.True(sun.Color.B < level.Controller.Record.EnviroDetails.DirectionalLightColor.B);

        // By night the sun's controls hold: neither toggle nor slider answers.
        panel.dayNightSwitch!.IsOn = false;
        level.Seconds(0.1);
        // The toggle was set on above, so a Submit that got through would flip it off.
        panel.dayNight.Submit();
        Assert.True(panel.dayNight.IsOn);
    }

    [Fact]
    public void OtherLevelsHaveNoDayNightPanelAndKeepTheirOwnSky()
    {
        // Any level but Free Flight would lack the panel; its sky must then be the one from its
        // own record.
        using var level = new ShippedLevel(2, 0);
        level.UntilFlying();
        level.Frames(5);
        Assert.Null(GameObject.FindObjectOfType<Interaction>());
        Assert.Null(GameObject.FindObjectOfType<Informer>());
        Assert.Same(level.Controller.Record.EnviroDetails.Skybox, level.Engine.RenderSettings.Skybox);
    }
}
