/*
 * Turns the bytes of a WAV file into a mono clip. Read walks the chunk list, keeps the numbers of
 * the format chunk in locals, and hands them to Decode with the body of the first data chunk.
 * Decode averages the channels of each frame into one sample. What these two methods reject
 * themselves is thrown as InvalidDataException, whose message AudioClip.Load puts into its log
 * line before it returns silence.
 */
using System.Buffers.Binary;
using System.Text;

namespace Aerlume.Platform.Audio;

/// <summary>Reads RIFF WAVE files (8/16/24/32-bit PCM or 32-bit float, any channel count, mixed to mono).</summary>
internal static class WavReader
{
    public static AudioClip Read(byte[] data, string name)
    {
        if (data.Length < 12 || Encoding.ASCII.GetString(data, 0, 4) != "RIFF" || Encoding.ASCII.GetString(data, 8, 4) != "WAVE")
            throw new InvalidDataException("it is not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= data.Length)
        {
            string id = Encoding.ASCII.GetString(data, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 4));
            // A chunk size that is negative or runs past the array is cut to the bytes left, so a
            // truncated recording still gives the sound it has.
            if (size < 0 || at + 8 + size > data.Length) size = data.Length - at - 8;
            var body = data.AsSpan(at + 8, size);
            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible format carries the real one in its sub-format.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == "data")
            {
                // Zero channels would also make the frame size in Decode zero and its division
                // fail.
                if (channels == 0) throw new InvalidDataException("its data comes before its format");
                return new AudioClip(name, Decode(body, format, channels, bits), rate);
            }
            // Chunks are padded to an even length: a body of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("it has no sound data");
    }

    private static float[] Decode(ReadOnlySpan<byte> body, int format, int channels, int bits)
    {
        bool pcm = format == 1, floating = format == 3 && bits == 32;
        if (!(pcm && bits is 8 or 16 or 24 or 32) && !floating)
            throw new InvalidDataException($"its encoding (format {format}, {bits} bits) is not PCM or 32-bit float");
        int bytes = bits / 8, frameBytes = bytes * channels;
        // Integer division drops a partial last frame: 10 bytes of 16-bit stereo give 2 samples.
        var samples = new float[body.Length / frameBytes];
        for (int f = 0; f < samples.Length; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                var s = body.Slice(f * frameBytes + c * bytes, bytes);
                // 8-bit samples are unsigned around 128, the wider ones signed. For 24 bits the
                // top byte alone is sign-extended, so 00 00 80 becomes -8388608 and then -1.
                sum += floating ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
            samples[f] = Math.Clamp(sum / channels, -1f, 1f);
        }
        return samples;
    }
}
