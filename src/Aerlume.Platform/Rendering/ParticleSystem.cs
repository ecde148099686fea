using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>Billboard particles emitted from the object's position. Play starts emission; Stop lets live particles fade.</summary>
public sealed class ParticleSystem : Behaviour
{
    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    public void Emit(int count) { }
}
