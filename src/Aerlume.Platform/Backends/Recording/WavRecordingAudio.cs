using System.Buffers.Binary;
using Aerlume.Platform.Audio;

namespace Aerlume.Platform.Backends.Recording;

/// <summary>
/// An audio device that writes instead of playing: it mixes what the game asks for in software and
/// appends it to a 16-bit mono WAV, as many samples each frame as the frame's real time holds, so the
/// recording keeps time with the game clock whatever the frame lengths.
/// </summary>
public sealed class WavRecordingAudio : MixedAudioBackend
{
    private const int Chunk = 4096;
    private const int HeaderBytes = 44;

    private readonly Stream _output;
    private readonly bool _ownsOutput;
    private readonly float[] _mix = new float[Chunk];
    private readonly byte[] _pcm = new byte[Chunk * 2];
    private double _seconds;
    private long _written;
    private bool _disposed;

    public WavRecordingAudio(Stream output, bool ownsOutput = true)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!output.CanWrite || !output.CanSeek) throw new ArgumentException("A recording needs a stream it can write and seek in.", nameof(output));
        _output = output;
        _ownsOutput = ownsOutput;
        WriteHeader(0);
    }

    /// <summary>Opens the file to record into; a path that cannot be written throws an IOException naming it.</summary>
    public static WavRecordingAudio Create(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            return new WavRecordingAudio(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"The sound recording '{path}' could not be written: {e.Message}", e);
        }
    }

    /// <summary>Samples written so far.</summary>
    public long SamplesWritten => _written;

    public override void Update(float realSeconds)
    {
        if (_disposed || !(realSeconds > 0f)) return;
        _seconds += realSeconds;
        long due = (long)Math.Round(_seconds * SoftwareMixer.OutputRate);
        while (_written < due)
        {
            int n = (int)Math.Min(Chunk, due - _written);
            var mix = _mix.AsSpan(0, n);
            Mixer.Render(mix);
            for (int i = 0; i < n; i++)
                BinaryPrimitives.WriteInt16LittleEndian(_pcm.AsSpan(i * 2), ToPcm(mix[i]));
            _output.Write(_pcm, 0, n * 2);
            _written += n;
        }
    }

    /// <summary>Finishes the file: the header gets its lengths.</summary>
    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Mixer.Clear();
        WriteHeader(_written * 2);
        _output.Flush();
        if (_ownsOutput) _output.Dispose();
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], SoftwareMixer.OutputRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], SoftwareMixer.OutputRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        long at = _output.Position;
        _output.Position = 0;
        _output.Write(h);
        _output.Position = Math.Max(at, HeaderBytes);
    }
}
