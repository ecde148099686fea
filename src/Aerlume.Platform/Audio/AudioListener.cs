using Aerlume.Platform.Core;

namespace Aerlume.Platform.Audio;

/// <summary>The global listener: pausing silences every source, volume scales them all.</summary>
public static class AudioListener
{
    public static bool Pause
    {
        get => Engine.Require().Audio.Paused;
        set => Engine.Require().Audio.Paused = value;
    }

    public static float Volume
    {
        get => Engine.Require().Audio.Volume;
        set => Engine.Require().Audio.Volume = value;
    }
}
