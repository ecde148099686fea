namespace Aerlume.Platform.Rendering;

/// <summary>A state of an animator controller: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>Null for a state that holds the pose it was entered with.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;
}
