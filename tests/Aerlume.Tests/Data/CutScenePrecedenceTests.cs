/*
 * Pins which opening and which landing a SoCutScenes reports when several of its flags are set at
 * once. Each row writes the flags as words in one string; the test splits it, sets the matching
 * booleans and compares the computed Opening or Landing.
 */
using Aerlume.Data;

namespace Aerlume.Tests.Data;

public class CutScenePrecedenceTests
{
    /// <summary>
    /// Airport flags count only together with "takeoff": "rock" alone gives None, and so does
    /// "takeoff" without a place. Among airports rock beats grass and grass beats carrier, and a
    /// take-off with an airport beats both air and sea.
    /// </summary>
    public static TheoryData<string, CutSceneOpening> Openings => new()
    {
        { "takeoff rock", CutSceneOpening.RockTakeOff },
        { "takeoff grass", CutSceneOpening.GrassTakeOff },
        { "takeoff carrier", CutSceneOpening.CarrierTakeOff },
        { "takeoff rock grass carrier", CutSceneOpening.RockTakeOff },
        { "takeoff grass carrier", CutSceneOpening.GrassTakeOff },
        { "takeoff rock air", CutSceneOpening.RockTakeOff },
        { "takeoff sea grass", CutSceneOpening.GrassTakeOff },
        { "takeoff", CutSceneOpening.None },
        { "air sea", CutSceneOpening.InAir },
        { "sea", CutSceneOpening.SeaTakeOff },
        { "rock", CutSceneOpening.None },
        { "", CutSceneOpening.None },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void OpeningIsTakeOffThenInAirThenSea(string flags, CutSceneOpening expected)
    {
        // Whole words are compared, so their order in the row has no effect: "takeoff sea grass"
        // still gives GrassTakeOff.
        var set = flags.Split(' ');
        var c = new SoCutScenes
        {
            _TakeOffMissions = set.Contains("takeoff"),
            _takeoffrockairport = set.Contains("rock"),
            _takeoffgrassairport = set.Contains("grass"),
            _takeoffcarrierairport = set.Contains("carrier"),
            _InAirPlane = set.Contains("air"),
            _SeaTakeOff = set.Contains("sea"),
        };
        Assert.Equal(expected, c.Opening);
    }

    public static TheoryData<string, CutSceneLanding> Landings => new()
    {
        { "rock grass carrier sea", CutSceneLanding.Rock },
        { "grass carrier sea", CutSceneLanding.Grass },
        { "carrier sea", CutSceneLanding.Carrier },
        { "sea", CutSceneLanding.Sea },
        { "", CutSceneLanding.None },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void LandingIsRockThenGrassThenCarrierThenSea(string flags, CutSceneLanding expected)
    {
        var set = flags.Split(' ');
        // _LandingMissions stays true for each row, so the rows differ only in the landing place.
        var c = new SoCutScenes
        {
            _LandingMissions = true,
            _landingrockairport = set.Contains("rock"),
            _landinggrassairport = set.Contains("grass"),
            _landingcarrier = set.Contains("carrier"),
            _SeaPlaneLanding = set.Contains("sea"),
        };
        Assert.Equal(expected, c.Landing);
    }
}
