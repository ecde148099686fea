/*
 * Generates a plane's meshes and moving parts from its PlaneDesign. Build derives shared
 * proportions in a Shape, then passes it through one method per part group. Fixed parts are
 * collected in two lists and merged into the Airframe and Glass meshes at the end, while parts
 * that move get their own pivot objects and are recorded in PlaneModel for the animating
 * components. Coordinates are the model's own: x to the right, y up, z towards the nose, with the
 * origin where PlaneFactory puts the centre of mass. The engine methods run before Gear, which
 * checks whether they set EnginePoint.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>
/// Builds the visible model of a plane from its design: fuselage, wings, tail, canopy, engines,
/// control surfaces and flaps, retractable gear whose wheels turn on their own axles, and the
/// floats or rear ramp of the special planes. The same model serves the flying plane, the hangar's
/// display and the cut scenes' copies.
/// </summary>
public static class PlaneModelBuilder
{
    /// <summary>
    /// The gear and hatch controllers register their single state under these names, so code that
    /// plays the animations has to ask for the same strings.
    /// </summary>
    public const string GearRetractState = "Retract";
    public const string HatchOpenState = "Open";

    /// <summary>How far the flaps lower for take-off and landing, degrees.</summary>
    public const float FlapDegrees = 30f;

    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Metal = new(0.55f, 0.56f, 0.58f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Spoke = new(0.82f, 0.83f, 0.85f);

    /// <summary>Builds the model under a new child of <paramref name="parent"/> named "Model".</summary>
    public static PlaneModel Build(Transform parent, PlaneDesign design)
    {
        var root = new GameObject("Model", parent);
        // One opaque paint material serves nearly the whole plane; the different colours are
        // stored in the mesh vertices.
        var model = new PlaneModel(root, design)
        {
            Paint = new Material($"Plane{design.Index}Paint"),
            Glass = new Material($"Plane{design.Index}Glass") { Color = new Color(0.55f, 0.75f, 0.9f, 0.55f), Transparent = true },
        };
        var shape = new Shape(design);
        // Parts in these lists end up fused into one mesh per list and can't move afterwards.
        // Whatever must turn, fold or hide goes through Pivot and AddRenderer instead.
        var airframe = new List<MeshPart>();
        var glass = new List<MeshPart>();

        Fuselage(shape, airframe);
        Wings(shape, model, airframe);
        Tail(shape, model, airframe);
        Canopy(shape, glass, airframe);
        // Everything that isn't a propeller plane is built as a jet, so a new PowerPlant value
        // would also land there.
        if (design.Power == PowerPlant.Propeller) Propellers(shape, model, airframe);
        else Jets(shape, model, airframe);
        if (design.Floats) Floats(shape, airframe);
        Gear(shape, model);
        if (design.RearHatch) Hatch(shape, model);

        // Has to follow the part methods, because a part added to the list after the merge would
        // not be drawn.
        AddRenderer(root, "Airframe", MeshFactory.Combine(airframe, $"Plane{design.Index}Airframe"), model.Paint);
        AddRenderer(root, "Glass", MeshFactory.Combine(glass, $"Plane{design.Index}Glass"), model.Glass);

        // Trails start halfway along the tip chord of the main wing. WingTipY and WingTipLeadingZ
        // already hold dihedral and sweep, so the right tip differs in x alone.
        model.LeftWingTip = new Vector3(-design.Span * 0.5f, shape.WingTipY, shape.WingTipLeadingZ - shape.TipChord * 0.5f);
        model.RightWingTip = model.LeftWingTip with { X = design.Span * 0.5f };
        model.Belly = new Vector3(0f, -design.BodyRadius * 0.95f, 0f);
        return model;
    }

    /// <summary>
    /// The new object keeps its parent's frame, so mesh coordinates are read relative to the
    /// parent: the whole model for the airframe, the hinge or hub for a moving part.
    /// </summary>
    private static GameObject AddRenderer(GameObject parent, string name, Mesh mesh, Material material)
    {
        var o = new GameObject(name, parent.Transform);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return o;
    }

    private static GameObject Pivot(GameObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var o = new GameObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return o;
    }

    // --- Fuselage -------------------------------------------------------------------------

    private static void Fuselage(Shape s, List<MeshPart> parts)
    {
        var d = s.Design;
        // Shares of the length from tail to nose, closer together near the ends, where the outline
        // changes fastest. 0 and 1 must be included for the skin to reach TailZ and NoseZ.
        float[] stations = { 0f, 0.06f, 0.14f, 0.24f, 0.35f, 0.46f, 0.57f, 0.68f, 0.78f, 0.86f, 0.92f, 0.96f, 0.99f, 1f };
        var rings = new List<Vector3[]>();
        foreach (float t in stations) rings.Add(s.BodyRing(t, 1f));
        parts.Add(new MeshPart(PlaneMeshes.Loft("Fuselage", rings, d.Body), Matrix4x4.Identity, Color.White));

        // A painted band along the body, slightly proud of the skin.
        float[] band = d.Power == PowerPlant.Jet ? new[] { 0.62f, 0.66f } : new[] { 0.38f, 0.42f };
        // Scaled to 1.5% over the body so the two surfaces don't flicker through each other. It is
        // an open sleeve, so both caps are left out.
        parts.Add(new MeshPart(PlaneMeshes.Loft("Band", new[] { s.BodyRing(band[0], 1.015f), s.BodyRing(band[1], 1.015f) }, d.Trim, false, false),
            Matrix4x4.Identity, Color.White));

        // Cabin windows along both sides of the bigger planes.
        if (d.Role is "Twin" or "BizJet" or "Transport" or "Seaplane")
        {
            int count = d.Role == "Twin" ? 9 : d.Role == "Transport" ? 5 : 4;
            float from = d.Role == "Transport" ? 0.5f : 0.45f, to = d.Role == "Twin" ? 0.82f : 0.75f;
            var window = MeshFactory.Box(new Vector3(0.06f, d.BodyRadius * 0.28f, d.BodyRadius * 0.3f), Dark);
            for (int i = 0; i < count; i++)
            {
                // Spreads the windows evenly with one at each end of the range. A Transport has 5
                // from 0.5 to 0.75, a step of 0.0625. The Max avoids a division by zero if a role
                // is ever given a single window.
                float t = from + (to - from) * i / Math.Max(1, count - 1);
                // The body is sampled per window, so the row follows the taper. Centres sit at
                // 98.5% of the half-width, and the 0.06-thick boxes show just outside the skin: at
                // half-width 1 the outer face is at 1.015.
                var (halfWidth, _, centreY) = s.BodyAt(t);
                float z = s.TailZ + t * d.Length;
                foreach (float side in new[] { -1f, 1f })
                    parts.Add(new MeshPart(window, new Vector3(side * halfWidth * 0.985f, centreY + d.BodyRadius * 0.25f, z), Color.White));
            }
        }
    }

    // --- Wings ----------------------------------------------------------------------------

    private static void Wings(Shape s, PlaneModel model, List<MeshPart> parts)
    {
        var d = s.Design;
        WingPair(s, model, parts, s.WingY, s.WingLeadingZ, true);
        if (d.Biplane)
        {
            float upperY = d.BodyRadius * 1.75f;
            // The upper wing is staggered forward by 0.3 of the chord and gets no ailerons, so a
            // biplane's roll surfaces are on the lower wing.
            WingPair(s, model, parts, upperY, s.WingLeadingZ + d.Chord * 0.3f, false);
            // Interplane struts and the cabane over the body.
            var strut = MeshFactory.Box(new Vector3(0.09f, 1f, 0.16f), d.Accent);
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * d.Span * 0.36f;
                // Both heights follow the dihedral at the strut's x, so the strut ends meet the
                // wings away from the centre too.
                float lowY = s.WingY + MathF.Tan(d.DihedralDegrees * GameMath.Deg2Rad) * MathF.Abs(x);
                float highY = upperY + MathF.Tan(d.DihedralDegrees * GameMath.Deg2Rad) * MathF.Abs(x);
                foreach (float zk in new[] { 0.25f, 0.7f })
                {
                    float z = s.WingLeadingZ + d.Chord * 0.15f - d.Chord * zk;
                    // The strut mesh is one unit tall, so its y scale is its real height. For a
                    // low mount and body radius 1 that is 1.75 + 0.6 = 2.35.
                    parts.Add(new MeshPart(strut, new Vector3(x, (lowY + highY) * 0.5f, z), Quaternion.Identity,
                        new Vector3(1f, highY - lowY, 1f), Color.White));
                }
                parts.Add(new MeshPart(strut, new Vector3(side * d.BodyRadius * 0.45f, (d.BodyRadius * 0.7f + upperY) * 0.5f, s.WingLeadingZ),
                    Quaternion.Identity, new Vector3(1f, upperY - d.BodyRadius * 0.7f, 1f), Color.White));
            }
        }
        if (d.Mount == WingMount.High && d.Floats)
        {
            // Wing struts down to the body.
            var strut = MeshFactory.Cylinder(0.07f, 1f, d.Accent, 8);
            foreach (float side in new[] { -1f, 1f })
            {
                var top = new Vector3(side * d.Span * 0.28f, s.WingY - 0.05f, s.WingLeadingZ - d.Chord * 0.4f);
                var bottom = new Vector3(side * d.BodyRadius * 0.8f, -d.BodyRadius * 0.45f, s.WingLeadingZ - d.Chord * 0.4f);
                parts.Add(Rod(strut, bottom, top, Color.White));
            }
        }
    }

    /// <summary>
    /// Builds a left and a right wing from the same formulas, with side as the sign of x. Fixed
    /// panels go into parts, while ailerons and flaps become hinged surfaces in model.Surfaces.
    /// rootY and rootLeadingZ place the wing, which lets a biplane reuse the method for its upper
    /// pair.
    /// </summary>
    private static void WingPair(Shape s, PlaneModel model, List<MeshPart> parts, float rootY, float rootLeadingZ, bool withAilerons)
    {
        var d = s.Design;
        float semi = d.Span * 0.5f;
        float sweep = MathF.Tan(d.SweepDegrees * GameMath.Deg2Rad);
        float dihedral = MathF.Tan(d.DihedralDegrees * GameMath.Deg2Rad);
        float tipChord = d.Chord * d.TipChordRatio;
        // Takes a signed x; the absolute value mirrors dihedral and sweep, so both wings rise and
        // trail alike.
        Vector3 LeadingEdge(float x) => new(x, rootY + dihedral * MathF.Abs(x), rootLeadingZ - sweep * MathF.Abs(x));
        // Straight taper from root to tip. With a chord of 2, a tip ratio of 0.5 and a half-span
        // of 5, x = 2.5 gives 1.5.
        float ChordAt(float x) => d.Chord + (tipChord - d.Chord) * MathF.Abs(x) / semi;

        foreach (float side in new[] { -1f, 1f })
        {
            // The outer tenth is a separate panel so that it can carry the trim colour.
            float inner = side * 0.0f, split = side * semi * 0.9f, tip = side * semi;
            parts.Add(new MeshPart(PlaneMeshes.Panel("Wing", LeadingEdge(inner), LeadingEdge(split), d.Chord, ChordAt(split), Vector3.UnitY, s.WingThickness, d.Body),
                Matrix4x4.Identity, Color.White));
            parts.Add(new MeshPart(PlaneMeshes.Panel("WingTip", LeadingEdge(split), LeadingEdge(tip), ChordAt(split), ChordAt(tip), Vector3.UnitY, s.WingThickness, d.Trim, 1),
                Matrix4x4.Identity, Color.White));
        }
        if (!withAilerons) return;

        // Ailerons on the outer trailing edge; on a delta they double as elevators.
        float start = d.DeltaWing ? 0.25f : 0.5f, end = d.DeltaWing ? 0.85f : 0.88f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = side * semi * start, x1 = side * semi * end;
            // The hinge points lie on the wing's trailing edge, leading edge minus local chord, so
            // the aileron extends behind the wing and no slot has to be cut into the panel.
            var hinge0 = LeadingEdge(x0) - Vector3.UnitZ * ChordAt(x0);
            var hinge1 = LeadingEdge(x1) - Vector3.UnitZ * ChordAt(x1);
            float depth = (ChordAt(x0) + ChordAt(x1)) * 0.5f * (d.DeltaWing ? 0.14f : 0.24f);
            // Right wing down (positive roll) lifts the right aileron's trailing edge.
            float roll = side, pitch = d.DeltaWing ? -0.6f : 0f;
            model.Surfaces.Add(Surface(model, side < 0 ? "AileronL" : "AileronR", hinge0, hinge1, depth, Vector3.UnitY,
                s.WingThickness * 0.6f, d.Trim, roll, pitch, 0f, 20f));
        }

        // Flaps inboard of the ailerons, from the body out; a delta's elevons and a biplane's wings do without.
        if (d.DeltaWing || d.Biplane) return;
        foreach (float side in new[] { -1f, 1f })
        {
            // Starts outside the body and stops 2% of the half-span short of the aileron. With a
            // half-span of 5 and a body radius of 0.8 it runs from 0.84 to 2.4, and the aileron
            // begins at 2.5.
            float x0 = side * MathF.Max(d.BodyRadius * 1.05f, semi * 0.1f), x1 = side * semi * (start - 0.02f);
            var hinge0 = LeadingEdge(x0) - Vector3.UnitZ * ChordAt(x0);
            var hinge1 = LeadingEdge(x1) - Vector3.UnitZ * ChordAt(x1);
            float depth = (ChordAt(x0) + ChordAt(x1)) * 0.5f * 0.26f;
            // Roll, pitch and yaw weights are zero, so the stick leaves the flap alone; it answers
            // to the Flap weight set below.
            var flap = Surface(model, side < 0 ? "FlapL" : "FlapR", hinge0, hinge1, depth, Vector3.UnitY, s.WingThickness * 0.6f,
                Color.Lerp(d.Body, Dark, 0.25f), 0f, 0f, 0f, FlapDegrees);
            // Lowered, the trailing edge goes down; flaps run slower than the control surfaces.
            flap.Flap = -1f;
            flap.DegreesPerSecond = 18f;
            model.Surfaces.Add(flap);
        }
    }

    // --- Tail -----------------------------------------------------------------------------

    private static void Tail(Shape s, PlaneModel model, List<MeshPart> parts)
    {
        var d = s.Design;
        // An ordinary fin takes the larger of two sizes, so a slim, long plane still gets enough
        // height. Body radius 0.8 and length 10 compare 1.68 with 1.4.
        float finHeight = d.Tail == TailShape.DeltaFin ? d.BodyRadius * 3.2f : d.Tail == TailShape.TwinFin ? d.BodyRadius * 2.3f : MathF.Max(d.BodyRadius * 2.1f, d.Length * 0.14f);
        float finChord = d.Tail == TailShape.DeltaFin ? d.Length * 0.26f : d.Chord * (d.Power == PowerPlant.Jet ? 1.0f : 0.85f);
        float finSweep = MathF.Tan((d.Power == PowerPlant.Jet || d.Tail == TailShape.TTail ? 42f : 22f) * GameMath.Deg2Rad);
        float finLeadingZ = s.TailZ + finChord * 1.05f;
        var (_, tailHalfHeight, tailCentreY) = s.BodyAt(0.06f);
        // The fin's foot is sunk to 60% of the body's half-height near the tail, which hides the
        // joint inside the skin.
        float finBaseY = tailCentreY + tailHalfHeight * 0.6f;

        var fins = new List<(Vector3 Base, float Cant)>();
        if (d.Tail == TailShape.TwinFin) fins.Add((new Vector3(-d.BodyRadius * 0.55f, finBaseY, finLeadingZ + 0.4f), -16f));
        // The else belongs to this test alone: a twin tail adds its left fin above and its right
        // fin here, and other tails get one upright fin in the middle.
        if (d.Tail == TailShape.TwinFin) fins.Add((new Vector3(d.BodyRadius * 0.55f, finBaseY, finLeadingZ + 0.4f), 16f));
        else fins.Add((new Vector3(0f, finBaseY, finLeadingZ), 0f));

        int finIndex = 0;
        foreach (var (basePoint, cant) in fins)
        {
            // The minus sign makes a positive cant lean the fin to the right. At 16 degrees, up
            // becomes about (0.28, 0.96, 0), so the two fins of a pair lean apart.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -cant * GameMath.Deg2Rad);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var tip = basePoint + up * finHeight - Vector3.UnitZ * (finSweep * finHeight);
            var thickness = Vector3.Transform(Vector3.UnitX, rotation);
            parts.Add(new MeshPart(PlaneMeshes.Panel("Fin", basePoint, tip, finChord, finChord * 0.5f, thickness, 0.1f, d.Trim),
                Matrix4x4.Identity, Color.White));

            // Rudder along the fin's trailing edge, hinged about the fin's up axis.
            var hinge0 = basePoint + up * (finHeight * 0.12f) - Vector3.UnitZ * (finSweep * finHeight * 0.12f + finChord * (1f - 0.12f * 0.5f));
            // The tip chord is half the root chord, so at share h of the height the chord is
            // finChord * (1 - h / 2). At 0.8 it is 60% of the root, which puts the hinge on the
            // trailing edge.
            var hinge1 = basePoint + up * (finHeight * 0.8f) - Vector3.UnitZ * (finSweep * finHeight * 0.8f + finChord * (1f - 0.8f * 0.5f));
            model.Surfaces.Add(Surface(model, "Rudder" + finIndex++, hinge0, hinge1, finChord * 0.28f, thickness, 0.05f, d.Body, 0f, 0f, -1f, 25f));
        }

        // A DeltaFin tail has no stabiliser or elevators; pitch surfaces then come from the wing,
        // whose ailerons carry a pitch weight when DeltaWing is set.
        if (d.Tail == TailShape.DeltaFin) return;

        // Horizontal tail: on the body, or on top of the fin.
        float span = d.Span * (d.Power == PowerPlant.Jet ? 0.42f : 0.36f);
        float chord = d.Chord * (d.Tail == TailShape.TwinFin ? 0.95f : 0.68f);
        float sweep = MathF.Tan((d.Power == PowerPlant.Jet ? 35f : 8f) * GameMath.Deg2Rad);
        Vector3 root;
        // A T-tail sits at 97% of the fin's height and moves back with the fin's sweep at that
        // height, so it meets the fin however far that leans.
        if (d.Tail == TailShape.TTail) root = new Vector3(0f, finBaseY + finHeight * 0.97f, finLeadingZ - finSweep * finHeight * 0.97f + 0.1f);
        else root = new Vector3(0f, tailCentreY + (d.Tail == TailShape.TwinFin ? 0f : tailHalfHeight * 0.2f), s.TailZ + chord * 1.15f);
        foreach (float side in new[] { -1f, 1f })
        {
            var tip = root + new Vector3(side * span * 0.5f, 0f, -sweep * span * 0.5f);
            parts.Add(new MeshPart(PlaneMeshes.Panel("Stabiliser", root, tip, chord, chord * 0.6f, Vector3.UnitY, 0.1f, d.Body),
                Matrix4x4.Identity, Color.White));
            float x0 = side * MathF.Max(d.BodyRadius * 0.5f, span * 0.08f), x1 = side * span * 0.46f;
            // The stabiliser tapers to 60% at the tip, hence the 0.4. At x1, 0.46 of the span, the
            // share of the half-span is 0.92 and the chord is 0.632 of the root.
            var hinge0 = root + new Vector3(x0, 0f, -sweep * MathF.Abs(x0) - chord * (1f - 0.4f * MathF.Abs(x0) / (span * 0.5f)));
            var hinge1 = root + new Vector3(x1, 0f, -sweep * MathF.Abs(x1) - chord * (1f - 0.4f * MathF.Abs(x1) / (span * 0.5f)));
            // Nose down (positive pitch) drops the elevator's trailing edge.
            model.Surfaces.Add(Surface(model, side < 0 ? "ElevatorL" : "ElevatorR", hinge0, hinge1, chord * 0.3f, Vector3.UnitY, 0.06f, d.Trim, 0f, -1f, 0f, 22f));
        }
    }

    /// <summary>
    /// A hinged plate whose leading edge runs from <paramref name="hinge0"/> to <paramref name="hinge1"/>,
    /// reaching <paramref name="depth"/> backwards; its pivot's local x is the hinge line.
    /// </summary>
    private static ControlSurface Surface(PlaneModel model, string name, Vector3 hinge0, Vector3 hinge1, float depth, Vector3 thicknessDirection,
        float thickness, Color color, float roll, float pitch, float yaw, float throwDegrees)
    {
        // Wing and stabiliser hinges are put in left-to-right order. A left aileron arrives as
        // -2.5 to -4.4 and is swapped, so local x points right on both sides and one sign of
        // deflection means the same movement on both. An upright fin has equal x values and is
        // ordered from bottom to top.
        if (hinge1.X < hinge0.X || (hinge1.X == hinge0.X && hinge1.Y < hinge0.Y)) (hinge0, hinge1) = (hinge1, hinge0);
        var along = GameMath.SafeNormalize(hinge1 - hinge0);
        // Keep local z pointing forward so the plate hangs behind the hinge on either side.
        var forward = GameMath.SafeNormalize(Vector3.Cross(along, thicknessDirection));
        if (forward.Z < 0f) forward = -forward;
        // Made perpendicular to both the hinge line and forward, so that LookRotation lays local x
        // exactly along the hinge, even when the hinge is swept or raised by dihedral.
        var up = Vector3.Cross(forward, along);
        var rotation = GameMath.LookRotation(forward, up);
        var centre = (hinge0 + hinge1) * 0.5f;
        float half = Vector3.Distance(hinge0, hinge1) * 0.5f;
        var pivot = Pivot(model.Root, name, centre, rotation);
        // Panel expects thickness as a share of the chord, while callers pass it as a length, so
        // it is divided by depth. 0.078 on a depth of 0.5 becomes 0.156. The 0.01 floor guards
        // against a depth of zero.
        var plate = PlaneMeshes.Panel(name, new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), depth, depth * 0.85f, Vector3.UnitY, thickness / MathF.Max(depth, 0.01f) * 1.0f, color, 1);
        AddRenderer(pivot, "Plate", plate, model.Paint);
        // The surface is returned without being registered. Callers add it to model.Surfaces,
        // which lets the flap code set its weight and speed first.
        return new ControlSurface(pivot.Transform, roll, pitch, yaw, throwDegrees);
    }

    // --- Canopy ---------------------------------------------------------------------------

    private static void Canopy(Shape s, List<MeshPart> glass, List<MeshPart> parts)
    {
        var d = s.Design;
        // One unit sphere is stretched into either kind of glazing by the part's scale, so the
        // scale components are half-sizes.
        var sphere = MeshFactory.Sphere(1f, 20, 12);
        switch (d.Role)
        {
            case "Twin" or "Transport" or "BizJet" or "Seaplane":
            {
                // A windscreen band round the nose.
                float t = d.Role == "Transport" ? 0.9f : 0.87f;
                // Sampling the body at the windscreen's station keeps the glass in proportion. Its
                // centre lies within the body's half-height, so part of the ellipsoid is buried
                // and the rest shows as a band.
                var (halfWidth, halfHeight, centreY) = s.BodyAt(t);
                float z = s.TailZ + t * d.Length;
                glass.Add(new MeshPart(sphere, new Vector3(0f, centreY + halfHeight * 0.42f, z), Quaternion.Identity,
                    new Vector3(halfWidth * 0.9f, halfHeight * 0.45f, d.Length * 0.045f), Color.White));
                break;
            }
            default:
            {
                // Single-cockpit planes get a bubble, further forward on a jet. Height comes from
                // the body at that station, while width follows BodyRadius, so a narrow nose
                // doesn't shrink the glass.
                float t = d.Power == PowerPlant.Jet ? 0.8f : 0.6f;
                var (_, halfHeight, centreY) = s.BodyAt(t);
                float z = s.TailZ + t * d.Length;
                float length = d.Power == PowerPlant.Jet ? d.Length * 0.15f : d.Length * 0.14f;
                float width = d.Power == PowerPlant.Jet ? 0.4f : 0.55f;
                glass.Add(new MeshPart(sphere, new Vector3(0f, centreY + halfHeight * (d.Power == PowerPlant.Jet ? 0.85f : 0.78f), z), Quaternion.Identity,
                    new Vector3(d.BodyRadius * width, d.BodyRadius * width * 1.1f, length), Color.White));
                // The canopy frame behind the glass.
                parts.Add(new MeshPart(MeshFactory.Box(new Vector3(d.BodyRadius * 0.9f, 0.08f, 0.1f), Dark),
                    new Vector3(0f, centreY + halfHeight * 1.05f, z - length * 0.35f), Color.White));
                break;
            }
        }
    }

    // --- Engines --------------------------------------------------------------------------

    private static void Propellers(Shape s, PlaneModel model, List<MeshPart> parts)
    {
        var d = s.Design;
        var hubs = new List<(Vector3 Position, float Radius)>();
        if (d.EngineCount == 1)
        {
            // With one engine the body itself serves as the cowling, so there is no nacelle and
            // the hub sits 0.08 ahead of the nose.
            hubs.Add((new Vector3(0f, s.BodyAt(1f).CentreY, s.NoseZ + 0.08f), s.PropRadius));
        }
        else
        {
            float semi = d.Span * 0.5f;
            // Each station gives a left and a right engine. Four engines use two stations; any
            // other count above one is built as a single pair.
            float[] stations = d.EngineCount == 4 ? new[] { 0.34f, 0.64f } : new[] { d.Floats ? 0.22f : 0.3f };
            foreach (float station in stations)
                foreach (float side in new[] { -1f, 1f })
                {
                    float x = side * semi * station;
                    // Repeats the wing's dihedral and sweep at this x, so the nacelle follows the
                    // wing wherever the station puts it.
                    float wingY = s.WingY + MathF.Tan(d.DihedralDegrees * GameMath.Deg2Rad) * MathF.Abs(x);
                    float leadingZ = s.WingLeadingZ - MathF.Tan(d.SweepDegrees * GameMath.Deg2Rad) * MathF.Abs(x);
                    float nacelleRadius = s.PropRadius * 0.32f;
                    float nacelleY = d.Mount == WingMount.High ? wingY - nacelleRadius * 0.3f : wingY + nacelleRadius * 0.1f;
                    // The nacelle reaches 0.9 of a propeller radius ahead of the leading edge,
                    // which keeps the disc clear of the wing, and ends within the root chord
                    // behind it.
                    float front = leadingZ + s.PropRadius * 0.9f, back = leadingZ - d.Chord * 0.9f;
                    var rings = new List<Vector3[]>
                    {
                        Offset(PlaneMeshes.Ellipse(back, nacelleRadius * 0.3f, nacelleRadius * 0.3f, 0f, 12), x, nacelleY),
                        Offset(PlaneMeshes.Ellipse(leadingZ - d.Chord * 0.3f, nacelleRadius, nacelleRadius, 0f, 12), x, nacelleY),
                        Offset(PlaneMeshes.Ellipse(front - 0.4f, nacelleRadius, nacelleRadius, 0f, 12), x, nacelleY),
                        Offset(PlaneMeshes.Ellipse(front, nacelleRadius * 0.75f, nacelleRadius * 0.75f, 0f, 12), x, nacelleY),
                    };
                    parts.Add(new MeshPart(PlaneMeshes.Loft("Nacelle", rings, d.Body), Matrix4x4.Identity, Color.White));
                    parts.Add(new MeshPart(PlaneMeshes.Loft("NacelleBand", new[]
                    {
                        Offset(PlaneMeshes.Ellipse(front - 0.55f, nacelleRadius * 1.02f, nacelleRadius * 1.02f, 0f, 12), x, nacelleY),
                        Offset(PlaneMeshes.Ellipse(front - 0.25f, nacelleRadius * 0.95f, nacelleRadius * 0.95f, 0f, 12), x, nacelleY),
                    }, d.Trim, false, false), Matrix4x4.Identity, Color.White));
                    hubs.Add((new Vector3(x, nacelleY, front + 0.05f), s.PropRadius));
                }
        }
        // The fire point goes 0.8 behind the first hub. On planes with several engines that is the
        // innermost left one, as the inner station and the left side come first.
        model.EnginePoint = hubs[0].Position - Vector3.UnitZ * 0.8f;

        int index = 0;
        foreach (var (position, radius) in hubs)
        {
            // The pivot keeps the model's axes, so turning it about local z spins spinner, blades
            // and disc together on the thrust line.
            var hub = Pivot(model.Root, "Propeller" + index++, position, Quaternion.Identity);
            float spinnerRadius = MathF.Max(0.16f, radius * 0.2f);
            var spinner = MeshFactory.Cone(spinnerRadius, spinnerRadius * 2.4f, d.Accent, 16);
            AddRenderer(hub, "Spinner", MeshFactory.Combine("Spinner",
                new MeshPart(spinner, new Vector3(0f, 0f, spinnerRadius * 1.0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, Color.White)), model.Paint);
            var bladeParts = new List<MeshPart>();
            var blade = MeshFactory.Box(new Vector3(radius * 0.16f, radius, 0.05f), Dark);
            for (int b = 0; b < d.PropellerBlades; b++)
            {
                float angle = MathF.Tau * b / d.PropellerBlades;
                // Each blade sits along its own radius with a little pitch twist.
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) * Quaternion.Identity;
                var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
                // The blade box is one radius long, so placing its centre at half the radius makes
                // it reach from the hub to the tip circle.
                var centre = Vector3.Transform(new Vector3(0f, radius * 0.5f, 0f), rotation);
                bladeParts.Add(new MeshPart(blade, centre, twist * rotation, Vector3.One, Color.White));
                // The painted tip covers 0.89 to 0.99 of the radius and is slightly wider and
                // thicker than the blade, so it encloses the blade instead of sharing its surface.
                var tip = MeshFactory.Box(new Vector3(radius * 0.165f, radius * 0.1f, 0.055f), Color.Yellow);
                bladeParts.Add(new MeshPart(tip, Vector3.Transform(new Vector3(0f, radius * 0.94f, 0f), rotation), twist * rotation, Vector3.One, Color.White));
            }
            var blades = AddRenderer(hub, "Blades", MeshFactory.Combine(bladeParts, "Blades"), model.Paint);
            var disc = AddRenderer(hub, "Disc", MeshFactory.Combine("Disc",
                new MeshPart(MeshFactory.Cylinder(radius, 0.02f, new Color(0.2f, 0.2f, 0.22f), 32), Vector3.Zero,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, Color.White)),
                new Material("PropellerBlur") { Color = new Color(1f, 1f, 1f, 0.28f), Transparent = true });
            // Begins as separate blades; the disc stays hidden until something switches the pair
            // over.
            disc.SetActive(false);
            // For propellers, the same index in Rotors, Blades and BlurDiscs means the same
            // engine, so the three adds must stay together. Jet fans go into Rotors alone, so code
            // that walks Rotors can't assume matching blades.
            model.Rotors.Add(hub.Transform);
            model.Blades.Add(blades);
            model.BlurDiscs.Add(disc);
        }
    }

    private static void Jets(Shape s, PlaneModel model, List<MeshPart> parts)
    {
        var d = s.Design;
        var nozzleMesh = MeshFactory.Cylinder(1f, 1f, Metal, 20);
        var glow = new Color(1f, 0.55f, 0.2f);
        // Built to radius 1 and scaled per engine. The crossed bars are 1.9 long, just inside the
        // disc, and make the rotation visible.
        var fanMesh = MeshFactory.Combine("Fan",
            new MeshPart(MeshFactory.Cylinder(1f, 0.05f, Dark, 20), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, Color.White),
            new MeshPart(MeshFactory.Box(new Vector3(1.9f, 0.18f, 0.08f), Metal), new Vector3(0f, 0f, 0.04f), Color.White),
            new MeshPart(MeshFactory.Box(new Vector3(0.18f, 1.9f, 0.08f), Metal), new Vector3(0f, 0f, 0.04f), Color.White),
            new MeshPart(MeshFactory.Cone(0.3f, 0.5f, Metal, 12), new Vector3(0f, 0f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, Color.White));

        var nozzles = new List<(Vector3 Position, float Radius)>();
        var intakes = new List<(Vector3 Position, float Radius)>();
        if (d.Role == "BizJet")
        {
            // Two pods on the rear body.
            float podRadius = d.BodyRadius * 0.5f, podLength = d.Length * 0.26f;
            foreach (float side in new[] { -1f, 1f })
            {
                // With a body radius of 1 the pod radius is 0.5 and x is 1.65, so the pod's inner
                // side is at 1.15. The pylon spans 0.65 to 1.35 and bridges that gap.
                float x = side * (d.BodyRadius + podRadius * 1.3f), y = d.BodyRadius * 0.35f, zBack = s.TailZ + d.Length * 0.2f;
                var rings = new List<Vector3[]>
                {
                    Offset(PlaneMeshes.Ellipse(zBack, podRadius * 0.75f, podRadius * 0.75f, 0f, 14), x, y),
                    Offset(PlaneMeshes.Ellipse(zBack + podLength * 0.35f, podRadius, podRadius, 0f, 14), x, y),
                    Offset(PlaneMeshes.Ellipse(zBack + podLength * 0.9f, podRadius, podRadius, 0f, 14), x, y),
                    Offset(PlaneMeshes.Ellipse(zBack + podLength, podRadius * 0.88f, podRadius * 0.88f, 0f, 14), x, y),
                };
                parts.Add(new MeshPart(PlaneMeshes.Loft("Pod", rings, d.Body), Matrix4x4.Identity, Color.White));
                parts.Add(new MeshPart(PlaneMeshes.Loft("PodLip", new[]
                {
                    Offset(PlaneMeshes.Ellipse(zBack + podLength * 0.86f, podRadius * 1.03f, podRadius * 1.03f, 0f, 14), x, y),
                    Offset(PlaneMeshes.Ellipse(zBack + podLength * 1.0f, podRadius * 0.92f, podRadius * 0.92f, 0f, 14), x, y),
                }, d.Trim, false, false), Matrix4x4.Identity, Color.White));
                // Pylon to the body.
                parts.Add(new MeshPart(MeshFactory.Box(new Vector3(podRadius * 1.4f, 0.12f, podLength * 0.45f), d.Body),
                    new Vector3(side * (d.BodyRadius * 0.7f + podRadius * 0.6f), y, zBack + podLength * 0.45f), Color.White));
                nozzles.Add((new Vector3(x, y, zBack - 0.02f), podRadius * 0.72f));
                // The fan is set 0.12 back from the lip and is a little smaller than the opening,
                // so it sits inside the pod.
                intakes.Add((new Vector3(x, y, zBack + podLength - 0.12f), podRadius * 0.85f));
            }
        }
        else
        {
            // Nozzles follow the engine count here, but intakes don't: even a single-engine jet
            // gets one on either side. They are closed by a dark disc and add nothing to the
            // intakes list, so the turning fans belong to the BizJet pods.
            float nozzleRadius = d.EngineCount == 1 ? d.BodyRadius * 0.5f : d.BodyRadius * 0.38f;
            if (d.EngineCount == 1) nozzles.Add((new Vector3(0f, s.BodyAt(0f).CentreY, s.TailZ - 0.05f), nozzleRadius));
            else foreach (float side in new[] { -1f, 1f }) nozzles.Add((new Vector3(side * d.BodyRadius * 0.42f, s.BodyAt(0f).CentreY, s.TailZ - 0.05f), nozzleRadius));
            // Side intakes ahead of the wing.
            float intakeZ = s.TailZ + d.Length * 0.66f;
            // 0.66 is the same share that intakeZ uses; change both together, or the intakes will
            // be fitted to the body's width at another place.
            var (halfWidth, _, centreY) = s.BodyAt(0.66f);
            float intakeRadius = d.BodyRadius * 0.42f;
            foreach (float side in new[] { -1f, 1f })
            {
                // The centre is 0.45 of an intake radius outside the skin, which leaves the inner
                // side buried in the body. The rear ring is narrower and lies further in, so the
                // duct fades into the fuselage.
                float x = side * (halfWidth + intakeRadius * 0.45f);
                var rings = new List<Vector3[]>
                {
                    Offset(PlaneMeshes.Ellipse(intakeZ - d.Length * 0.3f, intakeRadius * 0.2f, intakeRadius * 0.6f, 0f, 12), side * halfWidth * 0.7f, centreY - intakeRadius * 0.2f),
                    Offset(PlaneMeshes.Ellipse(intakeZ - d.Length * 0.08f, intakeRadius * 0.8f, intakeRadius, 0f, 12), x, centreY - intakeRadius * 0.2f),
                    Offset(PlaneMeshes.Ellipse(intakeZ, intakeRadius * 0.85f, intakeRadius * 1.05f, 0f, 12), x, centreY - intakeRadius * 0.2f),
                };
                parts.Add(new MeshPart(PlaneMeshes.Loft("Intake", rings, d.Body), Matrix4x4.Identity, Color.White));
                // The disc is 0.02 thick and centred 0.011 ahead of the mouth, leaving 0.001
                // between it and the intake's cap so the two don't flicker.
                parts.Add(new MeshPart(MeshFactory.Cylinder(1f, 0.02f, Dark, 12), new Vector3(x, centreY - intakeRadius * 0.2f, intakeZ + 0.011f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), new Vector3(intakeRadius * 0.7f, 1f, intakeRadius * 0.9f), Color.White));
            }
        }

        int index = 0;
        foreach (var (position, radius) in nozzles)
        {
            parts.Add(new MeshPart(nozzleMesh, position + new Vector3(0f, 0f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
                new Vector3(radius, 0.9f, radius), Color.White));
            parts.Add(new MeshPart(MeshFactory.Cylinder(1f, 0.04f, glow, 20), position - new Vector3(0f, 0f, 0.08f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), new Vector3(radius * 0.8f, 1f, radius * 0.8f), Color.White));
            // The pivot sits just behind the nozzle's rear end, with local z turned towards the
            // tail, so an effect placed on it points the way the exhaust goes.
            var nozzle = Pivot(model.Root, "Nozzle" + index++, position - new Vector3(0f, 0f, 0.12f), GameMath.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
            model.Nozzles.Add(nozzle.Transform);
        }
        index = 0;
        foreach (var (position, radius) in intakes)
        {
            var fan = Pivot(model.Root, "Turbine" + index++, position, Quaternion.Identity);
            var fanObject = AddRenderer(fan, "Fan", fanMesh, model.Paint);
            // The scale is on the child, not on the turning pivot, and leaves z at 1, so the fan
            // keeps its depth whatever its radius.
            fanObject.Transform.LocalScale = new Vector3(radius, radius, 1f);
            model.Rotors.Add(fan.Transform);
        }
        // Ahead of the first nozzle, which puts the fire point inside the body or pod.
        model.EnginePoint = nozzles[0].Position + Vector3.UnitZ * 1.2f;
    }

    // --- Floats ---------------------------------------------------------------------------

    private static void Floats(Shape s, List<MeshPart> parts)
    {
        var d = s.Design;
        float floatLength = d.Length * 0.78f, radius = d.BodyRadius * 0.5f;
        float x = s.FloatX, y = s.FloatY;
        float back = -floatLength * 0.5f;
        // The three arrays are read with one index: share of the length, share of the radius, and
        // rise in radii. The ends shrink and rise, so bow and stern curve up, while the middle
        // runs straight. They must keep equal lengths.
        float[] t = { 0f, 0.2f, 0.5f, 0.8f, 0.94f, 1f };
        float[] r = { 0.2f, 0.8f, 1f, 1f, 0.75f, 0.3f };
        float[] lift = { 0.5f, 0.1f, 0f, 0f, 0.2f, 0.45f };
        var strut = MeshFactory.Cylinder(0.07f, 1f, d.Accent, 8);
        foreach (float side in new[] { -1f, 1f })
        {
            var rings = new List<Vector3[]>();
            for (int i = 0; i < t.Length; i++)
                rings.Add(Offset(PlaneMeshes.Ellipse(back + t[i] * floatLength, radius * r[i] * 0.85f, radius * r[i], 0f, 14, 0.6f), side * x, y + radius * lift[i]));
            parts.Add(new MeshPart(PlaneMeshes.Loft("Float", rings, d.Accent), Matrix4x4.Identity, Color.White));
            // A painted stripe near the waterline.
            parts.Add(new MeshPart(PlaneMeshes.Loft("FloatStripe", new[]
            {
                Offset(PlaneMeshes.Ellipse(back + 0.55f * floatLength, radius * 0.88f, radius * 1.03f, 0f, 14, 0.6f), side * x, y),
                Offset(PlaneMeshes.Ellipse(back + 0.62f * floatLength, radius * 0.88f, radius * 1.03f, 0f, 14, 0.6f), side * x, y),
            }, d.Trim, false, false), Matrix4x4.Identity, Color.White));
            foreach (float z in new[] { -0.12f * floatLength, 0.2f * floatLength })
            {
                // Struts start at the top of the float, one radius over its centre line. At the
                // body end z is multiplied by 0.7, so front and rear struts lean towards each
                // other.
                parts.Add(Rod(strut, new Vector3(side * x, y + radius, z), new Vector3(side * d.BodyRadius * 0.6f, -d.BodyRadius * 0.6f, z * 0.7f), Color.White));
                parts.Add(Rod(strut, new Vector3(side * x, y + radius, z), new Vector3(side * d.Span * 0.2f, s.WingY, z * 0.5f - d.Chord * 0.3f), Color.White));
            }
        }
    }

    // --- Gear -----------------------------------------------------------------------------

    private static void Gear(Shape s, PlaneModel model)
    {
        var d = s.Design;
        // The Animator sits on this group, and the clip finds the legs by their names beneath it.
        // Renaming or reparenting a leg means changing its track too.
        var gear = new GameObject("Gear", model.Root.Transform);
        model.GearAnimator = gear.AddComponent<Animator>();
        float wheelRadius = s.WheelRadius;
        model.WheelRadius = wheelRadius;

        float groundY = s.GroundY;
        float mainX = s.MainTrack, mainZ = s.MainZ, frontZ = s.FrontZ;
        // A taildragger's third wheel is at the tail and touches higher up, since the plane rests
        // nose-high. With a clearance of 1.5 the mains touch at -1.5 and the tail wheel at -0.675.
        float frontGroundY = d.Taildragger ? s.TailGroundY : groundY;
        bool bogies = d.Role is "Transport" or "Twin" or "Fighter" or "Delta";
        float tandem = wheelRadius * 2.3f;

        // The order is fixed: nose or tail, left main, right main, left rear, right rear.
        // PlaneFactory makes one WheelCollider per entry and aims the wheel camera at entry 1.
        model.WheelPoints[0] = new Vector3(0f, frontGroundY, frontZ);
        model.WheelPoints[1] = new Vector3(-mainX, groundY, mainZ);
        model.WheelPoints[2] = new Vector3(mainX, groundY, mainZ);
        // Planes without bogies still need points 3 and 4 for the five colliders. They lie one
        // wheel radius behind the mains, with no visible wheel of their own.
        model.WheelPoints[3] = new Vector3(-mainX, groundY, mainZ - (bogies ? tandem : wheelRadius));
        model.WheelPoints[4] = new Vector3(mainX, groundY, mainZ - (bogies ? tandem : wheelRadius));
        // A point of exactly zero counts as unset and falls back to 1 behind the nose. Called
        // before the engine methods, this line would fill in the fallback and they would then
        // overwrite it.
        model.EnginePoint = model.EnginePoint == default ? new Vector3(0f, 0f, s.NoseZ - 1f) : model.EnginePoint;

        var wheel = WheelMesh(d, wheelRadius);
        var leg = MeshFactory.Cylinder(0.07f + wheelRadius * 0.12f, 1f, Metal, 8);

        // Each leg hangs from a pivot at its top; the retraction turns it up into the body or wing.
        (string Name, Vector3 Top, Vector3[] Wheels, Vector3 FoldAxis)[] legs =
        {
            ("Leg0", new Vector3(0f, s.GearTopY(frontZ, 0f), frontZ), new[] { model.WheelPoints[0] }, Vector3.UnitX),
            ("Leg1", new Vector3(-mainX, s.GearTopY(mainZ, -mainX), mainZ), bogies ? new[] { model.WheelPoints[1], model.WheelPoints[3] } : new[] { model.WheelPoints[1] },
                s.MainsFoldSideways ? Vector3.UnitZ : Vector3.UnitX),
            ("Leg2", new Vector3(mainX, s.GearTopY(mainZ, mainX), mainZ), bogies ? new[] { model.WheelPoints[2], model.WheelPoints[4] } : new[] { model.WheelPoints[2] },
                s.MainsFoldSideways ? -Vector3.UnitZ : Vector3.UnitX),
        };
        var clip = new AnimationClip("GearRetract");
        foreach (var (name, top, wheels, foldAxis) in legs)
        {
            var pivot = Pivot(gear, name, top, Quaternion.Identity);
            var legParts = new List<MeshPart>();
            var axle = wheels.Length > 1 ? (wheels[0] + wheels[1]) * 0.5f : wheels[0];
            // Contact points are at the tyre's bottom, so one radius is added to reach the axle;
            // subtracting top turns the result into the leg pivot's frame.
            var axleLocal = axle + new Vector3(0f, wheelRadius, 0f) - top;
            legParts.Add(Rod(leg, Vector3.Zero, axleLocal, Color.White));
            // A second rod joins the two axles of a bogie, as the leg itself ends midway between
            // them.
            if (wheels.Length > 1)
                legParts.Add(Rod(leg, wheels[0] + new Vector3(0f, wheelRadius, 0f) - top, wheels[1] + new Vector3(0f, wheelRadius, 0f) - top, Color.White));
            AddRenderer(pivot, "Strut", MeshFactory.Combine(legParts, name), model.Paint);
            // Each wheel turns on its own axle under the leg, so the fold carries it.
            for (int i = 0; i < wheels.Length; i++)
            {
                // Each hub is a child of the leg's pivot with its own pivot on the axle, so a
                // wheel can turn about local x while the leg folds.
                var hub = Pivot(pivot, "Wheel" + i, wheels[i] + new Vector3(0f, wheelRadius, 0f) - top, Quaternion.Identity);
                var tyre = hub.AddComponent<MeshRenderer>();
                tyre.Mesh = wheel;
                tyre.Material = model.Paint;
                model.Wheels.Add(hub.Transform);
            }

            // Legs that fold about x turn 92 degrees, sideways ones 88. The left and right mains
            // have opposite z axes, so their folds mirror each other.
            var folded = foldAxis * (foldAxis == Vector3.UnitX ? 92f : 88f);
            // The fold takes 1.2 seconds, and the leg is hidden at 1.25, once it has stopped
            // moving. Keep that order, or the gear vanishes in mid-swing.
            clip.Track(name, AnimationProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(1.2f, folded);
            // Tucked away: nothing pokes out of the wells in flight.
            clip.Track(name, AnimationProperty.Active).Key(0f, true).Key(1.25f, false);
        }
        var controller = new AnimatorController($"Plane{d.Index}GearRetract");
        controller.AddState(GearRetractState, clip);
        // Stored on the model rather than given to the Animator, so the gear stays down until
        // other code assigns it. Display copies rely on this.
        model.GearRetraction = controller;
    }

    /// <summary>A tyre on its axle (local x) with a hub and a cross of spokes, which show it turning.</summary>
    private static Mesh WheelMesh(PlaneDesign d, float radius)
    {
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The spoke is 0.8 radii wide, against 0.75 for the hub and 0.7 for the tyre, so it stands
        // out on both sides. Its length of 1.1 radii stays inside the tyre's outline.
        var spoke = MeshFactory.Box(new Vector3(radius * 0.8f, radius * 0.15f, radius * 1.1f), Spoke);
        return MeshFactory.Combine($"Plane{d.Index}Wheel",
            new MeshPart(MeshFactory.Cylinder(radius, radius * 0.7f, Tyre, 16), Vector3.Zero, sideways, Vector3.One, Color.White),
            new MeshPart(MeshFactory.Cylinder(radius * 0.45f, radius * 0.75f, Metal, 10), Vector3.Zero, sideways, Vector3.One, Color.White),
            new MeshPart(spoke, Vector3.Zero, Color.White),
            new MeshPart(spoke, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, Color.White));
    }

    // --- Rear ramp ------------------------------------------------------------------------

    private static void Hatch(Shape s, PlaneModel model)
    {
        var d = s.Design;
        // Shares of the length from the tail: the ramp is hinged at its forward edge and covers
        // the underside back to 0.12. The body's bottom is sampled at both places, so the ramp's
        // length follows the hull between them.
        float hingeT = 0.36f, endT = 0.12f;
        var (_, hingeHalfHeight, hingeCentreY) = s.BodyAt(hingeT);
        var (endHalfWidth, endHalfHeight, endCentreY) = s.BodyAt(endT);
        var hingePoint = new Vector3(0f, hingeCentreY - hingeHalfHeight * 0.98f, s.TailZ + hingeT * d.Length);
        var endPoint = new Vector3(0f, endCentreY - endHalfHeight * 0.98f, s.TailZ + endT * d.Length);
        var hatch = Pivot(model.Root, "Hatch", hingePoint, Quaternion.Identity);
        var animator = hatch.AddComponent<Animator>();
        // Disabled so that the opening doesn't play by itself. The controller is assigned below,
        // so enabling the Animator is what is left to do for the drop.
        animator.Enabled = false;
        model.HatchAnimator = animator;
        model.HatchPoint = hingePoint;

        var along = endPoint - hingePoint;
        float length = along.Length();
        float pitch = MathF.Atan2(along.Y, -along.Z);
        var rampRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
        var ramp = MeshFactory.Box(new Vector3(endHalfWidth * 2.2f + 0.4f, 0.12f, length), d.Trim);
        var stripe = MeshFactory.Box(new Vector3(endHalfWidth * 2.2f + 0.42f, 0.13f, 0.2f), d.Accent);
        AddRenderer(hatch, "Ramp", MeshFactory.Combine("Ramp",
            new MeshPart(ramp, Vector3.Transform(new Vector3(0f, -0.04f, -length * 0.5f), rampRotation), rampRotation, Vector3.One, Color.White),
            new MeshPart(stripe, Vector3.Transform(new Vector3(0f, -0.04f, -length * 0.9f), rampRotation), rampRotation, Vector3.One, Color.White)), model.Paint);

        // Paratroopers wait in the cabin and leave over the ramp once it is down.
        var clip = new AnimationClip("HatchOpen");
        clip.Track("", AnimationProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(1.5f, new Vector3(38f, 0f, 0f));
        var trooper = MeshFactory.Combine("Trooper",
            new MeshPart(MeshFactory.Box(new Vector3(0.45f, 1.1f, 0.3f), new Color(0.3f, 0.36f, 0.22f)), new Vector3(0f, 0.55f, 0f), Color.White),
            new MeshPart(MeshFactory.Sphere(0.17f, new Color(0.85f, 0.7f, 0.55f), 8, 6), new Vector3(0f, 1.28f, 0f), Color.White));
        var canopy = MeshFactory.Combine("Chute",
            new MeshPart(MeshFactory.Sphere(1.6f, new Color(0.45f, 0.52f, 0.3f), 12, 6), new Vector3(0f, 4f, 0f), Quaternion.Identity, new Vector3(1f, 0.45f, 1f), Color.White));
        for (int i = 0; i < 6; i++)
        {
            string name = "Trooper" + i;
            // Troopers stand in two columns, 0.4 to either side, and start ahead of the hinge,
            // inside the cabin. They are children of the hatch pivot, so clip tracks can address
            // them by name.
            var o = Pivot(hatch, name, new Vector3((i % 2 - 0.5f) * 0.8f, hingeHalfHeight * 0.3f, length * 0.6f), Quaternion.Identity);
            AddRenderer(o, "Body", trooper, model.Paint);
            var chute = AddRenderer(o, "Chute", canopy, model.Paint);
            chute.SetActive(false);
            o.SetActive(false);
            // The ramp needs 1.5 seconds, so the first trooper leaves at 1.6 and the rest follow
            // 0.45 apart. The sixth goes at 3.85 and disappears at 8.35, which ends the clip's
            // keys.
            float leave = 1.6f + i * 0.45f;
            var start = o.Transform.LocalPosition;
            clip.Track(name, AnimationProperty.Active).Key(0f, false).Key(leave, true).Key(leave + 4.5f, false);
            // The start position is keyed twice to hold the trooper still until its turn; with one
            // key it would slide from time 0. In 0.6 seconds it moves 1.2 ramp lengths back, then
            // falls 70 while drifting to one of three sideways lanes.
            clip.Track(name, AnimationProperty.LocalPosition).Key(0f, start).Key(leave, start)
                .Key(leave + 0.6f, start + new Vector3(0f, -0.5f, -length * 1.2f))
                .Key(leave + 4.5f, start + new Vector3((i % 3 - 1) * 6f, -70f, -length * 1.2f - 140f));
            // The canopy opens 1.4 seconds after leaving, 0.8 after the trooper has cleared the
            // ramp.
            clip.Track(name + "/Chute", AnimationProperty.Active).Key(0f, false).Key(leave + 1.4f, true);
        }
        var controller = new AnimatorController($"Plane{d.Index}HatchOpen");
        controller.AddState(HatchOpenState, clip);
        animator.RuntimeAnimatorController = controller;
    }

    // --- Helpers --------------------------------------------------------------------------

    private static Vector3[] Offset(Vector3[] ring, float x, float y)
    {
        // Shifts the given array in place and returns the same one, so pass a freshly made
        // section, not one that is still needed unshifted.
        for (int i = 0; i < ring.Length; i++) ring[i] += new Vector3(x, y, 0f);
        return ring;
    }

    /// <summary>A unit cylinder along y stretched between two points.</summary>
    private static MeshPart Rod(Mesh unitCylinder, Vector3 from, Vector3 to, Color tint)
    {
        var along = to - from;
        // The mesh is one unit long, so this becomes its y scale. The floor keeps two nearly equal
        // points from giving a rod of no length; the thickness isn't scaled.
        float length = MathF.Max(along.Length(), 0.01f);
        var rotation = GameMath.FromToRotation(Vector3.UnitY, along);
        return new MeshPart(unitCylinder, (from + to) * 0.5f, rotation, new Vector3(1f, length, 1f), tint);
    }

    /// <summary>The design's derived proportions, shared by the part builders.</summary>
    private sealed class Shape
    {
        /// <summary>
        /// Body profile: stations from tail to nose, with the radius and centre height at each, in
        /// body radii. The three arrays must have equal lengths, and _t must rise strictly from 0
        /// to 1, since Sample divides by the gaps.
        /// </summary>
        private readonly float[] _t;
        private readonly float[] _radius;
        private readonly float[] _lift;

        public Shape(PlaneDesign design)
        {
            Design = design;
            // The tail is 55% of the length behind the origin and the nose 45% ahead: -5.5 and 4.5
            // for a length of 10. PlaneFactory's fuselage collider is centred to match.
            TailZ = -0.55f * design.Length;
            NoseZ = TailZ + design.Length;
            // Jet is tested first, so a jet with a rear hatch would take the jet profile. The
            // hatch profile lifts the tail by 0.75 body radii, which leaves room for the ramp
            // under it.
            if (design.Power == PowerPlant.Jet)
            {
                _t = new[] { 0f, 0.15f, 0.35f, 0.55f, 0.72f, 0.84f, 0.93f, 1f };
                _radius = new[] { 0.55f, 0.85f, 1f, 1f, 0.92f, 0.7f, 0.4f, 0.06f };
                _lift = new[] { 0.05f, 0.05f, 0f, 0f, 0.02f, 0.04f, 0.02f, -0.05f };
            }
            else if (design.RearHatch)
            {
                _t = new[] { 0f, 0.12f, 0.3f, 0.45f, 0.8f, 0.92f, 0.97f, 1f };
                _radius = new[] { 0.2f, 0.45f, 0.85f, 1f, 1f, 0.9f, 0.7f, 0.4f };
                _lift = new[] { 0.75f, 0.55f, 0.2f, 0f, 0f, -0.05f, -0.1f, -0.15f };
            }
            else
            {
                _t = new[] { 0f, 0.15f, 0.35f, 0.55f, 0.78f, 0.9f, 0.97f, 1f };
                _radius = new[] { 0.16f, 0.4f, 0.75f, 0.98f, 1f, 0.95f, 0.8f, 0.55f };
                _lift = new[] { 0.4f, 0.28f, 0.1f, 0f, 0f, -0.02f, -0.05f, -0.08f };
            }

            WingThickness = design.Power == PowerPlant.Jet ? 0.07f : design.RearHatch ? 0.16f : 0.13f;
            WingY = design.Mount switch
            {
                WingMount.Low => -0.6f * design.BodyRadius,
                WingMount.Mid => -0.05f * design.BodyRadius,
                _ => 0.92f * design.BodyRadius,
            };
            WingLeadingZ = design.DeltaWing ? 0.2f * design.Length : design.Power == PowerPlant.Jet ? 0.1f * design.Length : 0.08f * design.Length + design.Chord * 0.35f;
            TipChord = design.Chord * design.TipChordRatio;
            // Same dihedral and sweep formulas as WingPair; if they drift apart, the vapour trails
            // leave the wing tips.
            WingTipY = WingY + MathF.Tan(design.DihedralDegrees * GameMath.Deg2Rad) * design.Span * 0.5f;
            WingTipLeadingZ = WingLeadingZ - MathF.Tan(design.SweepDegrees * GameMath.Deg2Rad) * design.Span * 0.5f;

            // A nose propeller is sized from the body it must reach past, wing propellers from the
            // span. A body radius of 0.8 gives 1.17, and four engines on a span of 30 give 2.1.
            PropRadius = design.EngineCount == 1 ? design.BodyRadius * 0.9f + 0.45f : design.Span * (design.EngineCount == 4 ? 0.07f : 0.075f);
            // A mass of 5 and body radius of 1 give 0.15 + 0.25 = 0.4. A very light plane is held
            // at 0.22 and a heavy one at 0.62.
            WheelRadius = Math.Clamp(design.Mass * 0.03f + design.BodyRadius * 0.25f, 0.22f, 0.62f);
            // Later rules override earlier ones, so floats win over a hatch, and a hatch over the
            // engine rule. A single propeller sets the height by its own radius plus 0.35, so the
            // tips stay off the ground.
            float clearance = design.EngineCount == 1 && design.Power == PowerPlant.Propeller ? PropRadius + 0.35f : design.BodyRadius + 0.55f;
            if (design.RearHatch) clearance = design.BodyRadius + 0.4f;
            if (design.Floats) clearance = design.BodyRadius * 2.4f;
            GroundY = -clearance;
            TailGroundY = GroundY * 0.45f;
            FloatX = design.Span * 0.2f;
            // Float bottoms sit just above the ground so the amphibian's wheels show below them.
            FloatY = GroundY + design.BodyRadius * 0.5f + WheelRadius * 1.1f;
            MainsFoldSideways = design.Mount == WingMount.Low && !design.Biplane;
            // Mains stand beside the body on high-wing planes, biplanes, Fighters and Deltas, or
            // in the floats if there are any. The rest carry them under the wings, at least 0.5
            // outside the body.
            MainTrack = design.Mount == WingMount.High || design.Biplane || design.Role == "Fighter" || design.Role == "Delta"
                ? design.Floats ? FloatX : design.BodyRadius * 1.05f + 0.2f
                : MathF.Max(design.Span * 0.17f, design.BodyRadius + 0.5f);
            if (design.Taildragger)
            {
                // The origin is the centre of mass, so a taildragger's mains must be ahead of it
                // for the plane to settle on its tail wheel. The other layout has them behind, so
                // it rests on the nose wheel.
                MainZ = 0.1f * design.Length;
                FrontZ = TailZ + 0.04f * design.Length;
            }
            else
            {
                MainZ = -0.06f * design.Length;
                FrontZ = design.Floats ? 0.3f * design.Length : 0.33f * design.Length;
            }
        }

        public PlaneDesign Design { get; }
        public float TailZ { get; }
        public float NoseZ { get; }
        public float WingThickness { get; }
        public float WingY { get; }
        public float WingLeadingZ { get; }
        public float TipChord { get; }
        public float WingTipY { get; }
        public float WingTipLeadingZ { get; }
        public float PropRadius { get; }
        public float WheelRadius { get; }
        public float GroundY { get; }
        public float TailGroundY { get; }
        public float FloatX { get; }
        public float FloatY { get; }
        public float MainTrack { get; }
        public float MainZ { get; }
        public float FrontZ { get; }
        public bool MainsFoldSideways { get; }

        /// <summary>Half-width, half-height and centre height of the body at a share of its length from the tail.</summary>
        public (float HalfWidth, float HalfHeight, float CentreY) BodyAt(float t)
        {
            float r = Sample(_radius, t) * Design.BodyRadius;
            float widthRatio = Design.Power == PowerPlant.Jet ? 1.05f : 0.95f;
            // The hatch is checked before the power plant, so a transport's body is 1.05 high to
            // 0.95 wide. These ratios also reach the canopy, intakes and gear, which take their
            // sizes from this method.
            float heightRatio = Design.RearHatch ? 1.05f : Design.Power == PowerPlant.Jet ? 0.92f : 1.08f;
            return (r * widthRatio, r * heightRatio, Sample(_lift, t) * Design.BodyRadius);
        }

        public Vector3[] BodyRing(float t, float scale)
        {
            var (w, h, y) = BodyAt(t);
            return PlaneMeshes.Ellipse(TailZ + t * Design.Length, w * scale, h * scale, y, 20, Design.RearHatch ? 0.35f : 0f);
        }

        /// <summary>Height of a gear leg's top: inside the wing for wing-mounted mains, the body's underside otherwise.</summary>
        public float GearTopY(float z, float x)
        {
            // The middle leg has x = 0 and skips both special cases. The order counts, as floats
            // are tested before sideways folding; the leg then starts within the float, 0.3 body
            // radii over its centre line.
            if (x != 0f && Design.Floats) return FloatY + Design.BodyRadius * 0.3f;
            if (x != 0f && MainsFoldSideways) return WingY + MathF.Tan(Design.DihedralDegrees * GameMath.Deg2Rad) * MathF.Abs(x);
            // Turns z back into a share of the length, the inverse of TailZ + t * Length. The leg
            // starts 70% of the way from the body's centre to its bottom, so its top is hidden.
            float t = (z - TailZ) / Design.Length;
            var (_, h, y) = BodyAt(Math.Clamp(t, 0f, 1f));
            return y - h * 0.7f;
        }

        private float Sample(float[] values, float t)
        {
            // Shares before the first station return the first value, and those past the last
            // return the last, so the profile is never extrapolated.
            if (t <= _t[0]) return values[0];
            for (int i = 1; i < _t.Length; i++)
            {
                if (t > _t[i]) continue;
                // Share of the way between two stations, then eased. On the jet radius, t = 0.2
                // lies a quarter of the way from 0.15 to 0.35; easing makes that 0.156, and the
                // radius is 0.85 + 0.15 * 0.156, about 0.873.
                float k = (t - _t[i - 1]) / (_t[i] - _t[i - 1]);
                // Smooth between stations so the skin has no creases.
                k = k * k * (3f - 2f * k);
                return values[i - 1] + (values[i] - values[i - 1]) * k;
            }
            return values[^1];
        }
    }
}
