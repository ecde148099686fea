/*
 * Assembles a plane object from its numbered design: physics body, colliders, flight controller,
 * visible model, effects, cameras and wheels. RegisterTemplates stores one build callback per
 * design, and Build runs when a template is spawned. Build makes the model before the parts that
 * take their positions from it, then collects the results in a PlaneRig, through which other
 * components find them. BuildDisplay skips the physics and the rig, sharing only the model builder
 * and AddPresentation with the flyable path. Nothing is kept here between calls; the state lives
 * on the objects built.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>
/// Builds the ten flyable plane templates ("Plane0" to "Plane9") and the model-only copies that
/// the hangar and the cut scenes show.
/// </summary>
public static class PlaneFactory
{
    public const string PlayerTag = Tags.Player;

    /// <summary>Name of the scene's sea surface object, which the flight model keeps under the plane.</summary>
    public const string SeaSurfaceName = "SeaSurface";

    /// <summary>
    /// Registration goes through this method, so code that looks up a template should too; index 3
    /// gives "Plane3".
    /// </summary>
    public static string TemplateName(int index) => "Plane" + index;

    /// <summary>
    /// Registers the templates. <paramref name="finish"/> runs on each spawned plane after it is
    /// built, for the components of other subsystems that ride on the plane.
    /// </summary>
    public static void RegisterTemplates(TemplateRegistry registry, IReadOnlyList<PlaneSpecs> planes, Action<GameObject, PlaneRig>? finish = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(planes);
        // Checked before anything is registered, because the callbacks index the list only when a
        // plane is spawned and a short list would otherwise fail there. Surplus records are
        // accepted and left unused.
        if (planes.Count < PlaneDesigns.Count)
            throw new ArgumentException($"The plane templates need {PlaneDesigns.Count} plane records, but only {planes.Count} were given.", nameof(planes));
        for (int i = 0; i < PlaneDesigns.Count; i++)
        {
            // A for loop has one variable shared by all its closures. Without this copy, each
            // callback would see the final value of i, which is one past the last design.
            int index = i;
            registry.Register(TemplateName(index), root =>
            {
                var rig = Build(root, index, planes[index]);
                // Runs after Build has returned, so the callback receives a fully filled rig.
                finish?.Invoke(root, rig);
            });
        }
    }

    /// <summary>Builds flyable plane <paramref name="index"/> into <paramref name="root"/>, which stands at the spawn pose.</summary>
    public static PlaneRig Build(GameObject root, int index, PlaneSpecs? specs)
    {
        var design = PlaneDesigns.Get(index);
        root.Tag = PlayerTag;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = design.Mass;
        body.Drag = design.BaseDrag;
        body.AngularDrag = design.AngularDragPerSpeed;
        // The handling numbers assume these moments; they are not taken from the colliders.
        body.InertiaTensor = design.Inertia;
        // Puts the centre of mass at the root's origin, the point from which the collider offsets
        // below are measured.
        body.CenterOfMass = Vector3.Zero;
        AddColliders(root, design);

        var controller = root.AddComponent<AeroplaneController>();
        controller.Engine_Power = design.EnginePower;
        controller.m_Lift = design.LiftCoefficient;
        controller.m_ZeroLiftSpeed = design.ZeroLiftSpeed;
        controller.m_BankedTurnEffect = design.BankedTurnEffect;
        controller.plane = specs;
        // Looked up once, while the plane is being built. The sea surface has to be in the scene
        // by then, or water stays null.
        controller.water = GameObject.Find(SeaSurfaceName)?.Transform;
        var pilot = root.AddComponent<AeroplaneUserControl4Axis>();

        var explosion = PlaneEffects.Explosion(root.Transform, design);
        // Must come before the camera, wheels, attachments, trails, fire and lights, which are all
        // handed this model.
        var model = PlaneModelBuilder.Build(root.Transform, design);
        var wheelCamera = WheelCamera(root.Transform, model);
        var (wheels, wheelBodies) = Wheels(root.Transform, design, model);
        var attachments = PlaneAttachments.Build(root.Transform, design, model);
        var speedEffect = PlaneEffects.SpeedTrails(root.Transform, model);
        var fireEffect = PlaneEffects.EngineFire(root.Transform, model);
        // On the model, so they go with it when the plane is wrecked.
        PlaneLights.Build(model.Root.Transform, model);
        var hatchCamera = HatchCamera(root.Transform, model);

        controller.tyre_anim = model.GearAnimator;
        controller.TyrecloseControler = model.GearRetraction;
        controller.TyreCamera = wheelCamera;

        var rig = root.AddComponent<PlaneRig>();
        rig.PlaneIndex = index;
        rig.Design = design;
        rig.Model = model;
        rig.Controller = controller;
        rig.Pilot = pilot;
        rig.Explosion = explosion;
        rig.WheelCamera = wheelCamera;
        rig.Wheels = wheels;
        rig.Attachments = attachments.Holder;
        rig.SpeedEffect = speedEffect;
        rig.FireEffect = fireEffect;
        // The owner text takes the root's name as it is now, so renaming the plane later does not
        // change it. The wheel holder goes in with its bodies because PlaneParts requires a holder
        // when there are bodies.
        rig.Parts = new PlaneParts($"plane '{root.Name}'", model.Root, explosion, wheels, wheelBodies, attachments, speedEffect, fireEffect);
        rig.HatchAnimator = model.HatchAnimator;
        rig.HatchCamera = hatchCamera;

        AddPresentation(root, model, spinning: false);
        var sound = root.AddComponent<PlaneEngineSound>();
        // Both sources are read straight after AddComponent, so PlaneEngineSound has to have them
        // ready by the time that call returns.
        rig.EngineSource = sound.EngineSource;
        rig.WindSource = sound.WindSource;
        return rig;
    }

    /// <summary>A model-only copy for the hangar and the cut scenes: gear down, propellers turning over, no physics.</summary>
    public static PlaneModel BuildDisplay(Transform parent, int index)
    {
        var design = PlaneDesigns.Get(index);
        var model = PlaneModelBuilder.Build(parent, design);
        // There is no plane root here, so the animating components sit on the model itself, and
        // the parent can hold other things.
        AddPresentation(model.Root, model, spinning: true);
        return model;
    }

    private static void AddPresentation(GameObject host, PlaneModel model, bool spinning)
    {
        var rotors = host.AddComponent<RotorSpin>();
        rotors.Model = model;
        rotors.IdleOnly = spinning;
        // These three components are added only when the model has parts for them to move;
        // RotorSpin above is added regardless.
        if (model.Surfaces.Count > 0) host.AddComponent<ControlSurfaceAnimator>().Model = model;
        if (model.Wheels.Count > 0) host.AddComponent<WheelSpin>().Model = model;
        if (model.Nozzles.Count > 0) host.AddComponent<JetExhaust>().Model = model;
    }

    private static void AddColliders(GameObject root, PlaneDesign design)
    {
        var fuselage = root.AddComponent<CapsuleCollider>();
        fuselage.Direction = 2;
        fuselage.Radius = design.BodyRadius;
        fuselage.Height = design.Length;
        // Shifts the capsule back by a twentieth of the length: a 20 m plane has its centre at z =
        // -1.
        fuselage.Center = new Vector3(0f, 0f, -0.05f * design.Length);

        var wing = root.AddComponent<BoxCollider>();
        // With a body radius of 1.5 m, a low wing sits at -0.9 m, a mid wing at 0, and any other
        // mount at 1.38 m.
        float wingY = design.Mount switch
        {
            WingMount.Low => -0.6f * design.BodyRadius,
            WingMount.Mid => 0f,
            _ => 0.92f * design.BodyRadius,
        };
        // A delta's box is cut to 60% of the chord and placed behind the origin instead of ahead.
        // For a 10 m chord and 20 m length it is 6 m deep, centred at z = -1 rather than +1.
        wing.Size = new Vector3(design.Span, 0.35f, design.DeltaWing ? design.Chord * 0.6f : design.Chord);
        wing.Center = new Vector3(0f, wingY, design.DeltaWing ? -0.05f * design.Length : 0.05f * design.Length);

        var tail = root.AddComponent<BoxCollider>();
        tail.Size = new Vector3(design.Span * 0.38f, design.BodyRadius * 2.5f, design.Chord * 0.8f);
        // One box stands for the whole tail, reaching from 0.35 body radii below the centre line
        // to 2.15 above it.
        tail.Center = new Vector3(0f, design.BodyRadius * 0.9f, -0.48f * design.Length);

        if (!design.Floats) return;
        foreach (float side in new[] { -1f, 1f })
        {
            var pontoon = root.AddComponent<BoxCollider>();
            pontoon.Size = new Vector3(design.BodyRadius * 0.9f, design.BodyRadius * 0.9f, design.Length * 0.75f);
            // With a 20 m span the floats sit 4 m to each side. They reach from 1.3 to 2.2 body
            // radii below the centre line, so they lie lower than the fuselage capsule.
            pontoon.Center = new Vector3(side * design.Span * 0.2f, -design.BodyRadius * 1.75f, 0f);
        }
    }

    private static Camera WheelCamera(Transform root, PlaneModel model)
    {
        var o = new GameObject("WheelCamera", root);
        var gear = model.WheelPoints[1];
        // A wider body pushes the camera further out. A radius of 1 m gives a reach of 5.5 m, so
        // the camera stands 5.5 m to the left of wheel point 1, 4.95 m ahead and 0.4 m below.
        float reach = 3f + model.Design.BodyRadius * 2.5f;
        o.Transform.LocalPosition = gear + new Vector3(-reach, -0.4f, reach * 0.9f);
        // Aims at a spot three wheel radii above the contact point. The direction is taken from
        // the camera's own position, so that has to be set first.
        o.Transform.LocalRotation = GameMath.LookRotation(gear + new Vector3(0f, model.WheelRadius * 3f, 0f) - o.Transform.LocalPosition, Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.1f;
        camera.FarClip = 3000f;
        camera.Depth = 5f;
        // Left of the plane, clear of the throttle and of the thumbs' controls along the HUD's bottom edge.
        camera.Viewport = new ViewportRect(0.11f, 0.3f, 0.22f, 0.26f);
        camera.Enabled = false;
        return camera;
    }

    private static Camera? HatchCamera(Transform root, PlaneModel model)
    {
        var o = new GameObject("HatchCamera", root);
        if (model.HatchAnimator == null) return null;
        var d = model.Design;
        // For a 40 m span and 30 m length, the camera is 10 m to the right of the hatch, 6 m below
        // and 27 m behind, looking forward to a point just behind and under the ramp.
        o.Transform.LocalPosition = model.HatchPoint + new Vector3(d.Span * 0.25f, -6f, -d.Length * 0.9f);
        o.Transform.LocalRotation = GameMath.LookRotation(model.HatchPoint + new Vector3(0f, -2f, -4f) - o.Transform.LocalPosition, Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Depth = 5f;
        // Same rectangle and depth as the wheel camera, so the two would compete for one part of
        // the screen if both were enabled.
        camera.Viewport = new ViewportRect(0.11f, 0.3f, 0.22f, 0.26f);
        camera.Enabled = false;
        return camera;
    }

    /// <summary>The wheel holder: five bodies with a suspension wheel each, standing at the model's tyres.</summary>
    private static (GameObject Holder, GameObject[] Bodies) Wheels(Transform root, PlaneDesign design, PlaneModel model)
    {
        var holder = new GameObject("Wheels", root);
        // Indexed like the model's WheelPoints, so bodies[1] stands at wheel point 1; keep the two
        // orders in step.
        var bodies = new GameObject[PlaneDesign.WheelCount];
        // Travel grows with the body but stays within 0.2 to 0.5 m: a 1 m radius gives 0.3 m. With
        // a 0.4 m wheel, the body then stands 0.4 + 0.15 = 0.55 m above its contact point.
        float suspension = Math.Clamp(design.BodyRadius * 0.3f, 0.2f, 0.5f);
        for (int i = 0; i < PlaneDesign.WheelCount; i++)
        {
            var o = new GameObject("Wheel" + i, holder.Transform);
            // The suspension hangs half-compressed at the tyre's bottom.
            o.Transform.LocalPosition = model.WheelPoints[i] + new Vector3(0f, model.WheelRadius + suspension * 0.5f, 0f);
            var wheel = o.AddComponent<WheelCollider>();
            wheel.Radius = model.WheelRadius;
            wheel.SuspensionDistance = suspension;
            wheel.Spring = design.WheelSpring;
            wheel.Damper = design.WheelDamper;
            bodies[i] = o;
        }
        return (holder, bodies);
    }
}
