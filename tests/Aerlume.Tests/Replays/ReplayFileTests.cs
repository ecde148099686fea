/*
 * Writes a small sample replay once, then reads it back whole, spoiled in named ways and mutated
 * at random. The helpers at the end find fields by byte offset and edit the array they are given,
 * so a test must clone SampleBytes first. An edited file would be refused for its checksum, so
 * Sealed recomputes it to let the edit reach the checks behind. Build and content mismatches go to
 * ReplayVerifier instead, which refuses through its result rather than an exception.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Aerlume.Replays;

namespace Aerlume.Tests.Replays;

/// <summary>
/// The replay file: what is written is read back exactly; a bad file (cut short, damaged, of another
/// level, format, build or content, claiming absurd sizes, or fuzzed) ends in one clear message.
/// </summary>
public sealed class ReplayFileTests
{
    private static readonly Replay Sample = SmallReplay.Make();
    private static readonly byte[] SampleBytes = ReplayCodec.Write(Sample);

    [Fact]
    public void EveryStreamAndClaimIsReadBackBitForBit()
    {
        var back = ReplayCodec.Read(SampleBytes, "run.aerlreplay");
        Assert.Equal(Sample.GameVersion, back.GameVersion);
        Assert.Equal(Sample.ContentHash, back.ContentHash);
        Assert.Equal((Sample.Course, Sample.Level, Sample.Plane, Sample.Seed, Sample.Start), (back.Course, back.Level, back.Plane, back.Seed, back.Start));
        Assert.Equal(Bits(Sample.FrameDelta), Bits(back.FrameDelta));
        Assert.Equal(Bits(Sample.FrameScale), Bits(back.FrameScale));
        Assert.Equal(Sample.FrameFlags, back.FrameFlags);
        foreach (var (a, b) in new[] { (Sample.Roll, back.Roll), (Sample.Pitch, back.Pitch), (Sample.Yaw, back.Yaw), (Sample.Throttle, back.Throttle) })
            Assert.Equal(Bits(a), Bits(b));
        Assert.Equal(Sample.StepFlags, back.StepFlags);
        Assert.Empty(Sample.Claims.Differences(back.Claims));
        // Ghost poses are kept to the centimetre and to 1/32767 of a rotation.
        for (int i = 0; i < Sample.PosePositions.Length; i++)
        {
            Assert.True((Sample.PosePositions[i] - back.PosePositions[i]).Length() <= 0.01f, $"pose {i}");
            // A quaternion and its negation are the same rotation, so the sign of the dot is
            // ignored.
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(Sample.PoseRotations[i], back.PoseRotations[i])) > 0.9999f, $"pose {i}");
        }
    }

    /// <summary>
    /// Each row is a label, a change to a copy of the sample and a piece of the expected message.
    /// The cuts and the extra byte stay unsealed yet expect a message other than the checksum one;
    /// the field edits are sealed, so the message is about the field itself.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "empty", _ => [], "is not a replay file" },
        { "another kind of file", _ => "PNG\r\n\u001a\n and more"u8.ToArray(), "is not a replay file" },
        { "cut after the header's start", b => b[..40], "cut short" },
        { "cut inside the streams", b => b[..(b.Length - 100)], "cut short" },
        { "cut by one byte", b => b[..^1], "cut short" },
        { "a byte more at the end", b => [.. b, 0], "damaged" },
        { "one byte of a stream flipped", b => Flip(b, b.Length - 60), "checksum does not match" },
        { "the checksum flipped", b => Flip(b, b.Length - 1), "checksum does not match" },
        { "a newer format", b => Sealed(Set16(b, 8, 2)), "format 2; this game reads format 1" },
        { "level 0", b => Sealed(SetByte(b, LevelOffset(b), 0)), "which this game does not have" },
        { "level 99", b => Sealed(SetByte(b, LevelOffset(b), 99)), "level 99" },
        { "100 MB of streams claimed", b => Sealed(Set32(b, CountsOffset(b) + 12, 100 * 1024 * 1024)), "bytes of streams" },
        { "a billion frames claimed", b => Sealed(Set32(b, CountsOffset(b), 1_000_000_000)), "1000000000 frames" },
        { "negative steps claimed", b => Sealed(Set32(b, CountsOffset(b) + 4, -5)), "-5 physics steps" },
        { "streams that do not unpack", b => Sealed(Fill(b, CountsOffset(b) + 20, 24, 0x5A)), "damaged" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithOneMessage(string what, Func<byte[], byte[]> spoil, string message)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Read(spoil((byte[])SampleBytes.Clone()), "friend.aerlreplay"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("friend.aerlreplay", e.Message);
        Assert.False(string.IsNullOrWhiteSpace(what));
    }

    [Fact]
    public void FiveHundredSeededMutationsEndInAReplayOrInTheFormatsOwnMessage()
    {
        // A fixed seed repeats the same 500 mutations on each run, so a failure can be reproduced.
        var random = new Random(2027);
        int refused = 0;
        for (int round = 0; round < 500; round++)
        {
            var bytes = (byte[])SampleBytes.Clone();
            int edits = 1 + random.Next(4);
            for (int e = 0; e < edits; e++)
            {
                // Flip one bit, replace one byte, cut the tail off, or insert one byte; a cut can
                // take the whole file.
                switch (random.Next(4))
                {
                    case 0: bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8)); break;
                    case 1: bytes[random.Next(bytes.Length)] = (byte)random.Next(256); break;
                    case 2: bytes = bytes[..random.Next(bytes.Length)]; break;
                    default:
                        int at = random.Next(bytes.Length);
                        bytes = [.. bytes[..at], (byte)random.Next(256), .. bytes[at..]];
                        break;
                }
                // An empty array has no byte left to index, so a further edit would throw here
                // instead of testing the reader.
                if (bytes.Length == 0) break;
            }
            // Half the rounds have their checksum made good again, so the checks behind it are reached too.
            if (round % 2 == 1 && bytes.Length > 32) bytes = Sealed(bytes);
            // Only the format's own exception is caught: an index, overflow or memory error from
            // the reader escapes and fails the test.
            try
            {
                ReplayCodec.Read(bytes, "fuzz.aerlreplay");
            }
            catch (ReplayFormatException)
            {
                refused++;
            }
        }
        // Not all 500 need be refused: replacing a byte can write the value it already had, and a
        // resealed edit can still be a readable replay.
        Assert.InRange(refused, 400, 500);
    }

    [Fact]
    public void AFileLargerThanAnyReplayIsRefusedUnread()
    {
        string path = Path.Combine(Path.GetTempPath(), $"aerlume-huge-{Guid.NewGuid():N}.aerlreplay");
        try
        {
            using (var file = File.Create(path)) file.SetLength(ReplayCodec.MaxFileBytes + 1);
            var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.ReadFile(path));
            Assert.Contains("larger than any replay", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("0.1+0000000000000000", null, "recorded by game build 0.1+0000000000000000; this is build")]
    [InlineData(null, "0123456789abcdef01234567", "recorded on other content for level 3 (content 0123456789abcdef01234567; this game's is")]
    public void AReplayOfAnotherBuildOrOtherContentIsRefusedNamingTheDifference(string? version, string? content, string message)
    {
        var check = ReplayVerifier.Verify(SmallReplay.Make(version: version, content: content), ShippedContent.Set);
        Assert.False(check.Proven);
        Assert.Contains(message, check.Refusal);
        Assert.Contains("refused", check.ToString());
    }

    /// <summary>
    /// After ten fixed bytes come two runs, each led by a length byte, then one more byte before
    /// the level. With lengths 20 and 24 the second length is at 31 and the level at 57.
    /// </summary>
    private static int LevelOffset(byte[] b) => 10 + 1 + b[10] + 1 + b[10 + 1 + b[10]] + 1;

    /// <summary>Where the frame, step and pose counts start: after the fixed header and the splits.</summary>
    private static int CountsOffset(byte[] b)
    {
        // The split count lies 59 bytes after the level; each split takes 4 bytes and another 28
        // follow. With the level at 57 and 3 splits, the count is at 116 and the result is 157.
        int at = LevelOffset(b) + 1 + 1 + 4 + 8 * 3 + 8 + 8 + 4 + 1 + 4 + 4;
        int splits = b[at];
        return at + 1 + splits * 4 + 12 + 16;
    }

    private static byte[] Flip(byte[] b, int at)
    {
        b[at] ^= 0x10;
        return b;
    }

    private static byte[] SetByte(byte[] b, int at, byte value)
    {
        b[at] = value;
        return b;
    }

    private static byte[] Set16(byte[] b, int at, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), value);
        return b;
    }

    /// <summary>
    /// Signed, so a negative count can be written: -5 becomes FB FF FF FF.
    /// </summary>
    private static byte[] Set32(byte[] b, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), value);
        return b;
    }

    private static byte[] Fill(byte[] b, int at, int count, byte value)
    {
        b.AsSpan(at, count).Fill(value);
        return b;
    }

    /// <summary>The file with its checksum made to match, as a forger would.</summary>
    private static byte[] Sealed(byte[] b)
    {
        // The last 32 bytes hold the SHA-256 of all before them, so this must come after the
        // edits, and the array needs at least 32 bytes.
        SHA256.HashData(b.AsSpan(0, b.Length - 32)).CopyTo(b.AsSpan(b.Length - 32));
        return b;
    }

    /// <summary>
    /// Comparing bit patterns tells 0 from -0, which plain equality does not.
    /// </summary>
    private static long[] Bits(double[] values) => values.Select(BitConverter.DoubleToInt64Bits).ToArray();

    private static int[] Bits(float[] values) => values.Select(BitConverter.SingleToInt32Bits).ToArray();
}
