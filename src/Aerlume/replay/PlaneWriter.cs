namespace Aerlume.Replays;

/// <summary>
/// Writes streams as differences from the value before (XOR for floating values, subtraction for
/// whole ones), most significant byte plane first, so a steady stream is a run of zeros to the compressor.
/// </summary>
internal ref struct PlaneWriter(Span<byte> into)
{
    private readonly Span<byte> _into = into;
    private int _at;

    public void Doubles(ReadOnlySpan<double> values)
    {
        for (int plane = 7; plane >= 0; plane--)
        {
            long previous = 0;
            foreach (double v in values)
            {
                long bits = BitConverter.DoubleToInt64Bits(v);
                _into[_at++] = (byte)((bits ^ previous) >> (plane * 8));
                previous = bits;
            }
        }
    }

    public void Floats(ReadOnlySpan<float> values)
    {
        for (int plane = 3; plane >= 0; plane--)
        {
            int previous = 0;
            foreach (float v in values)
            {
                int bits = BitConverter.SingleToInt32Bits(v);
                _into[_at++] = (byte)((bits ^ previous) >> (plane * 8));
                previous = bits;
            }
        }
    }

    public void Shorts(ReadOnlySpan<short> values)
    {
        for (int plane = 1; plane >= 0; plane--)
        {
            short previous = 0;
            foreach (short v in values)
            {
                _into[_at++] = (byte)((ushort)(v - previous) >> (plane * 8));
                previous = v;
            }
        }
    }

    /// <summary>Positions along a smooth path: the change of the change is what is stored.</summary>
    public void SecondDifferences(ReadOnlySpan<int> values)
    {
        for (int plane = 3; plane >= 0; plane--)
        {
            int previous = 0, step = 0;
            foreach (int v in values)
            {
                int change = v - previous;
                _into[_at++] = (byte)((uint)(change - step) >> (plane * 8));
                step = change;
                previous = v;
            }
        }
    }

    public void Bytes(ReadOnlySpan<byte> values)
    {
        values.CopyTo(_into[_at..]);
        _at += values.Length;
    }

    public void Skip(int n) => _at += n;
}
