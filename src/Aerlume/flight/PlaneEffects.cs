/*
 * Builds three groups of particle systems under a plane's root, each returned hidden for other
 * code to show. A group's parent carries the inactive flag while its emitters stay active beneath
 * it, so one SetActive call on the parent shows them together. Where a preset is used it is
 * applied first, and the assignments after it set the values that differ. The explosion is sized
 * from the plane's length and the engine fire from its body radius, while the wing-tip trails keep
 * fixed sizes.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>The particle effects a plane carries: the explosion, the high-speed vapour trails and the engine fire.</summary>
public static class PlaneEffects
{
    /// <summary>Hidden until the last crash; it bursts when shown.</summary>
    public static GameObject Explosion(Transform root, PlaneDesign design)
    {
        var o = new GameObject("Explosion", root);
        // Scales particle sizes and most speeds: planes up to 10 long use 1, one 25 long uses 2.5.
        // Emitter radii take the length directly, so they do shrink on small planes.
        float size = MathF.Max(1f, design.Length / 10f);

        var fireball = new GameObject("Fireball", o.Transform).AddComponent<ParticleSystem>();
        fireball.UsePreset(ParticlePreset.Fire);
        // With looping off, the fireball is a single event: a burst of 70 puffs within a
        // half-second run.
        fireball.Loop = false;
        fireball.Duration = 0.5f;
        fireball.Burst = 70;
        fireball.MaxParticles = 160;
        fireball.StartSpeed = 9f * size;
        fireball.StartSize = 2.2f * size;
        fireball.EndSizeScale = 2.5f;
        fireball.Lifetime = 1.2f;
        fireball.Spread = 180f;
        fireball.EmitterRadius = design.Length * 0.2f;

        var smoke = new GameObject("Smoke", o.Transform).AddComponent<ParticleSystem>();
        smoke.UsePreset(ParticlePreset.Smoke);
        smoke.EmissionRate = 18f;
        smoke.StartSize = 2.5f * size;
        smoke.StartSpeed = 3f;
        smoke.Lifetime = 5f;
        // 18 puffs a second living 5 seconds make about 90, so the cap leaves the column unbroken.
        smoke.MaxParticles = 120;
        smoke.EmitterRadius = design.Length * 0.15f;
        smoke.StartColor = new Color(0.18f, 0.17f, 0.16f, 0.75f);

        // Pieces of the plane flung out and falling back round the wreck.
        var debris = new GameObject("Debris", o.Transform).AddComponent<ParticleSystem>();
        // No preset here, so values not set below are the component's defaults. Burst and cap are
        // both 28: the pieces leave together and leave no room for more while they live.
        debris.Loop = false;
        debris.Duration = 0.3f;
        debris.Burst = 28;
        debris.MaxParticles = 28;
        debris.StartSpeed = 16f * size;
        debris.SpeedVariation = 0.5f;
        debris.StartSize = 0.55f * size;
        debris.Lifetime = 2.6f;
        debris.Spread = 70f;
        debris.Gravity = new Vector3(0f, -18f, 0f);
        debris.Damping = 0.4f;
        debris.StartColor = new Color(0.16f, 0.15f, 0.14f, 1f);
        debris.EndColor = new Color(0.1f, 0.09f, 0.08f, 0.9f);
        // Points the emitter's forward straight up, which EmitAlongForward then follows, so the
        // pieces rise in a wide cone before gravity brings them down. Forward lies on Y, so the up
        // hint has to be another axis.
        debris.Transform.LocalRotation = GameMath.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        debris.EmitAlongForward = true;

        var flames = new GameObject("Flames", o.Transform).AddComponent<ParticleSystem>();
        flames.UsePreset(ParticlePreset.Fire);
        flames.StartSize = 1.4f * size;
        flames.EmitterRadius = design.Length * 0.15f;

        // Comes after the emitters are set up, and hides all four through their parent.
        o.SetActive(false);
        return o;
    }

    /// <summary>White streams off both wing tips.</summary>
    public static GameObject SpeedTrails(Transform root, PlaneModel model)
    {
        var o = new GameObject("SpeedEffect", root);
        foreach (var (name, tip) in new[] { ("Left", model.LeftWingTip), ("Right", model.RightWingTip) })
        {
            var emitter = new GameObject(name + "Trail", o.Transform);
            emitter.Transform.LocalPosition = tip;
            // Turns forward to the tail, so the vapour streams backwards off the tip.
            emitter.Transform.LocalRotation = GameMath.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
            var trail = emitter.AddComponent<ParticleSystem>();
            trail.EmitAlongForward = true;
            trail.EmissionRate = 45f;
            trail.Lifetime = 0.7f;
            trail.StartSpeed = 4f;
            trail.StartSize = 0.35f;
            trail.EndSizeScale = 2.2f;
            trail.Spread = 3f;
            trail.StartColor = new Color(1f, 1f, 1f, 0.55f);
            trail.EndColor = new Color(1f, 1f, 1f, 0f);
            // About 32 puffs live at once in each trail (45 a second for 0.7 seconds), so the cap
            // is not reached.
            trail.MaxParticles = 60;
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>Fire and black smoke from the engine.</summary>
    public static GameObject EngineFire(Transform root, PlaneModel model)
    {
        var o = new GameObject("FireEffect", root);
        // One fire at the model's single engine point, whatever the engine count.
        o.Transform.LocalPosition = model.EnginePoint;
        var fire = new GameObject("Fire", o.Transform).AddComponent<ParticleSystem>();
        fire.UsePreset(ParticlePreset.Fire);
        fire.EmissionRate = 60f;
        // A body radius of 1 gives flames of 1.4 and smoke of 1.8; the fixed part keeps the fire
        // visible on slim planes.
        fire.StartSize = 0.9f + model.Design.BodyRadius * 0.5f;
        fire.MaxParticles = 120;
        var smoke = new GameObject("Smoke", o.Transform).AddComponent<ParticleSystem>();
        smoke.UsePreset(ParticlePreset.Smoke);
        smoke.EmissionRate = 20f;
        smoke.StartColor = new Color(0.1f, 0.1f, 0.1f, 0.7f);
        smoke.StartSize = 1.2f + model.Design.BodyRadius * 0.6f;
        smoke.MaxParticles = 90;
        // Showing this also brings sound: PlaneEngineSound raises its fire loop to 0.3 while the
        // rig's FireEffect is active in the hierarchy.
        o.SetActive(false);
        return o;
    }
}
