using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;

namespace Aerlume.Replays;

/// <summary>
/// Records a level scene's run from its first frame: each frame's real delta and time scale, the
/// pilot's controls at each physics step (with the game speed and the gear button, the two HUD
/// buttons that change the flight), the plane's pose every <see cref="Replay.PoseEvery"/> steps,
/// and the checkpoints and the outcome, timed in physics steps from the take-over. When the scene
/// plays a replay (<see cref="ReplaySession.Playing"/>) it hands the recorded controls to the pilot
/// instead and times the run the same way, so the two can be compared.
/// One per level scene, reached through <see cref="Current"/>.
/// </summary>
public sealed class FlightRecorder : Behaviour, IPilotStep, IFrameMarks
{
    public const byte SkipFlag = 1;
    public const byte AirBrakesFlag = 1;
    public const byte GearFlag = 8;
    private const int SpeedShift = 1;

    /// <summary>Ten minutes at 144 frames a second before the first frame list grows.</summary>
    private const int FrameCapacity = 10 * 60 * 144;

    private const int StepCapacity = 10 * 60 * 50;

    /// <summary>The level scene's recorder while that scene runs; each engine has its own.</summary>
    public static FlightRecorder? Current
    {
        get => SceneService<FlightRecorder>.Current;
        private set => SceneService<FlightRecorder>.Current = value;
    }

    public ReplayCourse Course = ReplayCourse.Mission;
    public int Level;
    public int Plane;

    /// <summary>The mission's game-speed and gear buttons, once its level manager runs; none in a classic level.</summary>
    public IFlightButtons? Buttons;

    /// <summary>The folder the scene's content was read from, which a replay's content hash covers.</summary>
    public string ContentDirectory = GameBuild.BuiltInContent;

    private readonly GrowingList<double> _delta = new(FrameCapacity);
    private readonly GrowingList<float> _scale = new(FrameCapacity);
    private readonly GrowingList<byte> _frameFlags = new(FrameCapacity);
    private readonly GrowingList<PilotControls> _controls = new(StepCapacity);
    private readonly GrowingList<byte> _stepFlags = new(StepCapacity);
    private readonly GrowingList<Vector3> _posePositions = new(StepCapacity / Replay.PoseEvery);
    private readonly GrowingList<Quaternion> _poseRotations = new(StepCapacity / Replay.PoseEvery);
    private readonly List<int> _splits = new(32);
    private Replay? _playing;
    private ClockPhase _start;
    private int _seed;
    private byte _pendingFlags;
    private int _steps;
    private int _takeOverStep = -1;
    private int _pilotSteps;
    private Transform? _plane;
    private int _endFrame = -1;
    private ReplayClaims? _claims;
    private Replay? _finished;

    /// <summary>True while this scene plays a replay rather than the pilot's controls.</summary>
    public bool IsPlaying => _playing != null;

    /// <summary>The replay played, when <see cref="IsPlaying"/>.</summary>
    public Replay? Playing => _playing;

    /// <summary>Physics steps since the take-over; -1 before it.</summary>
    public int StepsFlown => _takeOverStep < 0 ? -1 : _steps - _takeOverStep;

    /// <summary>The plane flown, from the take-over on; null before.</summary>
    public Transform? PlaneFlown => _plane;

    /// <summary>The steps flown at each checkpoint passed so far.</summary>
    public IReadOnlyList<int> Splits => _splits;

    /// <summary>What the run came to, once it has an outcome; null before.</summary>
    public ReplayClaims? Claims => _claims;

    /// <summary>Raised once with the outcome, in the step that decided it.</summary>
    public event Action<ReplayClaims>? Ended;

    /// <summary>Raised at each checkpoint with its number (0 for the first) and the steps flown.</summary>
    public event Action<int, int>? CheckpointTimed;

    /// <summary>A seed for one of the run's random sources, the same whenever the run is played again.</summary>
    public static int Seed(int salt) => Current is { } recorder ? HashCode.Combine(recorder._seed, salt) : salt;

    protected override void Awake()
    {
        Current = this;
        GameObject.Engine.Services.AddScoped<IPilotStep>(this, GameObject.Scene);
        GameObject.Engine.Services.AddScoped<IFrameMarks>(this, GameObject.Scene);
        _playing = ReplaySession.Playing;
        // A playback's engine is set to the recording's clock once the scene is built.
        _start = _playing?.Start ?? GameObject.Engine.CaptureClockPhase();
        _seed = _playing?.Seed ?? Random.Shared.Next();
    }

    protected override void OnDestroy()
    {
        SceneService<FlightRecorder>.Release(this);
        GameObject.Engine.Services.RemoveScoped<IPilotStep>(this);
        GameObject.Engine.Services.RemoveScoped<IFrameMarks>(this);
    }

    private int FrameIndex => (int)(GameObject.Engine.Time.FrameCount - _start.FrameCount - 1);

    protected override void Update()
    {
        int frame = FrameIndex;
        if (_playing != null || _delta.Count > frame || (_endFrame >= 0 && frame > _endFrame)) return;
        var time = GameObject.Engine.Time;
        _delta.Add(time.RealFrameDelta);
        _scale.Add(time.FrameTimeScale);
        _frameFlags.Add(_pendingFlags);
        _pendingFlags = 0;
    }

    protected override void FixedUpdate()
    {
        _steps++;
        if (_takeOverStep < 0 || _plane == null || _plane.GameObject.IsDestroyed || _endFrame >= 0) return;
        if ((_steps - 1 - _takeOverStep) % Replay.PoseEvery != 0) return;
        _posePositions.Add(_plane.Position);
        _poseRotations.Add(_plane.Rotation);
    }

