using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Extras;

/// <summary>
/// A tween on its own object. It plays while enabled (after its start delay) and pauses when
/// disabled; <see cref="Kill"/> stops it where it is (or at its end value), <see cref="Restart"/>
/// puts it back to its start value and plays it again, with or without the delay. Time is scaled
/// game time unless <see cref="UnscaledTime"/> is set.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private float _elapsed;
    private float _delayLeft;
    private bool _killed;
    private bool _primed;

    public TweenKind Kind { get; set; } = TweenKind.Scale;
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = new(1.1f, 1.1f, 1.1f);
    public float Duration { get; set; } = 0.5f;
    public float Delay { get; set; }
    public TweenLoop Loop { get; set; } = TweenLoop.PingPong;
    public TweenEase Ease { get; set; } = TweenEase.InOutSine;
    public bool UnscaledTime { get; set; }
    public Action<float>? FadeTarget { get; set; }

    public bool IsPlaying => IsActiveAndEnabled && !_killed && _delayLeft <= 0f && !IsComplete;

    public bool IsComplete => Loop == TweenLoop.Once && _elapsed >= Duration;

    /// <summary>Progress of the current pass, 0 to 1, before easing.</summary>
    public float Progress => Duration <= 0f ? 1f
        : Loop == TweenLoop.Once ? Math.Clamp(_elapsed / Duration, 0f, 1f)
        : _elapsed % Duration / Duration;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Apply(Loop == TweenLoop.PingPong ? 0f : 1f);
        _killed = true;
    }

    /// <summary>Back to the start value and playing again, after the start delay when asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        _killed = false;
        _elapsed = 0f;
        _delayLeft = includeDelay ? Delay : 0f;
        _primed = true;
        Apply(0f);
    }

    protected override void Start()
    {
        if (_primed) return;
        _primed = true;
        _delayLeft = Delay;
    }

    protected override void Update()
    {
        if (_killed || IsComplete) return;
        float dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        _elapsed += dt;
        if (Duration <= 0f)
        {
            _elapsed = 0f;
            Apply(1f);
            return;
        }
        // A looping tween keeps only its place in the cycle: a clock that ran for hours would
        // leave too few float digits for a frame's step, and the motion would stutter.
        if (Loop == TweenLoop.Restart) _elapsed %= Duration;
        else if (Loop == TweenLoop.PingPong) _elapsed %= 2f * Duration;
        Apply(PassPosition());
    }

    private float PassPosition()
    {
        switch (Loop)
        {
            case TweenLoop.Once:
                return Math.Min(_elapsed / Duration, 1f);
            case TweenLoop.Restart:
                return _elapsed % Duration / Duration;
            default:
                float phase = _elapsed % (2f * Duration) / Duration;
                return phase <= 1f ? phase : 2f - phase;
        }
    }

    private void Apply(float t)
    {
        float e = Eased(t);
        var value = From + (To - From) * e;
        switch (Kind)
        {
            case TweenKind.Scale: Transform.LocalScale = value; break;
            case TweenKind.Move: Transform.LocalPosition = value; break;
            case TweenKind.Rotate: Transform.LocalRotation = GameMath.Euler(value); break;
            case TweenKind.Fade: FadeTarget?.Invoke(value.X); break;
        }
    }

    private float Eased(float t) => Ease switch
    {
        TweenEase.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        TweenEase.OutQuad => 1f - (1f - t) * (1f - t),
        TweenEase.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
        _ => t,
    };
}
