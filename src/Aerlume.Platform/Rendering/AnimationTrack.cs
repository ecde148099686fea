using System.Numerics;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// Keyframes of one property of one object, found by its path below the animator's object
/// ("" is the object itself, "Gear/Wheel" a grandchild by names).
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> _keys = new();

    public AnimationTrack(string path, AnimationProperty property)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Property = property;
    }

    public string Path { get; }

    public AnimationProperty Property { get; }

    public IReadOnlyList<AnimationKey> Keys => _keys;

    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public AnimationTrack Key(float time, Vector3 value)
    {
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, $"Key times on track '{Path}' must be 0 or more seconds.");
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        if (i > 0 && _keys[i - 1].Time == time) _keys[i - 1] = new AnimationKey(time, value);
        else _keys.Insert(i, new AnimationKey(time, value));
        return this;
    }

    public AnimationTrack Key(float time, bool active) => Key(time, new Vector3(active ? 1f : 0f, 0f, 0f));

    /// <summary>The value at a time: linear between keys, held before the first and after the last.</summary>
    public Vector3 Sample(float time)
    {
        if (_keys.Count == 0) return Vector3.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            if (Property == AnimationProperty.Active) return time == b.Time ? b.Value : a.Value;
            float t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return Vector3.Lerp(a.Value, b.Value, t);
        }
        return _keys[^1].Value;
    }
}
