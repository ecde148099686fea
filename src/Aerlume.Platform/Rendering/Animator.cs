using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>Plays an animator controller's keyframed tracks on the object's children.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new();

    public AnimatorController? RuntimeAnimatorController { get; set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}
