using System.Numerics;

namespace Aerlume.Platform.Rendering;

/// <summary>A set of keyframed tracks played together; its length is its last key unless set.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private float? _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public float Length
    {
        get
        {
            if (_length is { } set) return set;
            float end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            return end;
        }
        set => _length = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(Length), value, $"Clip '{Name}' needs a length of 0 or more seconds.");
    }

    /// <summary>The track for this path and property, made on first use.</summary>
    public AnimationTrack Track(string path, AnimationProperty property)
    {
        foreach (var t in _tracks)
            if (t.Path == path && t.Property == property) return t;
        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Shorthand for a two-key move of one property.</summary>
    public AnimationClip Tween(string path, AnimationProperty property, Vector3 from, Vector3 to, float seconds)
    {
        Track(path, property).Key(0f, from).Key(seconds, to);
        return this;
    }
}
