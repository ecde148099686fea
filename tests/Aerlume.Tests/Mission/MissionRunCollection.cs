namespace Aerlume.Tests.Mission;

/// <summary>
/// Whole levels flown by the autopilot share the game's process-wide instances (level controller,
/// plane behaviour, selection), so they run one at a time, apart from the other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MissionRunCollection
{
    public const string Name = "Mission runs";
}
