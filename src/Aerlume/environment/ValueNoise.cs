namespace Aerlume.Environment;

/// <summary>Seeded 2D value noise with fractal sums; the same seed always gives the same terrain.</summary>
public sealed class ValueNoise
{
    private readonly uint _seed;

    public ValueNoise(int seed) => _seed = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;

    /// <summary>Smoothly interpolated lattice noise in -1..1.</summary>
    public float Sample(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float u = fx * fx * (3f - 2f * fx), v = fz * fz * (3f - 2f * fz);
        float a = Lattice(ix, iz), b = Lattice(ix + 1, iz);
        float c = Lattice(ix, iz + 1), d = Lattice(ix + 1, iz + 1);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Sum of octaves, each twice the frequency and half the weight of the last, scaled back to -1..1.</summary>
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f, frequency = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(x * frequency + i * 17.3f, z * frequency - i * 11.1f) * weight;
            total += weight;
            weight *= 0.5f;
            frequency *= 2.03f;
        }
        return sum / total;
    }

    /// <summary>Ridged fractal in 0..1: sharp crests where the noise crosses zero, for mountain chains.</summary>
    public float Ridged(float x, float z, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f, frequency = 1f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Sample(x * frequency + i * 31.7f, z * frequency + i * 7.9f));
            sum += n * n * weight;
            total += weight;
            weight *= 0.5f;
            frequency *= 2.1f;
        }
        return sum / total;
    }

    /// <summary>A stable pseudo-random number in 0..1 for an integer cell, for scattering props.</summary>
    public float Hash01(int x, int z) => (Lattice(x, z) + 1f) * 0.5f;

    private float Lattice(int x, int z)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ _seed;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
