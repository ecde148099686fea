/*
 * Turns a run into the bytes of a replay file and back. Write lays the streams out through
 * Payload, compresses them with Brotli, and puts the header before them and the hash after.
 * ReadFile screens a file by size and hands its bytes to Read, which walks the header with
 * SpanReader, checks lengths and hash, and only then calls Unpack and Decode. Nothing in the file
 * labels a field or a stream, so Write and Read, and likewise Payload and Decode, must go through
 * them in the same order and widths. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Aerlume.Platform.Core;

namespace Aerlume.Replays;

/// <summary>
/// The replay file: a versioned header (game build, content hash, course, level, plane, seed, the
/// clock at the start, the claims and the stream lengths), the streams compressed, and a SHA-256 of
/// all that before it. Streams are stored as differences from the value before, byte plane by byte
/// plane, so steady controls and steady frames shrink to almost nothing; stick values on a 1/1024 grid
/// take two bytes before compression, any other value is kept exactly. Reading checks everything before
/// it trusts a length, so a damaged or hostile file ends in one <see cref="ReplayFormatException"/>.
/// </summary>
public static class ReplayCodec
{
    /// <summary>
    /// Read accepts this number only, so a change to the header, the stream order or a stream's
    /// coding needs a new one; otherwise older files would be taken apart by the wrong layout.
    /// </summary>
    public const ushort FormatVersion = 1;
    public const string Extension = ".aerlreplay";

    /// <summary>About 3.8 hours at 144 frames a second.</summary>
    public const int MaxFrames = 2_000_000;

    /// <summary>About 5.5 hours of physics steps.</summary>
    public const int MaxSteps = 1_000_000;

    public const int MaxSplits = 64;

    private static ReadOnlySpan<byte> Magic => "AERLRPL\0"u8;
    private const int HashSize = 32;
    /// <summary>
    /// Delta as a double, scale as a float, and the flags byte: 13 bytes a frame. Read works out
    /// the expected stream length from these sizes, so they must follow what Payload writes.
    /// </summary>
    private const int FrameBytes = 8 + 4 + 1;
    // Each control channel: its grid value (2 bytes), room for the value in full (4); the flags byte.
    private const int StepBytes = 4 * 6 + 1;
    /// <summary>
    /// Three whole centimetre counts of 4 bytes and four rotation components of 2: 20 bytes a pose.
    /// </summary>
    private const int PoseBytes = 3 * 4 + 4 * 2;
    /// <summary>
    /// A power of two, so scaling a control by it and back loses nothing: 0.5 is stored as 512 and
    /// returns as exactly 0.5.
    /// </summary>
    private const float Grid = 1024f;
    /// <summary>
    /// Marks a step whose value is stored in full. OnGrid yields only -1024 to 1024, so no real
    /// grid value can be mistaken for it.
    /// </summary>
    private const short OffGrid = short.MinValue;

    // The replay is packed on the frame a run ends (a best time is stored then): for Free Flight's
    // ten-minute flight the densest setting took 0.7 s and 23.2 KB, 9 about 40 ms and 27.7 KB, this
    // one about 6 ms and 30.4 KB (under 3 KB a minute). Any setting reads back the same way.
    private const int PackQuality = 5;
    private const int PackWindow = 22;

    public static byte[] Write(Replay replay)
    {
        var payload = Payload(replay);
        // Sized for the worst case, since streams that do not compress can come out slightly
        // longer than they went in.
        var room = new byte[BrotliEncoder.GetMaxCompressedLength(payload.Length)];
        if (!BrotliEncoder.TryCompress(payload, room, out int packedLength, PackQuality, PackWindow))
            throw new InvalidOperationException("the replay's streams could not be compressed");
        var packed = room.AsSpan(0, packedLength).ToArray();
        using var file = new MemoryStream();
        // BinaryWriter puts numbers down in little-endian order, which is what SpanReader expects.
        var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        WriteText(w, replay.GameVersion);
        WriteText(w, replay.ContentHash);
        w.Write((byte)replay.Course);
        w.Write((byte)replay.Level);
        w.Write((byte)replay.Plane);
        w.Write(replay.Seed);
        var s = replay.Start;
        w.Write(s.FrameTime);
        w.Write(s.FixedTime);
        w.Write(s.RealtimeSinceStartup);
        w.Write(s.FrameCount);
        w.Write(s.Accumulator);
        w.Write(s.TimeScale);
        var c = replay.Claims;
        w.Write((byte)c.Outcome);
        w.Write(c.Frames);
        w.Write(c.TimeSteps);
        w.Write((byte)c.Splits.Length);
        foreach (int split in c.Splits) w.Write(split);
        WriteVector(w, c.FinalPosition);
        WriteQuaternion(w, c.FinalRotation);
        w.Write(replay.FrameCount);
        w.Write(replay.StepCount);
        w.Write(replay.PosePositions.Length);
        w.Write(payload.Length);
        w.Write(packed.Length);
        w.Write(packed);
        w.Flush();
        // The hash covers everything written so far, from the magic on. GetBuffer returns the
        // stream's whole internal array, which may be longer than what was written, so it is cut
        // to the length first.
        var hash = SHA256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length));
        w.Write(hash);
        w.Flush();
        return file.ToArray();
    }

    /// <summary>Reads a replay; <paramref name="name"/> names the file in the messages.</summary>
    /// <exception cref="ReplayFormatException">Anything that makes it unusable.</exception>
    public static Replay Read(ReadOnlySpan<byte> bytes, string name)
    {
        // The first checks need only the magic and the version, 10 bytes, so a foreign file and a
        // replay of another format each get their own message before any field is read by this
        // format's layout.
        if (bytes.Length < Magic.Length + 2 || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFormatException($"{name} is not a replay file (it does not start as one).");
        if (bytes.Length < Magic.Length + 2 + HashSize)
            throw Truncated(name, bytes.Length);
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]);
        if (version != FormatVersion)
            throw new ReplayFormatException($"{name} is a replay of format {version}; this game reads format {FormatVersion}.");
        // The reader's span stops short of the hash, so no header field or stream can be read out
        // of the checksum's bytes. The hash itself is checked only further down, so each field
        // until then has to be treated as possibly damaged.
        var r = new SpanReader(bytes[..^HashSize], Magic.Length + 2, name);
        string gameVersion = r.Text();
        string contentHash = r.Text();
        byte courseByte = r.Byte();
        if (courseByte is not ((byte)ReplayCourse.Mission or (byte)ReplayCourse.Classic))
            throw new ReplayFormatException($"{name} names a course ({courseByte}) this game does not have.");
        var course = (ReplayCourse)courseByte;
        int level = r.Byte();
        if (level < 1 || level > ReplayCourses.LevelCount(course))
            throw new ReplayFormatException($"{name} is of {ReplayCourses.Name(course, level)}, which this game does not have (1 to {ReplayCourses.LevelCount(course)}).");
        int plane = r.Byte();
        int seed = r.Int();
        // Arguments are evaluated from left to right, so these reads follow the order in which
        // Write put the clock's fields down. The vector and the quaternion below rely on the same
        // rule.
        var start = new ClockPhase(r.Double(), r.Double(), r.Double(), r.Long(), r.Double(), r.Float());
        // The ranges are written as negated tests because every comparison with NaN is false: !(x
        // >= 0 && x < 1) refuses NaN, while x < 0 || x >= 1 would let it through.
        if (!IsTime(start.FrameTime) || !IsTime(start.FixedTime) || !IsTime(start.RealtimeSinceStartup) || start.FrameCount < 0
            || !(start.Accumulator >= 0 && start.Accumulator < 1) || !(start.TimeScale >= 0 && start.TimeScale <= 100))
            throw new ReplayFormatException($"{name} starts from a clock no run can have.");
        byte outcomeByte = r.Byte();
        if (outcomeByte > (byte)ReplayOutcome.Failed)
            throw new ReplayFormatException($"{name} claims an outcome ({outcomeByte}) this game does not have.");
        int claimedFrames = r.Int();
        int timeSteps = r.Int();
        int splitCount = r.Byte();
        if (splitCount > MaxSplits) throw new ReplayFormatException($"{name} claims {splitCount} checkpoint splits; a level has at most {MaxSplits}.");
        var splits = new int[splitCount];
        for (int i = 0; i < splitCount; i++) splits[i] = r.Int();
        var finalPosition = new Vector3(r.Float(), r.Float(), r.Float());
        var finalRotation = new Quaternion(r.Float(), r.Float(), r.Float(), r.Float());
        int frames = r.Int(), steps = r.Int(), poses = r.Int(), rawLength = r.Int(), packedLength = r.Int();
        if (frames < 1 || frames > MaxFrames) throw Absurd(name, $"{frames} frames", $"1 to {MaxFrames}");
        if (steps < 0 || steps > MaxSteps) throw Absurd(name, $"{steps} physics steps", $"0 to {MaxSteps}");
        // The allowance of two covers rounding and the poses at the ends: 12 steps give 12 / 5 +
        // 2, so at most 4 poses. Steps are already bounded here, which bounds the poses as well.
        if (poses < 0 || poses > steps / Replay.PoseEvery + 2) throw Absurd(name, $"{poses} ghost poses", $"at most one per {Replay.PoseEvery} steps");
        // Summed as long so that the multiplication cannot overflow. At the limits it is
        // 26,000,000 for frames, 25,000,000 for steps and 4,000,040 for poses, about 55 million
        // bytes, which is why the cast to int below loses nothing and MaxFileBytes leaves room.
        long expected = (long)frames * FrameBytes + (long)steps * StepBytes + (long)poses * PoseBytes;
        if (rawLength != expected) throw Absurd(name, $"{rawLength} bytes of streams", $"{expected} for its frames, steps and poses");
        // The compressed streams must fill exactly what lies between header and hash. Too few
        // bytes means a file cut short, too many means something was added, and both are told
        // apart here because the checksum alone would report either as plain damage.
        if (packedLength < 0 || packedLength > r.Left) throw Truncated(name, bytes.Length);
        if (packedLength < r.Left) throw new ReplayFormatException($"{name} is damaged: it has {r.Left - packedLength} bytes more than its header accounts for.");
        var packed = r.Bytes(packedLength);
        var hash = SHA256.HashData(bytes[..^HashSize]);
        if (!hash.AsSpan().SequenceEqual(bytes[^HashSize..]))
            throw new ReplayFormatException($"{name} is damaged: its checksum does not match its contents.");
        // The claims are compared with the counts only after the checksum has matched, so a
        // failure here means the file was written with claims that disagree, not that bytes were
        // damaged later.
        if (claimedFrames != frames) throw new ReplayFormatException($"{name} claims {claimedFrames} frames but holds {frames}.");
        if (timeSteps < 0 || timeSteps > steps + frames) throw Absurd(name, $"a time of {timeSteps} steps", "no more than the run flew");
        // Equal neighbours are allowed and the last split may equal the time: 100, 100, 250 passes
        // for a time of 250, while 250, 100 does not.
        for (int i = 0; i < splitCount; i++)
            if (splits[i] < 0 || splits[i] > timeSteps || (i > 0 && splits[i] < splits[i - 1]))
                throw new ReplayFormatException($"{name} claims splits that do not rise to its time.");

        var payload = Unpack(packed, (int)expected, name);
        var replay = Decode(payload, frames, steps, poses, name, gameVersion, contentHash, course, level, plane, seed, start,
            new ReplayClaims((ReplayOutcome)outcomeByte, claimedFrames, timeSteps, splits, finalPosition, finalRotation));
        return replay;
    }

    /// <summary>Reads the file at <paramref name="path"/>; a file larger than any replay is refused unread.</summary>
    public static Replay ReadFile(string path)
    {
        // Failures to reach or read the file are turned into ReplayFormatException, so callers
        // such as GhostSources handle a missing file and a damaged one with the same catch.
        string name = Path.GetFileName(path);
        long length;
        try
        {
            length = new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"{name} cannot be read: {e.Message}");
        }
        // Checked before ReadAllBytes, so an oversized file never gets loaded into memory.
        if (length > MaxFileBytes) throw new ReplayFormatException($"{name} is {length} bytes, larger than any replay ({MaxFileBytes} at most).");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"{name} cannot be read: {e.Message}");
        }
        return Read(bytes, name);
    }

    /// <summary>The largest file read: every stream at its limit, uncompressed.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Allocates just the length the header's counts add up to, whatever the compressed data would
    /// expand to.
    /// </summary>
    private static byte[] Unpack(byte[] packed, int length, string name)
    {
        var payload = new byte[length];
        try
        {
            using var brotli = new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress);
            int read = 0;
            while (read < length)
            {
                // A decompressing stream may return fewer bytes than asked for, so reading goes on
                // until the payload is full or the stream ends.
                int n = brotli.Read(payload, read, length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < length) throw new ReplayFormatException($"{name} is damaged: its streams end early.");
            Span<byte> extra = stackalloc byte[1];
            // Asking for a single byte more is enough to notice streams that run on, without
            // unpacking the rest of them.
            if (brotli.Read(extra) != 0) throw new ReplayFormatException($"{name} is damaged: its streams run past their length.");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException)
        {
            throw new ReplayFormatException($"{name} is damaged: its streams do not unpack.");
        }
        return payload;
    }

    /// <summary>
    /// Lays the streams out in the order Decode takes them: frame deltas, scales and flags, the
    /// four control channels, step flags, then the poses axis by axis.
    /// </summary>
    private static byte[] Payload(Replay replay)
    {
        int frames = replay.FrameCount, steps = replay.StepCount, poses = replay.PosePositions.Length;
        var payload = new byte[frames * FrameBytes + steps * StepBytes + poses * PoseBytes];
        var planes = new PlaneWriter(payload);
        planes.Doubles(replay.FrameDelta);
        planes.Floats(replay.FrameScale);
        planes.Bytes(replay.FrameFlags);
        var grid = new short[steps];
        var off = new List<float>();
        foreach (var channel in new[] { replay.Roll, replay.Pitch, replay.Yaw, replay.Throttle })
        {
            // Each channel: its grid values (differences), then its off-grid values in full, then what their room leaves.
            for (int i = 0; i < steps; i++) grid[i] = OnGrid(channel[i], out short k) ? k : OffGrid;
            planes.Shorts(grid);
            off.Clear();
            // The marked steps are collected in step order, and Decode hands them out again in
            // that order, so no index has to be stored with them.
            for (int i = 0; i < steps; i++) if (grid[i] == OffGrid) off.Add(channel[i]);
            planes.Floats(off.ToArray());
            // The unused room stays zero and compresses well, and it makes every channel 6 bytes a
            // step however many values are off the grid. With 100 steps and 3 off the grid: 200
            // bytes of grid, 12 of full values, 388 skipped, 600 in all. Read can therefore check
            // the stream length from the counts alone.
            planes.Skip((steps - off.Count) * 4);
        }
        planes.Bytes(replay.StepFlags);
        var cm = new int[poses];
        for (int axis = 0; axis < 3; axis++)
        {
            // Poses are rounded, to a centimetre here and to 16 bits for the rotation below, as
            // they only place a ghost. The controls, deltas and the claimed end pose keep every
            // bit.
            for (int i = 0; i < poses; i++) cm[i] = Centimetres(Component(replay.PosePositions[i], axis));
            planes.SecondDifferences(cm);
        }
        var q = new short[poses];
        for (int axis = 0; axis < 4; axis++)
        {
            for (int i = 0; i < poses; i++) q[i] = Turn(Component(replay.PoseRotations[i], axis));
            planes.Shorts(q);
        }
        return payload;
    }

    /// <summary>
    /// Takes the streams in Payload's order and refuses frame and control values outside their
    /// range. The lengths need no check here, because Read has matched the payload's size to these
    /// counts.
    /// </summary>
    private static Replay Decode(byte[] payload, int frames, int steps, int poses, string name, string gameVersion, string contentHash,
        ReplayCourse course, int level, int plane, int seed, ClockPhase start, ReplayClaims claims)
    {
        var planes = new PlaneReader(payload);
        var delta = planes.Doubles(frames);
        var scale = planes.Floats(frames);
        var frameFlags = planes.Bytes(frames);
        for (int i = 0; i < frames; i++)
            if (!(delta[i] >= 0 && delta[i] <= 10) || !(scale[i] >= 0 && scale[i] <= 100))
                throw new ReplayFormatException($"{name} holds a frame (number {i}) no run can have.");
        var channels = new float[4][];
        for (int c = 0; c < 4; c++)
        {
            var grid = planes.Shorts(steps);
            int offCount = 0;
            // The markers are counted before the full values are read, because their number
            // decides how long that stream is and how much of the room after it to skip.
            foreach (short k in grid) if (k == OffGrid) offCount++;
            var off = planes.Floats(offCount);
            planes.Skip((steps - offCount) * 4);
            var channel = new float[steps];
            int o = 0;
            for (int i = 0; i < steps; i++)
            {
                // A grid value of -256 becomes -0.25; a marker takes the next full value instead.
                float v = grid[i] == OffGrid ? off[o++] : grid[i] / Grid;
                // Tested for both kinds of value, since a file can hold grid numbers far beyond
                // the 1024 that Payload writes: 32767 would come out as almost 32.
                if (!float.IsFinite(v) || v < -2f || v > 2f) throw new ReplayFormatException($"{name} holds a control value no pilot can give (step {i}).");
                channel[i] = v;
            }
            channels[c] = channel;
        }
        var stepFlags = planes.Bytes(steps);
        var positions = new Vector3[poses];
        var rotations = new Quaternion[poses];
        for (int axis = 0; axis < 3; axis++)
        {
            var cm = planes.SecondDifferences(poses);
            for (int i = 0; i < poses; i++) SetComponent(ref positions[i], axis, cm[i] / 100f);
        }
        for (int axis = 0; axis < 4; axis++)
        {
            var q = planes.Shorts(poses);
            for (int i = 0; i < poses; i++) SetComponent(ref rotations[i], axis, q[i] / 32767f);
        }
        // Done once all four components are in. Rounding each to 16 bits leaves the length
        // slightly off 1, and GhostPath interpolates between these as rotations.
        for (int i = 0; i < poses; i++) rotations[i] = SafeNormalize(rotations[i]);
        return new Replay
        {
            GameVersion = gameVersion, ContentHash = contentHash, Course = course, Level = level, Plane = plane, Seed = seed, Start = start,
            FrameDelta = delta, FrameScale = scale, FrameFlags = frameFlags,
            Roll = channels[0], Pitch = channels[1], Yaw = channels[2], Throttle = channels[3], StepFlags = stepFlags,
            PosePositions = positions, PoseRotations = rotations, Claims = claims,
        };
    }

    /// <summary>
    /// Tells whether a control survives the trip through a short bit for bit, and gives its grid
    /// number if so. 0.5 gives 512; 0.3 gives about 307.2 and is stored in full, as is 1.5, whose
    /// 1536 lies outside the range. NaN fails the negated range test and so is also stored in full.
    /// </summary>
    private static bool OnGrid(float v, out short k)
    {
        float scaled = v * Grid;
        k = 0;
        if (!(scaled >= -Grid && scaled <= Grid) || scaled != MathF.Round(scaled)) return false;
        k = (short)scaled;
        // -0 is not on the grid: it must come back as -0.
        return BitConverter.SingleToInt32Bits(k / Grid) == BitConverter.SingleToInt32Bits(v);
    }

    /// <summary>
    /// 123.456 m becomes 12346. The clamp keeps the result within an int, whose limit is about
    /// 2,147 million.
    /// </summary>
    private static int Centimetres(float metres) => (int)Math.Clamp(MathF.Round(metres * 100f), -2_000_000_000f, 2_000_000_000f);

    /// <summary>
    /// Scaled by 32767 on both sides of zero, so that 1 and -1 both come back exactly; 0.7071068
    /// becomes 23170 and returns as about 0.70711. The clamp also keeps -32768 from being written.
    /// </summary>
    private static short Turn(float component) => (short)Math.Clamp(MathF.Round(component * 32767f), -32767f, 32767f);

    /// <summary>
    /// Four zero components have no direction, and normalizing them would divide by zero and give
    /// NaN, so anything shorter than about 0.001 becomes the identity.
    /// </summary>
    private static Quaternion SafeNormalize(Quaternion q) => q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static float Component(Quaternion q, int axis) => axis == 0 ? q.X : axis == 1 ? q.Y : axis == 2 ? q.Z : q.W;

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    private static void SetComponent(ref Quaternion q, int axis, float value)
    {
        if (axis == 0) q.X = value;
        else if (axis == 1) q.Y = value;
        else if (axis == 2) q.Z = value;
        else q.W = value;
    }

    /// <summary>
    /// NaN fails both comparisons and infinity the second, so neither counts as a time.
    /// </summary>
    private static bool IsTime(double t) => t >= 0 && t < 1e9;

    private static ReplayFormatException Truncated(string name, int length) =>
        new($"{name} is cut short: it ends after {length} bytes, before the end its header promises.");

    private static ReplayFormatException Absurd(string name, string what, string limit) =>
        new($"{name} claims {what}, which no replay holds ({limit}).");

    /// <summary>
    /// The length goes in one byte and counts UTF-8 bytes, not characters, so a text with accents
    /// reaches the limit of 255 sooner. Longer text throws instead of being cut, as a shortened
    /// version or content hash would no longer match.
    /// </summary>
    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > 255) throw new ArgumentException($"'{text}' is too long for a replay header.");
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void WriteQuaternion(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }

    /// <summary>Reads the header fields in order, naming the file when it ends too soon.</summary>
    private ref struct SpanReader(ReadOnlySpan<byte> bytes, int at, string name)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _at = at;

        public readonly int Left => _bytes.Length - _at;

        private ReadOnlySpan<byte> Take(int n)
        {
            // Compared with what is left instead of adding n to the position, so a huge n cannot
            // overflow past the test. n must not be negative; Read checks the packed length for
            // that before asking for it. The hash size is added back because the span excludes it
            // and the message gives the length of the whole file.
            if (n > _bytes.Length - _at) throw Truncated(name, _bytes.Length + HashSize);
            var part = _bytes.Slice(_at, n);
            _at += n;
            return part;
        }

        public byte Byte() => Take(1)[0];
        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
        public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
        public byte[] Bytes(int n) => Take(n).ToArray();

        /// <summary>
        /// The length byte allows at most 255 bytes, and Take still checks that they are there.
        /// Bytes that are not valid UTF-8 become replacement characters and do not throw.
        /// </summary>
        public string Text()
        {
            int n = Byte();
            var text = Encoding.UTF8.GetString(Take(n));
            return text;
        }
    }
}
