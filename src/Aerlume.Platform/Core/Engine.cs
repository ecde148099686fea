using Aerlume.Platform.Storage;

namespace Aerlume.Platform.Core;

/// <summary>
/// The engine: scene objects, the frame loop, time, routines, delayed calls, scenes and templates.
/// One frame runs, in order: input poll and posted main-thread work; pending Start calls; fixed
/// steps (FixedUpdate, then physics and its callbacks); Update, the shared scheduler's per-frame
/// segment, component routines and due delayed calls; LateUpdate; render; the end-of-frame
/// segment, deferred destroys and a pending scene switch.
/// The engine that was created or stepped last on a thread is that thread's current engine, which
/// the static facades (time, input, log, finds) read.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;

    private readonly BehaviourList _fixedUpdates = new(static b => b.FixedSlot, static (b, i) => b.FixedSlot = i);
    private readonly BehaviourList _updates = new(static b => b.UpdateSlot, static (b, i) => b.UpdateSlot = i);
    private readonly BehaviourList _lateUpdates = new(static b => b.LateSlot, static (b, i) => b.LateSlot = i);
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<Behaviour> _startBatch = new();
    // Sized up front: the first destroys of a flight (a passed checkpoint's marker) do not grow them.
    private readonly List<(GameObject Target, double Due)> _objectDestroys = new(64);
    private readonly List<Component> _componentDestroys = new(16);
    private readonly List<GameObject> _destroyBatch = new(64);
    private GameObject?[] _objects = new GameObject?[256];
    private int _objectCount;
    private int _objectHoles;
    private long _nextTrackOrder;
    private readonly TagIndex _tags = new();
    private double _accumulator;

    private static readonly Action<Behaviour> FixedUpdateCall = static b => b.CallFixedUpdate();
    private static readonly Action<Behaviour> UpdateCall = static b => b.CallUpdate();
    private static readonly Action<Behaviour> LateUpdateCall = static b => b.CallLateUpdate();

    public Engine(IClock? clock = null, IPreferenceStore? prefs = null, Logger? log = null, EngineOptions? options = null, IPlatform? platform = null)
    {
        Options = options ?? new EngineOptions();
        Platform = platform ?? Backends.Null.NullPlatform.Instance;
        Clock = clock ?? new FixedClock();
        Log = log ?? new Logger(new StderrLogSink(LogLevel.Warning));
        Services.Add<IPreferenceStore>(prefs ?? new MemoryPreferenceStore());
        Time = new TimeState();
        Scheduler = new RoutineScheduler(Time, Log);
        ComponentRoutines = new RoutineScheduler(Time, Log);
        DelayedCalls = new DelayedCalls(Time, Log);
        MainThread = new MainThreadQueue(Log);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        ScreenWidth = Options.WindowWidth;
        ScreenHeight = Options.WindowHeight;
        _current = this;
        InitPhysics();
        InitInput();
        InitAudio();
        InitRendering();
    }

    /// <summary>This thread's current engine, or null.</summary>
    public static Engine? Current => _current;

    public static Engine Require() =>
        _current ?? throw new InvalidOperationException("No engine runs on this thread: create an Engine (or a host) before using scene objects or time.");

    public EngineOptions Options { get; }

    /// <summary>The devices this engine runs on; headless unless its host gave it a window's.</summary>
    public IPlatform Platform { get; }

    /// <summary>Where frames get their time; a host may hand the frames another clock for a while (a replay's recorded deltas).</summary>
    public IClock Clock { get; set; }

    /// <summary>
    /// When set, <see cref="Step"/> hands the frame to it instead of running one: a driver that runs
    /// simulation frames of its own choosing (<see cref="RunFrame"/>) and draws the picture between
    /// them (<see cref="Redraw"/>), as a replay viewer does when it pauses or slows the run.
    /// </summary>
    public IFrameDriver? FrameDriver { get; set; }

    public Logger Log { get; }

    /// <summary>The saved progress: the registry's <see cref="IPreferenceStore"/>, which the engine is made with (a fresh one in memory unless given).</summary>
    public IPreferenceStore Prefs
    {
        get => Services.Require<IPreferenceStore>(nameof(Engine) + "." + nameof(Prefs));
        set => Services.Replace(value);
    }

    public TimeState Time { get; }

    /// <summary>The shared timed-routine scheduler.</summary>
    public RoutineScheduler Scheduler { get; }

    /// <summary>The runner of routines started on components.</summary>
    internal RoutineScheduler ComponentRoutines { get; }

    public DelayedCalls DelayedCalls { get; }

    public MainThreadQueue MainThread { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Size of the drawing surface in pixels; the window backend keeps it current, tests set it.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>Whether the application has focus and is not minimised.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised with true when the application is paused (focus lost, minimised) and false when it resumes.</summary>
    public event Action<bool>? ApplicationPause;

    public int ObjectCount => _objectCount - _objectHoles;

    public void MakeCurrent() => _current = this;

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame.</summary>
    /// <remarks>
    /// Order-sensitive: game code relies on every step below happening in exactly this order (input
    /// before fixed steps so the physics step reads this frame's controls; pending Starts before the
    /// first FixedUpdate; posted work before Starts; destroys and the scene switch after the last
    /// callback). Reordering, skipping or repeating a step changes behaviour that tests may not catch.
    /// </remarks>
    public void Step()
    {
        if (FrameDriver is { } driver)
        {
            _current = this;
            driver.Frame(this);
            return;
        }
        RunFrame(draw: true);
    }

    /// <summary>Runs one frame whatever drives the frames; <paramref name="draw"/> false leaves the picture to a later <see cref="Redraw"/>.</summary>
    public void RunFrame(bool draw)
    {
        _current = this;
        var time = Time;
        double raw = Clock.NextFrameDelta();
        time.RealFrameDelta = raw;
        time.FrameTimeScale = time.TimeScale;
        time.RealtimeSinceStartup += raw;
        float unscaled = (float)Math.Min(raw, TimeState.MaximumDeltaTime);
        time.UnscaledDeltaTime = unscaled;
        time.FrameDeltaTime = unscaled * time.TimeScale;
        time.FrameTime += time.FrameDeltaTime;
        time.FrameCount++;

        PollInput();
        MainThread.Drain();

        RunPendingStarts();

        _accumulator += time.FrameDeltaTime;
        float fixedStep = time.FixedDeltaTime;
        while (_accumulator + 1e-7 >= fixedStep)
        {
            _accumulator -= fixedStep;
            time.FixedTime += fixedStep;
            time.InFixedStep = true;
            try
            {
                _fixedUpdates.ForEachRunning(FixedUpdateCall);
                StepPhysics(fixedStep);
            }
            finally
            {
                time.InFixedStep = false;
            }
        }

        _updates.ForEachRunning(UpdateCall);
        Scheduler.RunPoint(RoutineSegment.PerFrame);
        ComponentRoutines.RunPoint(RoutineSegment.PerFrame);
        DelayedCalls.RunDue();

        _lateUpdates.ForEachRunning(LateUpdateCall);

        RenderFrame(draw);

        Scheduler.RunPoint(RoutineSegment.EndOfFrame);
        ComponentRoutines.RunPoint(RoutineSegment.EndOfFrame);
        RunDestroys();
        Scenes.EndOfFrame();
    }

    /// <summary>The clock's readings between two frames: what a run that is to be played again starts from.</summary>
    public ClockPhase CaptureClockPhase() =>
        new(Time.FrameTime, Time.FixedTime, Time.RealtimeSinceStartup, Time.FrameCount, _accumulator, Time.TimeScale);

    /// <summary>
    /// Sets the clock to readings taken by <see cref="CaptureClockPhase"/>, between frames: the frames
    /// that follow then sum their deltas from the same values and take their fixed steps at the same points.
    /// </summary>
    public void RestoreClockPhase(ClockPhase phase)
    {
        Time.FrameTime = phase.FrameTime;
        Time.FixedTime = phase.FixedTime;
        Time.RealtimeSinceStartup = phase.RealtimeSinceStartup;
        Time.FrameCount = phase.FrameCount;
        Time.TimeScale = phase.TimeScale;
        _accumulator = phase.Accumulator;
    }

    /// <summary>Runs frames until the count is reached or a quit is asked for.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step();
    }

    public void Dispose()
    {
        DisposeBackends();
        Services.Optional<Services.AnalyticsSdk>()?.Dispose();
        if (_current == this) _current = null;
    }

    /// <summary>
    /// The window lost or regained focus: every active behaviour hears OnApplicationFocus, then
    /// OnApplicationPause with the opposite flag, as a phone app hears pause and resume.
    /// </summary>
    public void NotifyFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        foreach (var b in ActiveBehaviours()) b.CallApplicationFocus(focused);
        foreach (var b in ActiveBehaviours()) b.CallApplicationPause(!focused);
        ApplicationPause?.Invoke(!focused);
    }

    private List<Behaviour> ActiveBehaviours()
    {
        var found = new List<Behaviour>();
        for (int i = 0; i < _objectCount; i++)
        {
            var o = _objects[i];
            if (o == null || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is Behaviour { ActiveAndEnabled: true } b) found.Add(b);
        }
        return found;
    }

    /// <summary>Runs a callback of a behaviour; an exception is logged with its place and the frame goes on.</summary>
    internal static void Guard(Behaviour target, string callback, Action<Behaviour> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            target.GameObject.Engine.Log.Error($"Exception in {target.GetType().Name}.{callback} on '{target.Name}': {e}");
        }
    }

    internal void Track(GameObject gameObject)
    {
        if (_objectCount == _objects.Length) CompactObjects(grow: true);
        _objects[_objectCount++] = gameObject;
        gameObject.TrackOrder = _nextTrackOrder++;
        _tags.Add(gameObject, gameObject.Tag);
    }

    internal void Retag(GameObject gameObject, string from, string to)
    {
        _tags.Remove(gameObject, from);
        _tags.Add(gameObject, to);
    }

    internal void Untrack(GameObject gameObject)
    {
        int index = Array.IndexOf(_objects, gameObject, 0, _objectCount);
        if (index < 0) return;
        _tags.Remove(gameObject, gameObject.Tag);
        _objects[index] = null;
        if (++_objectHoles > 64 && _objectHoles > _objectCount / 2) CompactObjects(grow: false);
    }

    internal void Register(Behaviour behaviour)
    {
        if (behaviour.Traits.HasFixedUpdate) _fixedUpdates.Add(behaviour);
        if (behaviour.Traits.HasUpdate) _updates.Add(behaviour);
        if (behaviour.Traits.HasLateUpdate) _lateUpdates.Add(behaviour);
    }

    internal void Unregister(Behaviour behaviour)
    {
        _fixedUpdates.Remove(behaviour);
        _updates.Remove(behaviour);
        _lateUpdates.Remove(behaviour);
    }

    internal void QueueStart(Behaviour behaviour) => _pendingStarts.Add(behaviour);

    internal void ScheduleDestroy(GameObject target, float delay)
    {
        if (!(delay >= 0f) || float.IsInfinity(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, $"Destroying '{target.Name}' needs a delay of 0 or more seconds.");
        if (delay == 0f) target.DestroyQueued = true;
        _objectDestroys.Add((target, Time.FrameTime + delay));
    }

    internal void ScheduleDestroy(Component target) => _componentDestroys.Add(target);

    internal GameObject? FindObject(Func<GameObject, bool> match)
    {
        for (int i = 0; i < _objectCount; i++)
        {
            var o = _objects[i];
            if (o != null && o.ActiveInHierarchy && !o.DestroyQueued && match(o)) return o;
        }
        return null;
    }

    /// <summary>The same search, with the matched value passed in so a static lambda serves and nothing is allocated.</summary>
    internal GameObject? FindObject<TState>(TState state, Func<GameObject, TState, bool> match)
    {
        for (int i = 0; i < _objectCount; i++)
        {
            var o = _objects[i];
            if (o != null && o.ActiveInHierarchy && !o.DestroyQueued && match(o, state)) return o;
        }
        return null;
    }

    /// <summary>The oldest active object with this tag, looked up among the objects that carry it.</summary>
    internal GameObject? FindWithTag(string tag)
    {
        if (!TagIndex.Indexes(tag)) return FindObject(tag, static (o, t) => o.Tag == t);
        var tagged = _tags.With(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (tagged[i] is { ActiveInHierarchy: true, DestroyQueued: false } o) return o;
        return null;
    }

    /// <summary>The objects carrying this tag (active or not, oldest first): the candidates of a find by tag.</summary>
    internal IReadOnlyList<GameObject> Tagged(string tag) => _tags.With(tag);

    internal GameObject[] FindAllWithTag(string tag)
    {
        if (!TagIndex.Indexes(tag)) return FindObjects(o => o.Tag == tag);
        var found = new List<GameObject>();
        foreach (var o in _tags.With(tag))
            if (o is { ActiveInHierarchy: true, DestroyQueued: false }) found.Add(o);
        return found.ToArray();
    }

    internal GameObject[] FindObjects(Func<GameObject, bool> match)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < _objectCount; i++)
        {
            var o = _objects[i];
            if (o != null && o.ActiveInHierarchy && !o.DestroyQueued && match(o)) found.Add(o);
        }
        return found.ToArray();
    }

    internal T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _objectCount; i++)
        {
            var o = _objects[i];
            if (o == null || !o.ActiveInHierarchy || o.DestroyQueued) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.IsDestroyed || b.Started || !b.ActiveAndEnabled) continue;
                b.Started = true;
                b.CallStart();
            }
            _startBatch.Clear();
        }
    }

    private void RunDestroys()
    {
        if (_componentDestroys.Count > 0)
        {
            using var batch = new PooledSnapshot<Component>(_componentDestroys);
            _componentDestroys.Clear();
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (c.IsDestroyed) continue;
                c.InvokeDestroy();
                c.IsDestroyed = true;
                c.GameObject.RemoveComponent(c);
            }
        }
        if (_objectDestroys.Count == 0) return;
        double now = Time.FrameTime + TimeState.TimingTolerance;
        for (int i = _objectDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _objectDestroys[i];
            if (target.IsDestroyed) _objectDestroys.RemoveAt(i);
            else if (due <= now)
            {
                _destroyBatch.Add(target);
                _objectDestroys.RemoveAt(i);
            }
        }
        for (int i = _destroyBatch.Count - 1; i >= 0; i--) _destroyBatch[i].DestroyNow();
        _destroyBatch.Clear();
    }

    private void CompactObjects(bool grow)
    {
        int write = 0;
        for (int read = 0; read < _objectCount; read++)
            if (_objects[read] is { } o) _objects[write++] = o;
        Array.Clear(_objects, write, _objectCount - write);
        _objectCount = write;
        _objectHoles = 0;
        if (grow && _objectCount > _objects.Length * 3 / 4) Array.Resize(ref _objects, _objects.Length * 2);
    }

    // Subsystem hooks, each filled in by its own folder.
    partial void InitPhysics();
    partial void InitInput();
    partial void InitAudio();
    partial void InitRendering();
    partial void PollInput();
    partial void StepPhysics(float fixedDeltaTime);
    partial void RenderFrame(bool draw);

    /// <summary>Draws the screen-space UI over the 3D picture; the renderer calls it inside its frame.</summary>
    partial void DrawOverlay();
    partial void DisposeBackends();
}
