/*
 * Builds the carrier at its map site in local axes, with y measured from sea level and z along the
 * ship. The visible ship is one mesh batch plus a separate turning dish. Collision is handled by
 * three simple boxes: a deck that can be touched without a crash, and a hull and island that cause
 * one. The drawn and solid parts use the same site sizes but separate numbers, so keep them in
 * step.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>The carrier at sea: a deck that carries planes over a hull and island that crash them.</summary>
public static class CarrierBuilder
{
    public const float DeckHeight = 22f;

    public static GameObject Build(WorldContext world)
    {
        var site = world.Map.Carrier;
        var root = world.Group("Carrier");
        root.Transform.SetPositionAndRotation(new Vector3(site.X, WorldMap.SeaLevel, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        float len = site.Length, beam = site.Width;
        var b = new MeshBatch("Carrier");
        var hull = new Color(0.42f, 0.45f, 0.48f);
        b.Box(Matrix4x4.CreateTranslation(0, DeckHeight * 0.5f - 4f, -6f), new Vector3(beam * 0.5f, DeckHeight + 8f, len - 30f), hull);
        b.Box(Matrix4x4.CreateTranslation(0, DeckHeight * 0.5f - 2f, len * 0.5f - 30f), new Vector3(beam * 0.36f, DeckHeight + 4f, 40f), MeshBatch.Shade(hull, 0.95f));
        // A band 0.4 wider than the hull, so it stands 0.2 proud on each side and is not buried in
        // it.
        b.Box(Matrix4x4.CreateTranslation(0, -2.5f, 0), new Vector3(beam * 0.5f + 0.4f, 3f, len - 26f), new Color(0.5f, 0.16f, 0.14f));
        var deck = new Color(0.26f, 0.27f, 0.29f);
        // The deck is shifted by 0.08 of the beam, so it spans -0.58 to 0.42 of it. The markings
        // and the deck's collider repeat that shift.
        b.Box(Matrix4x4.CreateTranslation(-beam * 0.08f, DeckHeight, 0), new Vector3(beam, 1.6f, len), deck);
        // The slab's top face is at 22.8; the markings lie 0.05 above it so that they stay
        // visible.
        float top = DeckHeight + 0.85f;
        AirfieldBuilder.Flat(b, -beam * 0.08f - 0.5f, -beam * 0.08f + 0.5f, -len * 0.5f + 10f, len * 0.5f - 10f, top, new Color(0.95f, 0.95f, 0.9f));
        // Dashes of 12 with equal gaps. The loop stops 20 short of the end, so the last dash ends
        // at least 8 inside the deck.
        for (float z = -len * 0.5f + 15f; z < len * 0.5f - 20f; z += 24f)
            AirfieldBuilder.Flat(b, -beam * 0.4f - 0.4f, -beam * 0.4f + 0.4f, z, z + 12f, top, new Color(0.95f, 0.85f, 0.2f));
        AirfieldBuilder.Flat(b, -beam * 0.58f + 1f, beam * 0.42f - 1f, -len * 0.5f + 2f, -len * 0.5f + 4f, top, new Color(0.95f, 0.95f, 0.9f));
        // Island on the starboard edge with a mast and radar.
        var island = new Vector3(beam * 0.36f, DeckHeight + 13f, len * 0.08f);
        b.Box(Matrix4x4.CreateTranslation(island), new Vector3(11f, 24f, 34f), new Color(0.5f, 0.53f, 0.56f));
        b.Box(Matrix4x4.CreateTranslation(island + new Vector3(-5.6f, 7f, 0)), new Vector3(0.4f, 3f, 28f), new Color(0.15f, 0.22f, 0.28f));
        b.Cylinder(Matrix4x4.CreateTranslation(island + new Vector3(0, 12f, 4f)), 0.8f, 16f, 5, new Color(0.4f, 0.42f, 0.45f));
        world.Draw("Ship", root.Transform, b, world.Materials.Props);
        var radar = new GameObject("Radar", root.Transform);
        radar.Transform.LocalPosition = island + new Vector3(0, 20f, 4f);
        var rb = new MeshBatch("Radar");
        rb.Box(Matrix4x4.Identity, new Vector3(9f, 1.6f, 0.6f), new Color(0.75f, 0.77f, 0.8f));
        world.Draw("Dish", radar.Transform, rb, world.Materials.Props);
        var spin = radar.AddComponent<RotateFAn>();
        spin.speed = 90f;
        spin.ForwardY = true;

        var deckSolid = world.Solid("Flight Deck", root.Transform, Vector3.Zero, new Vector3(beam, 2f, len), 0f, crash: false);
        // The box is 2 thick, so its top is at 22.85, level with the markings.
        deckSolid.Transform.LocalPosition = new Vector3(-beam * 0.08f, DeckHeight - 0.15f, 0f);
        var hullSolid = world.Solid("Hull", root.Transform, Vector3.Zero, new Vector3(beam * 0.5f, DeckHeight + 6f, len - 30f), 0f, crash: true);
        // Spans -8 to 20, which leaves 0.85 below the deck box, so a plane standing on the deck
        // does not touch the crash volume.
        hullSolid.Transform.LocalPosition = new Vector3(0f, DeckHeight * 0.5f - 5f, -6f);
        var islandSolid = world.Solid("Island", root.Transform, Vector3.Zero, new Vector3(11f, 36f, 34f), 0f, crash: true);
        // Raised by 6 and 12 taller than the drawn tower: it spans 23 to 59 and so also takes in
        // the dish at 55.
        islandSolid.Transform.LocalPosition = island + new Vector3(0, 6f, 0);
        return root;
    }
}
