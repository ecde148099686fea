namespace Aerlume.Data;

/// <summary>One level's choice of opening and landing cut scenes; entry L - 1 of the list is level L.</summary>
public sealed record SoCutScenes
{
    /// <summary>For the author only.</summary>
    public short _levelnumber { get; init; }

    public bool _TakeOffMissions { get; init; }
    public bool _takeoffrockairport { get; init; }
    public bool _takeoffgrassairport { get; init; }
    public bool _takeoffcarrierairport { get; init; }

    /// <summary>The last checkpoint hands over to a landing cut scene instead of completing at once.</summary>
    public bool _LandingMissions { get; init; }
    public bool _landingrockairport { get; init; }
    public bool _landinggrassairport { get; init; }
    public bool _landingcarrier { get; init; }

    public bool _InAirPlane { get; init; }
    public bool _SeaTakeOff { get; init; }
    public bool _SeaPlaneLanding { get; init; }

    /// <summary>The opening that plays, by the cut-scene controller's order: take-off (rock, grass, carrier), in-air, sea.</summary>
    public CutSceneOpening Opening =>
        _TakeOffMissions
            ? _takeoffrockairport ? CutSceneOpening.RockTakeOff
            : _takeoffgrassairport ? CutSceneOpening.GrassTakeOff
            : _takeoffcarrierairport ? CutSceneOpening.CarrierTakeOff
            : CutSceneOpening.None
        : _InAirPlane ? CutSceneOpening.InAir
        : _SeaTakeOff ? CutSceneOpening.SeaTakeOff
        : CutSceneOpening.None;

    /// <summary>The landing that plays when the landing cut scene starts: rock, grass, carrier, then sea.</summary>
    public CutSceneLanding Landing =>
        _landingrockairport ? CutSceneLanding.Rock
        : _landinggrassairport ? CutSceneLanding.Grass
        : _landingcarrier ? CutSceneLanding.Carrier
        : _SeaPlaneLanding ? CutSceneLanding.Sea
        : CutSceneLanding.None;
}
