/*
 * Rebuilds arrays of values from one buffer of byte planes and differences. Each typed method
 * first gathers its n stored differences from their planes, then runs through them once to turn
 * them back into values. One cursor is shared by all the methods and nothing in the buffer marks
 * where a stream starts, so calls must come in the writer's order with the writer's counts.
 */
namespace Aerlume.Replays;

/// <summary>Reads what <see cref="PlaneWriter"/> wrote; the caller has checked the lengths.</summary>
internal ref struct PlaneReader(ReadOnlySpan<byte> from)
{
    private readonly ReadOnlySpan<byte> _from = from;
    private int _at;

    public double[] Doubles(int n)
    {
        var bits = new long[n];
        for (int plane = 7; plane >= 0; plane--)
            for (int i = 0; i < n; i++) bits[i] |= (long)_from[_at++] << (plane * 8);
        var values = new double[n];
        long previous = 0;
        for (int i = 0; i < n; i++)
        {
            // XOR undoes itself, so folding each stored difference into the running bits restores
            // the exact pattern, NaN and -0 included.
            previous ^= bits[i];
            values[i] = BitConverter.Int64BitsToDouble(previous);
        }
        return values;
    }

    public float[] Floats(int n)
    {
        var bits = new int[n];
        for (int plane = 3; plane >= 0; plane--)
            for (int i = 0; i < n; i++) bits[i] |= _from[_at++] << (plane * 8);
        var values = new float[n];
        int previous = 0;
        for (int i = 0; i < n; i++)
        {
            previous ^= bits[i];
            values[i] = BitConverter.Int32BitsToSingle(previous);
        }
        return values;
    }

    public short[] Shorts(int n)
    {
        var changes = new ushort[n];
        for (int plane = 1; plane >= 0; plane--)
            for (int i = 0; i < n; i++) changes[i] |= (ushort)(_from[_at++] << (plane * 8));
        var values = new short[n];
        short previous = 0;
        for (int i = 0; i < n; i++)
        {
            // The sum wraps at 16 bits as the writer's difference did: 32767 then -32768 is stored
            // as 1.
            previous = (short)(previous + changes[i]);
            values[i] = previous;
        }
        return values;
    }

    public int[] SecondDifferences(int n)
    {
        var changes = new uint[n];
        for (int plane = 3; plane >= 0; plane--)
            for (int i = 0; i < n; i++) changes[i] |= (uint)_from[_at++] << (plane * 8);
        var values = new int[n];
        int previous = 0, step = 0;
        for (int i = 0; i < n; i++)
        {
            unchecked
            {
                // Stored 100, -97, 1 gives steps 100, 3, 4 and so values 100, 103, 107.
                step += (int)changes[i];
                previous += step;
            }
            values[i] = previous;
        }
        return values;
    }

    public byte[] Bytes(int n)
    {
        var values = _from.Slice(_at, n).ToArray();
        _at += n;
        return values;
    }

    public void Skip(int n) => _at += n;
}
