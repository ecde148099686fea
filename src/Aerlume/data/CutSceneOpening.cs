/*
 * Lists the values SoCutScenes.Opening can return for a level's flags.
 */
namespace Aerlume.Data;

public enum CutSceneOpening
{
    None,
    RockTakeOff,
    GrassTakeOff,
    CarrierTakeOff,
    InAir,
    SeaTakeOff,
}
