/*
 * Plays a short mission, resets the game's statics and then uses reflection to look for component
 * fields that still hold something from it. A new mutable static on a component is picked up
 * without being listed, so GameStatics.Reset has to cover it too.
 */
using System.Reflection;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class GameStaticsTests
{
    /// <summary>Statics whose fresh-run value is not the type's default.</summary>
    private static readonly Dictionary<string, object> FreshValues = new()
    {
        ["watercollision.planehit"] = true,
        ["AeroplaneController.m_MaxEnginePower"] = 40f,
    };

    [Fact]
    public void ResetLeavesNoComponentStaticFromTheLevelBefore()
    {
        // The scene is disposed before the reset, so nothing is still running that could fill the
        // fields again.
        using (var s = new MissionScene(level: 3))
        {
            s.Frames(5);
            s.Pass(0);
            s.Frames(2);
            Assert.NotNull(Aerlume.Mission.LevelManager.instance);
        }
        GameStatics.Reset();

        var left = new List<string>();
        foreach (var field in ComponentStatics())
        {
            string name = field.DeclaringType!.Name + "." + field.Name;
            // A field is fresh when it equals its entry in FreshValues or, without one, its type's
            // default: null for references, a zeroed instance for value types.
            object? fresh = FreshValues.TryGetValue(name, out var v) ? v : field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            // Leftovers are collected rather than asserted one by one, so a failure lists all of
            // them with their values.
            if (!Equals(field.GetValue(null), fresh)) left.Add($"{name} = {field.GetValue(null) ?? "null"}");
        }
        Assert.Empty(left);
    }

    /// <summary>Every mutable static field of the game's components, caches and constants aside.</summary>
    private static IEnumerable<FieldInfo> ComponentStatics() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.Name.Contains("BackingField", StringComparison.Ordinal));
}
