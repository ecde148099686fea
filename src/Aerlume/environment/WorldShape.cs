namespace Aerlume.Environment;

/// <summary>
/// The continuous shape of the land: height above the sea and the regional weights (cold, fields,
/// forest) that colour it and place props. Land lies to the north-west; the sea opens to the south
/// and east; a mountain chain runs across the north with a river valley through it.
/// </summary>
public sealed class WorldShape
{
    private readonly WorldMap _map;
    private readonly ValueNoise _noise;
    private readonly WorldSite[] _pads;

    public WorldShape(WorldMap map)
    {
        _map = map;
        _noise = new ValueNoise(map.Seed);
        _pads = new[] { map.GrassAirfield, map.RockAirfield, map.Town, map.Port, map.Depot, map.MountainDepot, map.ArmyBase };
    }

    /// <summary>Flat ground kept on each side of an airfield's runway for its taxiway, apron and hangars.</summary>
    public const float AirfieldMargin = 280f;

    public WorldMap Map => _map;

    public ValueNoise Noise => _noise;

    /// <summary>Signed distance in metres from the coast, positive inland.</summary>
    public float CoastDistance(float x, float z)
    {
        float south = z - (-8200f + 900f * _noise.Fractal(x / 3000f, 3.1f, 4));
        float east = (9200f + 1000f * _noise.Fractal(5.7f, z / 3000f, 4)) - x;
        float d = MathF.Min(south, east);
        // The west and north map edges stay land so the fog, not a cliff, ends the world there.
        return d;
    }

    /// <summary>Height above the sea surface in metres (negative under water).</summary>
    public float HeightAboveSea(float x, float z)
    {
        float coast = CoastDistance(x, z);
        float h;
        if (coast < 0f)
        {
            h = -8f + coast * 0.06f + 6f * _noise.Sample(x / 600f, z / 600f);
            h = MathF.Max(h, -160f);
        }
        else
        {
            float inland = Smooth(coast / 1800f);
            float fields = FieldsWeight(x, z);
            float hills = 70f + 110f * _noise.Fractal(x / 2600f, z / 2600f, 5);
            hills = MathF.Max(hills, 12f);
            hills *= 1f - 0.7f * fields;
            float mountain = MountainWeight(x, z);
            float ridge = _noise.Ridged(x / 5200f + 2.3f, z / 4200f - 1.7f, 5);
            float peaks = mountain * (250f + 1500f * ridge * ridge);
            h = 3f + (hills + peaks) * inland;
            h -= RiverCut(x, z) * MathF.Min(h - 8f, 500f);
        }
        foreach (var island in _map.Islands)
        {
            var l = island.ToLocal(x, z);
            float u = l.X / (island.Length * 0.5f), v = l.Y / (island.Width * 0.5f);
            float r = MathF.Sqrt(u * u + v * v) + 0.15f * _noise.Sample(x / 150f, z / 150f);
            if (r < 1.6f) h = MathF.Max(h, island.Elevation * (1f - Smooth(r / 1.15f)) * (1f + 0.3f * _noise.Sample(x / 220f, z / 220f)) - 25f * Smooth((r - 0.8f) / 0.8f));
        }
        foreach (var zone in _map.WaterZones)
        {
            // Calm water must stay deep enough to skim over without touching the bed.
            float outside = zone.DistanceOutside(x, z, 150f);
            if (outside < 400f) h = Lerp(MathF.Min(h, -30f), h, Smooth(outside / 400f));
        }
        {
            // The reservoir's bed lies well under its surface so low passes over the water are safe.
            var lake = _map.Reservoir;
            float outside = lake.DistanceOutside(x, z, 0f);
            if (outside < 450f) h = Lerp(lake.Elevation - 30f, MathF.Max(h, lake.Elevation + 6f), Smooth(outside / 450f));
        }
        foreach (var pad in _pads)
        {
            bool airfield = pad == _map.RockAirfield || pad == _map.GrassAirfield;
            float outside = pad.DistanceOutside(x, z, airfield ? AirfieldMargin : 60f);
            float blend = pad == _map.RockAirfield ? 700f : 500f;
            if (outside < blend) h = Lerp(pad.Elevation, h, Smooth(outside / blend));
        }
        return h;
    }

    /// <summary>0..1 weight of the mountain chain across the north, easing off toward the east coast.</summary>
    public float MountainWeight(float x, float z) =>
        Smooth((z - 1500f) / 3500f) * (1f - Smooth((x - 2500f) / 4000f)) +
        0.45f * Smooth((z - 4000f) / 3000f) * Smooth((x - 2500f) / 2000f);

    /// <summary>0..1 weight of the river valley that cuts a pass through the mountains.</summary>
    public float RiverCut(float x, float z)
    {
        float centre = -800f + 900f * MathF.Sin(z / 2600f) + 300f * _noise.Sample(z / 1500f, 9.1f);
        float d = MathF.Abs(x - centre);
        return (1f - Smooth(d / 1100f)) * Smooth((z + 5000f) / 3000f) * 0.85f;
    }

    /// <summary>0..1 weight of the farmland around the grass airfield in the south-west.</summary>
    public float FieldsWeight(float x, float z)
    {
        float dx = (x + 7000f) / 5500f, dz = (z + 3500f) / 3800f;
        return 1f - Smooth(MathF.Sqrt(dx * dx + dz * dz) - 0.4f);
    }

    /// <summary>0..1 weight of the snow-covered north-east.</summary>
    public float ColdWeight(float x, float z)
    {
        var cold = _map.ColdRegion;
        float dx = x - cold.X, dz = z - cold.Z;
        float d = MathF.Sqrt(dx * dx + dz * dz) / (cold.Length * 0.5f);
        return 1f - Smooth((d - 0.55f) / 0.45f);
    }

    /// <summary>0..1 density of woods, in patches on the hills and foothills.</summary>
    public float ForestDensity(float x, float z)
    {
        float n = _noise.Fractal(x / 1400f + 40f, z / 1400f - 20f, 3);
        return Math.Clamp((n - 0.05f) * 3f, 0f, 1f) * (1f - FieldsWeight(x, z) * 0.85f);
    }

    /// <summary>True where a site keeps its ground clear of trees and hills.</summary>
    public bool IsSiteGround(float x, float z, float margin)
    {
        foreach (var pad in _pads)
            if (pad.DistanceOutside(x, z, margin) <= 0f) return true;
        return false;
    }

    internal static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    internal static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
