/*
 * Tests lightning first as a pure function of a flash's age, then inside a running level. The
 * level test steps one frame at a time, notes when FlashAge turns from negative to non-negative,
 * and compares the light with values taken just before the strike. A last case shows that another
 * level has no StormWeather object.
 */
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.World;

/// <summary>The storm levels' lightning: seeded, in game time, and the light put back exactly after each flash.</summary>
public sealed class StormWeatherTests
{
    /// <summary>
    /// The result is a multiplier that rests at 1. With a strength of 1.8 the strike gives 1 + 1.8
    /// = 2.8, the dip 1 + 0.15 * 1.8 = 1.27 and the second peak 1 + 0.7 * 1.8 = 2.26.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1f)]
    [InlineData(0f, 2.8f)]
    [InlineData(0.09f, 1.27f)]
    [InlineData(0.12f, 2.26f)]
    [InlineData(StormWeather.FlashLength, 1f)]
    public void A_flash_strikes_dips_and_glows_out(float age, float brightness)
    {
        Assert.Equal(brightness, StormWeather.Brightness(age, 1.8f), 2);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void The_storm_level_flashes_at_the_same_game_times_at_any_frame_rate_and_restores_its_light(double frame)
    {
        using var level = new ShippedLevel(14, 0, frame);
        level.Frames(1);
        var weather = GameObject.FindObjectOfType<StormWeather>()!;
        var settings = level.Engine.RenderSettings;
        var flashes = new List<double>();
        (float Ambient, float Sun) calm = default;
        bool flashing = false;
        for (int i = 0; i < (int)(30 / frame); i++)
        {
            // Sampled before the frame runs and only while no flash is live, so calm keeps the
            // last light before the strike.
            if (weather.FlashAge < 0f) calm = (settings.AmbientIntensity, settings.Sun!.Intensity);
            level.Frames(1);
            if (weather.FlashAge >= 0f && !flashing) flashes.Add(level.Engine.Time.Time);
            // The first frame after a flash must match exactly, with no tolerance, or small errors
            // could add up from flash to flash.
            if (weather.FlashAge < 0f && flashing)
                Assert.Equal(calm, (settings.AmbientIntensity, settings.Sun!.Intensity));
            else if (weather.FlashAge >= 0f) Assert.True(settings.AmbientIntensity > calm.Ambient);
            flashing = weather.FlashAge >= 0f;
        }
        // Seeded gaps of 5 to 14 s: the same strikes in every run, to within a frame.
        Assert.Equal(3, flashes.Count);
        double[] expected = [5.0, 12.4, 25.6];
        // A strike shows up only at the first frame on or after its moment, so the upper bound
        // allows one extra frame.
        for (int i = 0; i < 3; i++) Assert.InRange(flashes[i], expected[i] - 0.05, expected[i] + frame + 0.05);
    }

    [Fact]
    public void A_level_out_of_the_storm_has_no_weather()
    {
        using var level = new ShippedLevel(3, 0);
        level.Frames(1);
        Assert.Null(GameObject.FindObjectOfType<StormWeather>());
    }
}
