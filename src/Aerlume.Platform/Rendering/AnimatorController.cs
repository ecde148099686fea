namespace Aerlume.Platform.Rendering;

/// <summary>A named set of animation states that an animator plays; assignable at run time.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }
}
