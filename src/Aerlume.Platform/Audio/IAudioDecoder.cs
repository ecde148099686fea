namespace Aerlume.Platform.Audio;

/// <summary>Turns a compressed sound file's bytes into a clip; the platform provides it, since decoding needs no sound device.</summary>
public interface IAudioDecoder
{
    /// <summary>Whether files ending in the extension (".ogg", with its dot, any case) can be decoded.</summary>
    bool Reads(string extension);

    /// <summary>The clip the bytes hold, mixed to mono at their own rate.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a sound of that format.</exception>
    AudioClip Decode(ReadOnlySpan<byte> data, string extension, string name);
}
