namespace Aerlume.Platform.Core;

/// <summary>
/// The registry of scene builders and the loaded scenes. A load replaces the active scene at the
/// end of the frame; objects kept alive live in the persistent scene and survive every load.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, (int Index, Action<Scene> Build)> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, string> _byIndex = new();
    private SceneLoadOperation? _pending;
    private Scene? _building;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public string ActiveSceneName => ActiveScene.Name;

    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    public IEnumerable<string> RegisteredNames => _byName.Keys;

    public int SceneCountInBuildSettings => _byIndex.Count;

    /// <summary>Raised after a scene is built, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    internal bool HasPendingSwitch => _pending != null;

    /// <summary>Registers a scene builder; a build index of -1 keeps it out of the build list.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (buildIndex >= 0)
        {
            if (_byIndex.TryGetValue(buildIndex, out var other) && other != name)
                throw new ArgumentException($"Build index {buildIndex} already belongs to scene '{other}', not '{name}'.");
            _byIndex[buildIndex] = name;
        }
        _byName[name] = (buildIndex, build);
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public void LoadScene(string name) => Request(name);

    public void LoadScene(int buildIndex) => Request(NameOf(buildIndex));

    public SceneLoadOperation LoadSceneAsync(string name) => Request(name, async: true);

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Request(NameOf(buildIndex), async: true);

    /// <summary>Builds a scene now, replacing the active one; for hosts and tests before the first frame.</summary>
    public void LoadSceneImmediately(int buildIndex) => LoadSceneImmediately(NameOf(buildIndex));

    /// <summary>Builds a scene now, replacing the active one; for hosts and tests before the first frame.</summary>
    public void LoadSceneImmediately(string name)
    {
        var op = Request(name);
        _pending = null;
        Switch(op);
    }

    private string NameOf(int buildIndex) =>
        _byIndex.TryGetValue(buildIndex, out var name)
            ? name
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
                $"There is no scene at build index {buildIndex}; the build has {_byIndex.Count} scenes ({string.Join(", ", _byIndex.Select(p => $"{p.Key}: {p.Value}"))}).");

    private SceneLoadOperation Request(string name, bool async = false)
    {
        if (!_byName.TryGetValue(name, out var entry))
            throw new ArgumentException($"There is no scene named '{name}'. Known scenes: {string.Join(", ", _byName.Keys.Order())}.", nameof(name));
        if (_pending != null) _pending.IsCancelled = true;
        _pending = new SceneLoadOperation(name, entry.Index) { RequestFrame = async ? _engine.Time.FrameCount : -1 };
        return _pending;
    }

    /// <summary>End of frame: advances a pending load and switches when it may.</summary>
    internal void EndOfFrame()
    {
        if (_firstFrame is { } first && _engine.Time.FrameCount > first.SwitchFrame) NoteFirstFrame(first.AskedAt);
        var op = _pending;
        if (op == null) return;
        if (op.RequestFrame >= 0)
        {
            if (_engine.Time.FrameCount <= op.RequestFrame) return;
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) return;
        }
        _pending = null;
        Switch(op);
    }

    private void Switch(SceneLoadOperation op)
    {
        var old = ActiveScene;
        foreach (var root in old.GetRootGameObjects()) root.DestroyNow();
        old.IsLoaded = false;
        _engine.Services.EndScene(old);

        var scene = new Scene(op.SceneName, op.BuildIndex);
        ActiveScene = scene;
        _building = scene;
        try
        {
            _byName[op.SceneName].Build(scene);
        }
        finally
        {
            _building = null;
        }
        op.Progress = 1f;
        op.IsDone = true;
        _engine.Log.Info($"Scene '{scene.Name}' loaded.");
        _firstFrame = (op.AskedAt, _engine.Time.FrameCount);
        SceneLoaded?.Invoke(scene);
    }

    // The scene switched in last and when it was asked for, until the end of its first whole frame.
    private (long AskedAt, long SwitchFrame)? _firstFrame;

    /// <summary>
    /// Seconds from the last scene load's request to the end of that scene's first frame (built,
    /// updated and drawn), on the machine's clock; null until a scene has drawn one. The wall clock is
    /// read for this figure only: nothing in a frame depends on it.
    /// </summary>
    public double? LastFirstFrameSeconds { get; private set; }

    // Not logged: a run's log says the same lines every time it is played the same way.
    private void NoteFirstFrame(long askedAt)
    {
        _firstFrame = null;
        LastFirstFrameSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(askedAt).TotalSeconds;
    }
}
