using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// The forest fire of the fire-fighting level: a burning front on the ridge under the final
/// ring, where the tank's water comes down, with the blackened ground it has already crossed on
/// the approach, charred trunks, glowing embers and a leaning smoke column that marks it from
/// across the map. The wind blows along the run-in, so the smoke leans away from the player.
/// </summary>
public static class ForestFireBuilder
{
    /// <summary>The level whose water drop is flown over this fire.</summary>
    public const int FireLevel = 15;

    /// <summary>Metres of scorched ground on the approach side of the front, and of forest burning past it.</summary>
    public const float BurntRunIn = 650f, BurningBeyond = 160f;

    /// <summary>Half the width of the fire across the line of flight.</summary>
    public const float HalfWidth = 280f;

    private static readonly Color Charcoal = new(0.09f, 0.08f, 0.075f);
    private static readonly Color Ash = new(0.3f, 0.28f, 0.26f);

    /// <summary>Builds the fire under the last checkpoint of <paramref name="layout"/>, approached from the one before it.</summary>
    public static GameObject Build(WorldContext world, LevelLayout layout)
    {
        var cps = layout.Checkpoints;
        var ring = cps[^1].Position;
        var from = cps.Count > 1 ? cps[^2].Position : layout.StartPosition;
        var run = new Vector2(ring.X - from.X, ring.Z - from.Z);
        run = run.LengthSquared() > 1f ? Vector2.Normalize(run) : Vector2.UnitY;
        var across = new Vector2(run.Y, -run.X);
        var centre = new Vector2(ring.X, ring.Z);
        Vector2 At(float along, float side) => centre + run * along + across * side;

        var root = world.Group("Forest Fire");
        root.Transform.Position = new Vector3(centre.X, world.Ground(centre), centre.Y);
        Scar(world, root, centre, run, across);
        Embers(world, root, At);
        CharredTrees(world, root, At);

        var noise = world.Shape.Noise;
        var wind = new Vector3(run.X, 0f, run.Y);
        // Flames along the front, a little ragged so it does not read as a row.
        for (int k = 0; k < 5; k++)
        {
            float side = (k - 2) * HalfWidth * 0.4f;
            float along = (noise.Hash01(k, 1501) - 0.5f) * 90f;
            var flames = Emitter(world, root, "Flames " + (k + 1), At(along, side), 6f, ParticlePreset.Fire, (uint)(k + 11));
            flames.StartSize = 34f;
            flames.EndSizeScale = 0.35f;
            flames.StartSpeed = 12f;
            flames.Spread = 12f;
            flames.Lifetime = 1.7f;
            flames.EmitterRadius = 36f;
            flames.EmissionRate = 13f;
            flames.MaxParticles = 26;
            flames.Gravity = new Vector3(0f, 7f, 0f) + wind * 3f;
            flames.StartColor = new Color(1f, 0.72f, 0.28f, 0.95f);
            flames.EndColor = new Color(0.85f, 0.12f, 0.02f, 0f);
        }
        // Smoke from the front and the smouldering ground behind it, kept off the line of
        // flight so the ring stays in sight through the gap between the columns.
        var plumes = new[] { new Vector2(-30f, -0.6f), new Vector2(-110f, 0.38f), new Vector2(-20f, 0.8f) };
        for (int k = 0; k < plumes.Length; k++)
        {
            var smoke = Emitter(world, root, "Smoke " + (k + 1), At(plumes[k].X, plumes[k].Y * HalfWidth), 25f, ParticlePreset.Smoke, (uint)(k + 31));
            smoke.StartSize = 60f;
            smoke.EndSizeScale = 6f;
            smoke.StartSpeed = 26f;
            smoke.Spread = 10f;
            smoke.Lifetime = 18f;
            smoke.EmitterRadius = 25f;
            smoke.EmissionRate = 1.6f;
            smoke.MaxParticles = 30;
            smoke.Damping = 0.25f;
            smoke.Gravity = new Vector3(0f, 4f, 0f) + wind * 2.6f;
            smoke.StartColor = new Color(0.2f, 0.17f, 0.15f, 0.85f);
            smoke.EndColor = new Color(0.55f, 0.53f, 0.52f, 0f);
        }
        // A low, broad glow over the whole front that shows through haze and dusk.
        var glow = Emitter(world, root, "Glow", At(-20f, 0f), 18f, ParticlePreset.Fire, 51);
        glow.StartSize = 130f;
        glow.EndSizeScale = 1.3f;
        glow.StartSpeed = 2f;
        glow.Spread = 60f;
        glow.Lifetime = 2.6f;
        glow.EmitterRadius = HalfWidth * 0.7f;
        glow.EmissionRate = 3.5f;
        glow.MaxParticles = 12;
        glow.Gravity = new Vector3(0f, 3f, 0f);
        glow.StartColor = new Color(1f, 0.42f, 0.1f, 0.32f);
        glow.EndColor = new Color(1f, 0.25f, 0.04f, 0f);
        return root;
    }