    /// <summary>Marks something of this frame that a playback has to do in the same frame (a cut scene skipped).</summary>
    public void MarkFrame(byte flag)
    {
        int frame = FrameIndex;
        if (frame < _frameFlags.Count) _frameFlags[frame] |= flag;
        else _pendingFlags |= flag;
    }

    /// <summary>Whether the replay played did <paramref name="flag"/> in this frame.</summary>
    public bool PlayedFrameHas(byte flag)
    {
        int frame = FrameIndex;
        return _playing != null && frame >= 0 && frame < _playing.FrameCount && (_playing.FrameFlags[frame] & flag) != 0;
    }

    /// <summary>The plane is the player's from now: the clock of the run starts.</summary>
    public void TakeOver(Transform plane)
    {
        _plane = plane;
        if (_takeOverStep < 0) _takeOverStep = _steps;
    }

    /// <summary>
    /// One physics step of the pilot: recorded as it is, or, in a playback, replaced by what was
    /// recorded, with the game speed and the gear button brought to where they were.
    /// </summary>
    public void PilotStep(ref PilotControls controls)
    {
        if (_endFrame >= 0 && _playing == null) return;
        var level = Buttons;
        if (_playing == null)
        {
            _controls.Add(controls);
            int speed = level != null ? level.GameSpeed : 0;
            _stepFlags.Add((byte)((controls.AirBrakes ? AirBrakesFlag : 0) | (speed << SpeedShift) | (level is { GearBonusPaid: true } ? GearFlag : 0)));
            return;
        }
        int k = _pilotSteps++;
        if (k >= _playing.StepCount)
        {
            controls = default;
            controls.Throttle = -1f;
            return;
        }
        controls.Roll = _playing.Roll[k];
        controls.Pitch = _playing.Pitch[k];
        controls.Yaw = _playing.Yaw[k];
        controls.Throttle = _playing.Throttle[k];
        byte flags = _playing.StepFlags[k];
        controls.AirBrakes = (flags & AirBrakesFlag) != 0;
        if (level == null) return;
        int wanted = (flags >> SpeedShift) & 3;
        for (int i = 0; i < 3 && wanted != 0 && level.GameSpeed != wanted; i++) level.NextGameSpeed();
        if ((flags & GearFlag) != 0 && !level.GearBonusPaid) level.CloseGear();
    }

    /// <summary>A checkpoint was passed in this step; the last one ends the run as completed.</summary>
    public void CheckpointPassed(bool last)
    {
        if (_takeOverStep < 0 || _endFrame >= 0) return;
        int steps = _steps - _takeOverStep;
        _splits.Add(steps);
        CheckpointTimed?.Invoke(_splits.Count - 1, steps);
        if (last) End(ReplayOutcome.Completed, steps);
    }

    /// <summary>The level is over without a completion (the last revive spent, the classic clock run out).</summary>
    public void Failed()
    {
        if (_endFrame >= 0) return;
        End(ReplayOutcome.Failed, _takeOverStep < 0 ? 0 : _steps - _takeOverStep);
    }

    /// <summary>A classic level completed: its clock has no checkpoints to end on.</summary>
    public void Completed()
    {
        if (_takeOverStep < 0 || _endFrame >= 0) return;
        End(ReplayOutcome.Completed, _steps - _takeOverStep);
    }

    private void End(ReplayOutcome outcome, int steps)
    {
        _endFrame = FrameIndex;
        // An outcome decided before this frame's update has run still has its frame in the run.
        if (_playing == null && _delta.Count == _endFrame) Update();
        var position = _plane is { GameObject.IsDestroyed: false } p ? p.Position : Vector3.Zero;
        var rotation = _plane is { GameObject.IsDestroyed: false } r ? r.Rotation : Quaternion.Identity;
        _claims = new ReplayClaims(outcome, _endFrame + 1, steps, _splits.ToArray(), position, rotation);
        Ended?.Invoke(_claims);
    }

    /// <summary>The finished run as a replay; null before an outcome, and in a playback.</summary>
    public Replay? Finished
    {
        get
        {
            if (_claims == null || _playing != null) return null;
            if (_finished != null) return _finished;
            // The last frame is recorded by the frame's own update: a replay asked for inside that frame waits for it.
            if (_delta.Count <= _endFrame) return null;
            int frames = _endFrame + 1, steps = _controls.Count;
            var controls = _controls.ToArray();
            _finished = new Replay
            {
                GameVersion = GameBuild.Version,
                ContentHash = GameBuild.ContentHash(ContentDirectory, Course, Level),
                Course = Course, Level = Level, Plane = Plane, Seed = _seed, Start = _start,
                FrameDelta = _delta.ToArray()[..frames], FrameScale = _scale.ToArray()[..frames], FrameFlags = _frameFlags.ToArray()[..frames],
                Roll = controls.Select(c => c.Roll).ToArray(), Pitch = controls.Select(c => c.Pitch).ToArray(),
                Yaw = controls.Select(c => c.Yaw).ToArray(), Throttle = controls.Select(c => c.Throttle).ToArray(),
                StepFlags = _stepFlags.ToArray()[..steps],
                PosePositions = _posePositions.ToArray(), PoseRotations = _poseRotations.ToArray(),
                Claims = _claims,
            };
            return _finished;
        }
    }
}
