using Aerlume.Frontend;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Classic;

/// <summary>The classic flow keeps its chosen level and manager in statics: its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassicCollection
{
    public const string Name = "Classic statics";
}

/// <summary>
/// A headless engine with the classic scenes registered at their build indices and, when a level is
/// given, the classic level scene built for it by the game's own builder and started.
/// </summary>
public sealed class ClassicFixture : IDisposable
{
    public ClassicFixture(int? level = null, double frameSeconds = 1.0 / 60.0, Action<Platform.Storage.MemoryPreferenceStore>? prefs = null)
    {
        GameStatics.Reset();
        Engine = new EngineFixture(frameSeconds);
        prefs?.Invoke(Engine.Prefs);
        Engine.Engine.Scenes.Register(MenuSceneBuilder.SceneName, -1, _ => new GameObject("Menu stand-in"));
        ClassicScenes.Register(Engine.Engine);
        Engine.Engine.Scenes.SceneLoaded += scene => Loaded.Add(scene.BuildIndex);
        if (level is not int k) return;
        Levelsslection.LevelSelected = k;
        Engine.Engine.Scenes.LoadSceneImmediately(ClassicLevelSceneBuilder.SceneName);
        Engine.Frames(1);
    }

    public EngineFixture Engine { get; }

    /// <summary>Build indices of the scenes loaded since the fixture started, in order.</summary>
    public List<int> Loaded { get; } = new();

    public Gamemanagermain Manager => Gamemanagermain.Instance ?? throw new InvalidOperationException("No classic manager is running.");

    public levelbaseobjects Switcher => Manager.GetComponent<levelbaseobjects>()!;

    public GameObject Active(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"'{name}' is not active.");

    /// <summary>Clicks one of the level scene's buttons by the name it is built under.</summary>
    public void Click(string buttonName)
    {
        var button = Engine.Engine.FindButton(buttonName);
        button.OnClick.Invoke();
    }

    public void Frames(int count) => Engine.Frames(count);

    public void Dispose()
    {
        Engine.Dispose();
        GameStatics.Reset();
    }
}

internal static class ButtonLookup
{
    /// <summary>The active button built under this object name.</summary>
    public static Button FindButton(this Platform.Core.Engine engine, string name) =>
        GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No active button '{name}'.");
}
