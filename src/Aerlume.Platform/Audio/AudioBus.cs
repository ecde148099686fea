namespace Aerlume.Platform.Audio;

/// <summary>Which of the settings' volumes a source answers to, under the listener's volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