    private static ParticleSystem Emitter(WorldContext world, GameObject root, string name, Vector2 at, float lift, ParticlePreset preset, uint seed)
    {
        var o = new GameObject(name, root.Transform);
        o.Transform.Position = new Vector3(at.X, world.Ground(at) + lift, at.Y);
        var ps = o.AddComponent<ParticleSystem>();
        ps.UsePreset(preset);
        ps.Seed(seed);
        ps.PlayOnAwake = true;
        return ps;
    }

    /// <summary>0 for untouched ground, 1 for burnt out: a ragged tongue that widens back along the run-in.</summary>
    private static float Burn(ValueNoise noise, float along, float side)
    {
        if (along > BurningBeyond || along < -BurntRunIn) return 0f;
        float length = along > 0f ? along / BurningBeyond : -along / BurntRunIn;
        float width = HalfWidth * (0.75f + 0.25f * (1f - length)) * (0.8f + 0.4f * noise.Sample(along / 140f, 3.7f));
        float edge = (MathF.Abs(side) - width) / 90f;
        float tip = (length - 0.82f) / 0.18f;
        return 1f - WorldShape.Smooth(MathF.Max(edge, tip) + 1f);
    }

    // The terrain itself, recoloured: the same grid and normals lifted a little, so the scar
    // follows every fold of the ridge and blends into the colours around it.
    private static void Scar(WorldContext world, GameObject root, Vector2 centre, Vector2 run, Vector2 across)
    {
        var heights = world.Heights;
        var palette = new TerrainPalette(world.Shape);
        var noise = world.Shape.Noise;
        float reach = BurntRunIn + HalfWidth;
        int ix0 = (int)MathF.Floor((centre.X - reach - heights.OriginX) / heights.CellSize), ix1 = (int)MathF.Ceiling((centre.X + reach - heights.OriginX) / heights.CellSize);
        int iz0 = (int)MathF.Floor((centre.Y - reach - heights.OriginZ) / heights.CellSize), iz1 = (int)MathF.Ceiling((centre.Y + reach - heights.OriginZ) / heights.CellSize);
        ix0 = Math.Max(ix0, 0);
        iz0 = Math.Max(iz0, 0);
        ix1 = Math.Min(ix1, heights.Samples - 1);
        iz1 = Math.Min(iz1, heights.Samples - 1);
        int nx = ix1 - ix0 + 1, nz = iz1 - iz0 + 1;
        if (nx < 2 || nz < 2) return;
        var burn = new float[nx * nz];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var index = new int[nx * nz];
        var origin = root.Transform.Position;
        for (int j = 0; j < nz; j++)
        for (int i = 0; i < nx; i++)
        {
            var p = heights.Point(ix0 + i, iz0 + j);
            var d = new Vector2(p.X, p.Z) - centre;
            float along = Vector2.Dot(d, run), side = Vector2.Dot(d, across);
            float b = Burn(noise, along, side);
            burn[j * nx + i] = b;
            var n = heights.NormalAt(ix0 + i, iz0 + j);
            var ground = palette.At(p.X, p.Z, p.Y - WorldMap.SeaLevel, (1f - n.Y) * 4f);
            var burnt = Color.Lerp(Charcoal, Ash, 0.5f + 0.5f * noise.Sample(p.X / 60f, p.Z / 60f));
            // Still smouldering close to the front.
            float hot = Math.Clamp(1f - MathF.Abs(along + 60f) / 160f, 0f, 1f);
            burnt = Color.Lerp(burnt, new Color(0.32f, 0.07f, 0.03f), hot * 0.7f);
            index[j * nx + i] = positions.Count;
            positions.Add(p - origin + new Vector3(0f, 1.5f, 0f));
            normals.Add(n);
            colors.Add(Color.Lerp(ground, burnt, b));
        }
        var indices = new List<int>();
        for (int j = 0; j < nz - 1; j++)
        for (int i = 0; i < nx - 1; i++)
        {
            int a = j * nx + i, b = a + 1, c = a + nx, d = c + 1;
            if (burn[a] + burn[b] + burn[c] + burn[d] < 0.02f) continue;
            indices.AddRange(new[] { index[a], index[c], index[d], index[a], index[d], index[b] });
        }
        var batch = new MeshBatch("Burnt Ground");
        batch.Surface(positions, normals, colors, indices);
        world.Draw("Burnt Ground", root.Transform, batch, world.Materials.Props);
    }

