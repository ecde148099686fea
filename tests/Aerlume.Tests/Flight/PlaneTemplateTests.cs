/*
 * Checks the planes PlaneFactory builds: the parts a mission switches, the attachment slots,
 * wheels, flaps and gear, the display copy without physics, and the winding of a lofted mesh.
 * Tests of a flying plane create an EngineFixture, spawn through FlightModelTests.SpawnPlane and
 * inspect the rig it returns. Others compare tables kept in two places, such as design effects
 * against shipped records and flight slot numbers against content slot numbers, which have to
 * change together.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Flight;

/// <summary>
/// A spawned plane leaves its values in statics such as AeroplaneController.MaxEnginePower, so
/// these tests must not run beside others that spawn planes.
/// </summary>
[Collection(FlightCollection.Name)]
public sealed class PlaneTemplateTests
{
    public static TheoryData<int> Planes => new(Enumerable.Range(0, PlaneDesigns.Count));

    [Theory]
    [MemberData(nameof(Planes))]
    public void EveryTemplateNamesThePartsTheMissionSwitches(int index)
    {
        using var f = new EngineFixture();
        var rig = FlightModelTests.SpawnPlane(f, index);
        var root = rig.GameObject;

        Assert.Equal("Player", root.Tag);
        Assert.NotNull(root.GetComponent<Rigidbody>());
        Assert.NotNull(root.GetComponent<AeroplaneUserControl4Axis>());
        // MaxEnginePower is static, so it must hold the figure of the plane just spawned and not
        // one left by an earlier plane.
        Assert.Equal(rig.Design.EnginePower, AeroplaneController.MaxEnginePower);
        Assert.Equal(rig.Design.RollEffect, rig.Controller.m_RollEffect);

        // The mission reaches the plane through parts, the other code through the rig. Both must
        // point to the same objects, or switching one would leave the visible one as it was. At
        // spawn the model is shown, while the explosion, speed and fire effects are off.
        var parts = rig.Parts;
        Assert.Same(rig.Explosion, parts.Explosion);
        Assert.False(rig.Explosion.ActiveSelf);
        Assert.Same(rig.Model.Root, parts.Model);
        Assert.True(rig.Model.Root.ActiveSelf);
        Assert.False(rig.WheelCamera.Enabled);
        Assert.Same(rig.SpeedEffect, parts.SpeedEffect);
        Assert.Same(rig.FireEffect, parts.FireEffect);
        Assert.False(rig.SpeedEffect.ActiveSelf || rig.FireEffect.ActiveSelf);
        // Every part the mission switches is the plane's own.
        Assert.All(new[] { parts.Explosion, parts.Model, rig.SpeedEffect, rig.FireEffect, parts.WheelHolder!, parts.Attachments!.Holder },
            p => Assert.Same(root.Transform, p.Transform.Parent));

        Assert.Equal(PlaneDesign.WheelCount, parts.WheelBodies.Count);
        Assert.Same(rig.Wheels, parts.WheelHolder);
        foreach (var body in parts.WheelBodies)
        {
            Assert.Same(rig.Wheels.Transform, body.Transform.Parent);
            var wheel = body.GetComponent<WheelCollider>();
            Assert.NotNull(wheel);
            // A drive the ground's rolling resistance holds: it never pushes the plane by itself.
            Assert.InRange(wheel!.MotorTorque, 1e-6f, AeroplaneController.AuthoredWheelDrive);
            // Torque over radius is the push of one wheel, and the wheel count makes it the push
            // of them all. It may reach at most half of what rolling resistance holds: with a
            // resistance of 0.02 and a mass of 1000 the hold is 196.2, so the limit is 98.1. The
            // small addition absorbs rounding.
            Assert.True(wheel.MotorTorque / wheel.Radius * PlaneDesign.WheelCount <= 0.5f * wheel.RollingResistance * rig.Design.Mass * 9.81f + 1e-6f);
        }

        // The gear animator starts with no animation controller, so nothing folds the legs at
        // spawn. The closing one waits on the flight controller, which must refer to this same
        // animator for retraction to move the visible gear.
        Assert.Null(rig.Model.GearAnimator.RuntimeAnimatorController);
        Assert.NotNull(rig.Controller.TyrecloseControler);
        Assert.Same(rig.Model.GearAnimator, rig.Controller.tyre_anim);

        // A level record picks its own object by slot number: the slots keep the records' order.
        var slots = parts.Attachments.Slots;
        Assert.Same(rig.Attachments, parts.Attachments.Holder);
        Assert.Equal(AttachmentSlots.Names, slots.Select(s => s.Object.Name));
        Assert.All(slots, s => Assert.False(s.Object.ActiveSelf));
        // The parachute of a carried object hangs under that object, so it moves and is switched
        // together with it.
        Assert.All(PlaneAttach.Carried, c => Assert.Same(slots[c].Object.Transform, slots[c].Parachute!.Transform.Parent));
        Assert.Equal("WaterRelease", slots[PlaneAttach.WaterTank].Release!.Name);
        // IndexOf gives -1 for a slot outside Carried, and such a slot must have no parachute.
        Assert.All(slots.Where((_, i) => Array.IndexOf(PlaneAttach.Carried, i) < 0), s => Assert.Null(s.Parachute));

        // Comparing with the index tests both directions: plane 8 must have the hatch parts and
        // the other planes must not.
        Assert.Equal(index == 8, rig.HatchAnimator != null);
        Assert.Equal(index == 8, rig.HatchCamera != null);
    }

    [Fact]
    public void AttachmentIndicesAgreeWithTheLevelRecords()
    {
        // The position in this list is the number a level record stores in attach_obj_num.
        // Reordering the names would give existing levels a different object.
        Assert.Equal(AttachmentSlots.Names, new[] { "Magnet", "Crate", "Car", "Container", "Boat", "StormCloud", "WaterTank" });
        Assert.Equal(PlaneAttach.Count, AttachmentSlots.Count);
        Assert.Equal(PlaneAttach.Magnet, AttachmentSlots.Magnet);
        Assert.Equal(PlaneAttach.StormCloud, AttachmentSlots.StormCloud);
        Assert.Equal(PlaneAttach.WaterTank, AttachmentSlots.WaterTank);
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void ShippedPlaneRecordsCarryTheEffectsTheHandlingIsTunedFor(int index)
    {
        var record = GameContent.Load(GameContent.DefaultDirectory).Plane(index);
        var design = PlaneDesigns.Get(index);
        // The third argument is the tolerance, one percent of the design's value: an effect of 0.5
        // accepts 0.495 to 0.505.
        Assert.Equal(design.RollEffect, record.rolleffect, design.RollEffect * 0.01f);
        Assert.Equal(design.PitchEffect, record.pitcheffect, design.PitchEffect * 0.01f);
        Assert.Equal(design.YawEffect, record.yaweffect, design.YawEffect * 0.01f);
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void EachWheelTurnsUnderItsLegAndStandsOnAGroundContactAndTheWingHasFlaps(int index)
    {
        using var f = new EngineFixture();
        var rig = FlightModelTests.SpawnPlane(f, index);
        var model = rig.Model;
        var legs = model.GearAnimator.Transform.Children.ToArray();
        // Each leg needs at least one wheel on average, and the model may not show more wheels
        // than the physics has.
        Assert.InRange(model.Wheels.Count, legs.Length, PlaneDesign.WheelCount);
        foreach (var wheel in model.Wheels)
        {
            // Under a leg, so the fold carries it; its tyre's bottom is one of the flight model's contacts.
            Assert.Contains(wheel.Parent!, legs);
            // The wheel's centre is brought into the model's own space and lowered by the radius:
            // a centre at height -1 with a radius of 0.3 touches at -1.3. Working in local space
            // keeps the result independent of where the plane was spawned.
            var bottom = model.Root.Transform.InverseTransformPoint(wheel.Position) - new Vector3(0f, model.WheelRadius, 0f);
            Assert.Contains(model.WheelPoints, p => Vector3.Distance(p, bottom) < 1e-3f);
        }
        var flaps = model.Surfaces.Where(s => s.Flap != 0f).ToArray();
        // Delta wings and biplanes have no flaps; other designs have a pair.
        Assert.Equal(rig.Design.DeltaWing || rig.Design.Biplane ? 0 : 2, flaps.Length);
    }

    [Fact]
    public void InTheAirThePlayersFlapsAreUpAndItsWheelsStill()
    {
        using var f = new EngineFixture();
        var rig = FlightModelTests.SpawnPlane(f, 3);
        // The speed is set by hand so the plane is flying from the first frame. After 120 frames
        // the flap angles and the wheel spin must be exactly 0, not merely small.
        rig.GetComponent<Rigidbody>()!.Velocity = rig.Transform.Forward * 120f;
        f.Frames(120);
        Assert.All(rig.Model.Surfaces.Where(s => s.Flap != 0f), s => Assert.Equal(0f, s.Angle));
        Assert.Equal(0f, rig.GetComponent<WheelSpin>()!.RadiansPerSecond);
    }

    [Fact]
    public void RetractingTheGearFoldsTheLegsAway()
    {
        using var f = new EngineFixture();
        var rig = FlightModelTests.SpawnPlane(f, 0);
        // The legs are collected while still shown, so the same objects can be examined after
        // folding.
        var legs = rig.Model.GearAnimator.Transform.Children.Select(c => c.GameObject).ToArray();
        Assert.All(legs, leg => Assert.True(leg.ActiveSelf));
        // The call is static and takes no plane; false retracts the gear. The fold is animated, so
        // the legs are examined only after 90 frames, by which time they must be switched off and
        // not just turned away.
        AeroplaneController.TyreClose(false);
        f.Frames(90);
        Assert.All(legs, leg => Assert.False(leg.ActiveSelf));
    }

    [Fact]
    public void DisplayCopiesHaveTheModelButNoPhysicsOrFlightModel()
    {
        using var f = new EngineFixture();
        var holder = new GameObject("Hangar");
        var model = PlaneFactory.BuildDisplay(holder.Transform, 6);
        f.Frames(5);
        Assert.Empty(holder.GetComponentsInChildren<Rigidbody>());
        Assert.Empty(holder.GetComponentsInChildren<AeroplaneController>());
        Assert.NotEmpty(holder.GetComponentsInChildren<MeshRenderer>());
        // The display copy has no flight model to drive its rotor, yet it must be turning after
        // these few frames.
        Assert.True(model.Root.GetComponent<RotorSpin>()!.TurnsPerSecond > 0f);
    }

    [Fact]
    public void TooFewPlaneRecordsAreRefusedWithTheCounts()
    {
        using var f = new EngineFixture();
        // The array holds three null records, so the count has to be checked before any record is
        // read; otherwise a null reference would surface instead of this message.
        var e = Assert.Throws<ArgumentException>(() => PlaneFactory.RegisterTemplates(f.Engine.Templates, new PlaneSpecs[3]));
        Assert.Contains("need 10 plane records, but only 3", e.Message);
    }

    [Fact]
    public void LoftedPartsFaceOutwards()
    {
        var d = PlaneDesigns.Get(0);
        // Three rings along the Z axis, at -2, 0 and 2, widen and then narrow, so the sides slope
        // both ways and both ends need a cap.
        var rings = new[] { PlaneMeshes.Ellipse(-2f, 1f, 1f), PlaneMeshes.Ellipse(0f, 1.5f, 1.2f), PlaneMeshes.Ellipse(2f, 0.5f, 0.5f) };
        var mesh = PlaneMeshes.Loft("Body", rings, d.Body);
        mesh.Validate();
        // Each run of three indices is one triangle, hence the step of 3 and the division by 3 in
        // the failure message.
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // A centre beyond 1.99 along Z lies on an end cap. There the axis point at the same Z
            // would give an offset square to the cap's normal and a dot product of 0, so the
            // body's middle is used instead.
            var centre = (a + b + c) / 3f;
            // The cross product's direction follows the order of the corners, so swapping two
            // indices would flip it and make the dot product below negative.
            var normal = Vector3.Cross(b - a, c - a);
            // From the body's axis (or, on the caps, its middle) outwards.
            var inside = MathF.Abs(centre.Z) > 1.99f ? Vector3.Zero : new Vector3(0f, 0f, centre.Z);
            Assert.True(Vector3.Dot(normal, centre - inside) > 0f, $"triangle {i / 3} faces inwards");
        }
    }
}
