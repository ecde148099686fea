using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// Plays an animator controller's keyframed tracks on the object and its children, in scaled
/// time. Transitions are checked every frame in the order they were added; the first that
/// matches switches state at once. Disabling the animator freezes the pose.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<AnimationTrack, Transform?> _targets = new();
    private readonly HashSet<string> _warned = new();
    private AnimatorController? _controller;

    public AnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            _controller = value;
            _targets.Clear();
            _bools.Clear();
            if (value != null)
            {
                Prepare(value);
                foreach (var (name, initial) in value.ParameterTable) _bools[name] = initial;
            }
            EnterState(value?.DefaultState);
        }
    }

    /// <summary>
    /// Makes room for a controller's parameters and track targets, so that assigning it later (a
    /// gear retracting in flight) and playing its states make no garbage.
    /// </summary>
    public void Prepare(AnimatorController controller)
    {
        int tracks = 0;
        var states = controller.States;
        for (int i = 0; i < states.Count; i++) tracks += states[i].Clip?.Tracks.Count ?? 0;
        _targets.EnsureCapacity(tracks);
        _bools.EnsureCapacity(controller.ParameterTable.Count);
    }

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds the current state has played, times its speed.</summary>
    public float StateTime { get; private set; }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public void SetBool(string name, bool value)
    {
        if (_controller != null && !_controller.Parameters.ContainsKey(name) && _warned.Add(name))
            GameObject.Engine.Log.Warning($"Animator on '{Name}': controller '{_controller.Name}' has no parameter '{name}'.");
        _bools[name] = value;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to a state by name, from its start.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            GameObject.Engine.Log.Warning($"Animator on '{Name}': no state '{stateName}' in controller '{_controller?.Name ?? "(none)"}'.");
            return;
        }
        EnterState(state);
        Apply();
    }

    /// <summary>Advances the animation by scaled seconds; the frame loop calls it with the frame delta.</summary>
    public void Advance(float seconds)
    {
        if (_controller == null) return;
        if (CurrentState == null) EnterState(_controller.DefaultState);
        TakeTransition();
        if (CurrentState == null) return;
        StateTime += seconds * CurrentState.Speed * Speed;
        Apply();
    }

    protected override void Update() => Advance(Time.DeltaTime);

    private void TakeTransition()
    {
        var current = CurrentState;
        var clip = current?.Clip;
        bool playedThrough = clip == null || (!clip.Loop && StateTime >= clip.Length) || (clip.Loop && clip.Length > 0f && StateTime >= clip.Length);
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != current) continue;
            if (t.From == null && t.To == current) continue;
            if (t.HasExitTime && !playedThrough) continue;
            if (t.Parameter != null && GetBool(t.Parameter) != t.Value) continue;
            EnterState(t.To);
            return;
        }
    }

    private void EnterState(AnimatorState? state)
    {
        CurrentState = state;
        StateTime = 0f;
    }

    private void Apply()
    {
        var clip = CurrentState?.Clip;
        if (clip == null) return;
        float length = clip.Length;
        float t = clip.Loop && length > 0f ? GameMath.Repeat(StateTime, length) : MathF.Min(StateTime, length);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Target(track);
            if (target == null) continue;
            var value = track.Sample(t);
            switch (track.Property)
            {
                case AnimationProperty.LocalPosition: target.LocalPosition = value; break;
                case AnimationProperty.LocalEulerAngles: target.LocalRotation = GameMath.Euler(value); break;
                case AnimationProperty.LocalScale: target.LocalScale = value; break;
                case AnimationProperty.Active:
                    bool active = value.X > 0.5f;
                    if (target.GameObject.ActiveSelf != active) target.GameObject.SetActive(active);
                    break;
            }
        }
    }

    private Transform? Target(AnimationTrack track)
    {
        if (_targets.TryGetValue(track, out var found) && (found == null || !found.GameObject.IsDestroyed)) return found;
        var t = FindPath(Transform, track.Path);
        if (t == null && _warned.Add("path:" + track.Path))
            GameObject.Engine.Log.Warning($"Animator on '{Name}': no child at path '{track.Path}'.");
        _targets[track] = t;
        return t;
    }

    /// <summary>The descendant at a '/'-separated path of child names, walked without cutting the path into strings.</summary>
    private static Transform? FindPath(Transform root, string path)
    {
        var t = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }
}
