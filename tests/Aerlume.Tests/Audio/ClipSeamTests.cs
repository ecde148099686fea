/*
 * Measures the raw samples of the game's engine, weather, menu, objective, interface and radio
 * clips. Build maps a readable name to a function that fetches the clip and a flag telling whether
 * it loops; Clips turns that table into theory rows, and the test looks the clip up again by name.
 * A new sound is covered only once it is added to Build, with the right flag, because the flag
 * decides which of the two end checks applies.
 */
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Backends.Null;
using Aerlume.Sound;

namespace Aerlume.Tests.Audio;

/// <summary>
/// Every clip the game plays starts and ends without a click: a one-shot rises from and falls to
/// silence, a loop's last sample runs on into its first, and nothing reaches full scale.
/// </summary>
public sealed class ClipSeamTests
{
    public static TheoryData<string, bool> Clips()
    {
        // Rows carry only the name and the flag; the fetching function stays in the table, so a
        // test row remains plain data that can be shown in a test runner.
        var data = new TheoryData<string, bool>();
        foreach (var (name, (_, loop)) in All) data.Add(name, loop);
        return data;
    }

    private static readonly Dictionary<string, (Func<AudioClip> Clip, bool Loop)> All = Build();

    private static Dictionary<string, (Func<AudioClip>, bool)> Build()
    {
        // Clips are wrapped in functions, so filling the table does not fetch the clips listed by
        // name; that happens when a test case runs. Names must be distinct, since a repeated key
        // would replace the earlier entry.
        var all = new Dictionary<string, (Func<AudioClip>, bool)>();
        foreach (var family in Enum.GetValues<EngineFamily>())
        {
            all[$"engine {family}"] = (() => PlaneSounds.Engine(family), true);
            all[$"layer {family}"] = (() => PlaneSounds.Layer(family), true);
        }
        all["wind"] = (() => PlaneSounds.Wind, true);
        all["tyres"] = (() => PlaneSounds.Tyres, true);
        all["stall horn"] = (() => PlaneSounds.StallWarning, true);
        all["fire"] = (() => PlaneSounds.Fire, true);
        all["menu music"] = (() => MenuSounds.Music, true);
        all["flight bed"] = (() => MenuSounds.FlightBed, true);
        all["touchdown"] = (() => PlaneSounds.TouchdownChirp, false);
        all["flap motor"] = (() => PlaneSounds.FlapMotor, false);
        all["gear motor"] = (() => PlaneSounds.GearMotor, false);
        all["crash"] = (() => PlaneSounds.CrashImpact, false);
        all["splash"] = (() => PlaneSounds.WaterSplash, false);
        all["checkpoint"] = (() => ObjectiveSounds.CheckpointClear, false);
        all["in water"] = (() => ObjectiveSounds.InWater, false);
        all["water drop"] = (() => ObjectiveSounds.WaterDrop, false);
        all["click"] = (() => MenuSounds.Click, false);
        all["thunder"] = (() => Environment.WeatherSounds.ThunderRoll, false);
        foreach (var (name, clip) in new (string, Func<AudioClip>)[]
                 {
                     ("hover", () => UiSounds.Hover), ("buy", () => UiSounds.Buy), ("cash", () => UiSounds.CashCount),
                     ("beep", () => UiSounds.CountdownBeep), ("go", () => UiSounds.CountdownGo), ("new best", () => UiSounds.NewBest),
                 })
            all[name] = (clip, false);
        foreach (var line in ShippedContent.Set.Radio.All)
            all["radio " + line.Id] = (() => line.Clip, false);
        return all;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_has_no_click_at_its_ends_or_its_loop_point(string name, bool loop)
    {
        var s = All[name].Clip().Samples;
        Assert.True(s.Length > 100, $"{name} is empty.");
        float largest = 0f;
        // The largest step between neighbouring samples is the clip's own measure of how fast it
        // normally moves.
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        float peak = s.Max(MathF.Abs);
        Assert.True(peak < 0.95f, $"{name} peaks at {peak:0.000}.");
        if (loop)
        {
            // A loop point is judged against that step: with a largest inner step of 0.04, a seam
            // of 0.03 passes and one of 0.05 fails.
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= largest, $"{name}'s loop point jumps by {seam:0.0000}, more than any step inside it ({largest:0.0000}).");
        }
        else
        {
            // A one-shot has silence on both sides, so its first and last samples must each lie
            // within 0.02 of zero.
            Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"{name} starts at {s[0]:0.000} and ends at {s[^1]:0.000}.");
        }
    }
}
