using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>Ground colour by height, slope and region: beaches, farmland, meadows, woods, rock and snow.</summary>
public sealed class TerrainPalette
{
    private static readonly Color Seabed = new(0.36f, 0.42f, 0.40f);
    private static readonly Color Sand = new(0.80f, 0.74f, 0.54f);
    private static readonly Color Meadow = new(0.36f, 0.52f, 0.23f);
    private static readonly Color MeadowDry = new(0.52f, 0.56f, 0.28f);
    private static readonly Color Woods = new(0.17f, 0.33f, 0.15f);
    private static readonly Color Rock = new(0.47f, 0.44f, 0.40f);
    private static readonly Color DarkRock = new(0.33f, 0.31f, 0.29f);
    private static readonly Color Snow = new(0.93f, 0.95f, 0.98f);
    private static readonly Color Tundra = new(0.55f, 0.58f, 0.52f);

    // Ripe and pale cereals, young and dark green crops, ploughed earth, stubble, pasture and the odd bright rapeseed field.
    private static readonly Color[] Crops =
    {
        new(0.86f, 0.72f, 0.30f), new(0.80f, 0.77f, 0.47f), new(0.46f, 0.64f, 0.21f), new(0.27f, 0.45f, 0.17f),
        new(0.50f, 0.35f, 0.21f), new(0.74f, 0.63f, 0.40f), new(0.39f, 0.56f, 0.25f), new(0.80f, 0.66f, 0.34f),
        new(0.58f, 0.66f, 0.28f), new(0.42f, 0.30f, 0.19f), new(0.93f, 0.84f, 0.18f),
    };

    /// <summary>Ploughed earth, where tractors work.</summary>
    public static bool IsPloughed(int crop) => crop == 4 || crop == 9;

    /// <summary>Cut cereal, where bales lie.</summary>
    public static bool IsStubble(int crop) => crop == 1 || crop == 5;

    private readonly WorldShape _shape;
    private readonly FarmPlan _farms;

    public TerrainPalette(WorldShape shape)
    {
        _shape = shape;
        _farms = new FarmPlan(shape.Map, shape.Noise);
    }

    /// <summary>The crop sown in a parcel of the farm plan; rapeseed (the last) is rare.</summary>
    public static int CropOf(FarmPlan farms, int column, int row)
    {
        float h = farms.Hash(column, row);
        return h > 0.95f ? Crops.Length - 1 : (int)(h / 0.95f * (Crops.Length - 1)) % (Crops.Length - 1);
    }

    /// <param name="height">metres above the sea</param>
    /// <param name="slope">1 - the normal's y: 0 flat, 1 a wall</param>
    public Color At(float x, float z, float height, float slope)
    {
        var noise = _shape.Noise;
        float grain = noise.Sample(x / 90f, z / 90f) * 0.06f + noise.Sample(x / 23f, z / 23f) * 0.03f;
        if (height < -2f) return Vary(Color.Lerp(Sand, Seabed, Math.Clamp(-height / 30f, 0f, 1f)), grain);

        var ground = Color.Lerp(Meadow, MeadowDry, Math.Clamp(0.5f + noise.Fractal(x / 3000f, z / 3000f, 2), 0f, 1f));
        float fields = _shape.FieldsWeight(x, z);
        if (fields > 0.05f)
        {
            var (column, row) = _farms.ParcelAt(x, z);
            var crop = Crops[CropOf(_farms, column, row)];
            ground = Color.Lerp(ground, crop, Math.Clamp(fields * 1.6f, 0f, 1f));
            // A sown field is even; the mottling belongs to wild ground.
            grain *= 1f - 0.7f * Math.Clamp(fields * 1.6f, 0f, 1f);
        }
        float woods = _shape.ForestDensity(x, z);
        ground = Color.Lerp(ground, Woods, woods * 0.75f);

        float rockiness = Math.Clamp((slope - 0.22f) * 4f, 0f, 1f);
        rockiness = MathF.Max(rockiness, Math.Clamp((height - 900f) / 300f, 0f, 1f));
        ground = Color.Lerp(ground, Color.Lerp(Rock, DarkRock, Math.Clamp(slope * 1.5f, 0f, 1f)), rockiness);

        float cold = _shape.ColdWeight(x, z);
        if (cold > 0f) ground = Color.Lerp(ground, Color.Lerp(Tundra, Snow, Math.Clamp(cold * 1.5f - slope, 0f, 1f)), cold);

        float snowLine = 1150f + 120f * noise.Sample(x / 700f, z / 700f);
        float snow = Math.Clamp((height - snowLine) / 150f, 0f, 1f) * (1f - Math.Clamp((slope - 0.45f) * 3f, 0f, 1f));
        ground = Color.Lerp(ground, Snow, snow);

        float beach = 1f - Math.Clamp((height - 2f) / 7f, 0f, 1f);
        ground = Color.Lerp(ground, cold > 0.5f ? Tundra : Sand, beach);
        return Vary(ground, grain);
    }

    // Lit by a sun of about 1.15 plus ambient, so the base colours sit a little darker than they read.
    private static Color Vary(Color c, float k) => new(Math.Clamp((c.R + k) * 0.78f, 0f, 1f), Math.Clamp((c.G + k) * 0.78f, 0f, 1f), Math.Clamp((c.B + k * 0.7f) * 0.78f, 0f, 1f));
}
