/*
 * Names the landings that SoCutScenes.Landing picks from a level's flags.
 */
namespace Aerlume.Data;

public enum CutSceneLanding
{
    None,
    Rock,
    Grass,
    Carrier,
    Sea,
}
