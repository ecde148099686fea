namespace Aerlume.Data;

/// <summary>One level's choice of opening and landing cut scenes; entry L - 1 of the list is level L.</summary>
public sealed class SoCutScenes
{
    /// <summary>For the author only.</summary>
    public short _levelnumber;

    public bool _TakeOffMissions;
    public bool _takeoffrockairport;
    public bool _takeoffgrassairport;
    public bool _takeoffcarrierairport;

    /// <summary>The last checkpoint hands over to a landing cut scene instead of completing at once.</summary>
    public bool _LandingMissions;
    public bool _landingrockairport;
    public bool _landinggrassairport;
    public bool _landingcarrier;

    public bool _InAirPlane;
    public bool _SeaTakeOff;
    public bool _SeaPlaneLanding;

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
