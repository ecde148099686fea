using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Sound;

/// <summary>
/// A scene's wish for music: while this object is active its clip is the music, and switching it
/// off (the music switch) or leaving the scene lets it go; the director crossfades between wishes.
/// </summary>
public sealed class MusicCue : Behaviour
{
    public AudioClip? Clip;

    /// <summary>How loud the music plays, before the settings' volumes.</summary>
    public float Volume = 0.5f;

    protected override void OnEnable() => MusicDirector.Require(GameObject.Engine).Want(this);

    protected override void OnDisable() => MusicDirector.Find(GameObject.Engine)?.Release(this);

    protected override void OnDestroy() => MusicDirector.Find(GameObject.Engine)?.Release(this);
}
