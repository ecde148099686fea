using Aerlume.Data;
using Aerlume.Environment;

namespace Aerlume.Tests;

/// <summary>
/// The shipped content set, read once for the whole test run: the game reads it once per run at
/// start, and the tests share one run's copy as the game's engines share the host's.
/// </summary>
public static class ShippedContent
{
    private static readonly Lazy<ContentSet> s_set = new(() => ContentSet.Load(ContentSet.ShippedDirectory), LazyThreadSafetyMode.ExecutionAndPublication);

    public static ContentSet Set => s_set.Value;

    public static GameContent Records => Set.Records;

    public static WorldMap World => Set.World;
}