    // Glowing patches along the front and a few smouldering spots behind it: each a fan hot in
    // the middle and dull red at the rim, unlit so the fog does not swallow it.
    private static void Embers(WorldContext world, GameObject root, Func<float, float, Vector2> at)
    {
        var noise = world.Shape.Noise;
        var origin = root.Transform.Position;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        const int rim = 7;
        for (int k = 0; k < 44; k++)
        {
            float r0 = noise.Hash01(k, 1601), r1 = noise.Hash01(1602, k);
            bool front = k < 32;
            float along = front ? -30f + 70f * (r0 - 0.5f) : -BurntRunIn * 0.7f * r0 - 60f;
            float side = (r1 * 2f - 1f) * HalfWidth * (front ? 0.95f : 0.6f);
            var p = at(along, side);
            float size = front ? 9f + 9f * r1 : 3f + 4f * r0;
            var hot = front ? Color.Lerp(new Color(1f, 0.78f, 0.3f), new Color(1f, 0.42f, 0.08f), r0) : new Color(0.85f, 0.22f, 0.05f);
            var dull = front ? new Color(0.5f, 0.08f, 0.02f) : new Color(0.2f, 0.05f, 0.03f);
            int centre = positions.Count;
            positions.Add(new Vector3(p.X, world.Ground(p) + 2f, p.Y) - origin);
            normals.Add(Vector3.UnitY);
            colors.Add(hot);
            for (int e = 0; e < rim; e++)
            {
                float a = (e + r0) * MathF.Tau / rim;
                float reach = size * (0.6f + 0.4f * noise.Hash01(k * rim + e, 1603));
                var q = p + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.7f) * reach;
                positions.Add(new Vector3(q.X, world.Ground(q) + 2f, q.Y) - origin);
                normals.Add(Vector3.UnitY);
                colors.Add(dull);
            }
            // Counter-clockwise seen from above, so the fan faces up.
            for (int e = 0; e < rim; e++) indices.AddRange(new[] { centre, centre + 1 + (e + 1) % rim, centre + 1 + e });
        }
        var b = new MeshBatch("Embers");
        b.Surface(positions, normals, colors, indices);
        world.Draw("Embers", root.Transform, b, world.Materials.Embers);
    }

    private static void CharredTrees(WorldContext world, GameObject root, Func<float, float, Vector2> at)
    {
        var noise = world.Shape.Noise;
        var origin = root.Transform.Position;
        var b = new MeshBatch("Charred Trees");
        for (int k = 0; k < 60; k++)
        {
            float r0 = noise.Hash01(k, 1701), r1 = noise.Hash01(1702, k);
            float along = -BurntRunIn * 0.85f * r0 + 40f;
            float side = (r1 * 2f - 1f) * HalfWidth * 0.8f;
            var p = at(along, side);
            float h = 9f + 9f * noise.Hash01(k, 1703);
            var m = MeshBatch.At(new Vector3(p.X, world.Ground(p) - 1f, p.Y) - origin, r1 * 360f);
            b.Frustum(m, 0.7f, 0.15f, h, 4, new Color(0.07f, 0.06f, 0.05f), top: false);
        }
        world.Draw("Charred Trees", root.Transform, b, world.Materials.Props);
    }
}
