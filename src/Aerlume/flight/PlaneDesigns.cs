/*
 * Holds the hand-tuned figures for the hangar's planes and hands them out by index. Get checks the
 * index against Count and then reads the list by position, so a plane's place in the list, its
 * Index value and Count have to agree. The entries carry only inputs such as mass, cruise speed
 * and wanted turn rates. PlaneDesign works out thrust, lift, torques and wheel springs from them
 * whenever they are read, so changing one input here shifts several flight values together.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>The ten planes of the hangar, by plane index: a trainer first, then sport planes, twins, jets and the two special planes.</summary>
public static class PlaneDesigns
{
    /// <summary>
    /// Written by hand, not taken from the list, so adding a plane means raising it too; otherwise
    /// Get refuses the new index. Set higher than the list's length, it would let Get through to a
    /// plain array index error instead of its clear message. Get compares as unsigned, which turns
    /// -1 into 4294967295, so one test rejects negative and too large indices alike.
    /// </summary>
    public const int Count = 10;

    /// <summary>
    /// Built once when the class is first used, and the same instances go to each caller; their
    /// properties are init-only, so a variant needs a copy made with a "with" expression. Required
    /// properties left out won't compile, but optional ones silently take their defaults, such as a
    /// dihedral of 4 degrees, a base drag of 0.05 and a tip chord ratio of 0.6. Cruise speed also
    /// decides where lift runs out: up to 187.5 the limit is 300, while the three jets go beyond
    /// it, for example 1.6 × 260 = 416 for the delta.
    /// </summary>
    public static IReadOnlyList<PlaneDesign> All { get; } = new[]
    {
        new PlaneDesign
        {
            // Worked through for this plane: thrust is 1.1 × 95 × (0.05 + 0.095), about 15.2. Lift
            // ends at 300, since 1.6 × 95 is only 152, which gives a lift coefficient of about
            // 0.0019. The roll moment is 1.1 × (0.24 × 10.4)², about 6.85, so the roll effect is
            // 1.6 × 0.06 × 6.85, about 0.66. Mass scales thrust, lift and torques alike, so
            // raising it alone changes neither the cruise speed nor the steady roll rate.
            Index = 0, Role = "Trainer", Power = PowerPlant.Propeller, EngineCount = 1,
            Length = 8.6f, BodyRadius = 0.72f, Span = 10.4f, Chord = 1.7f, TipChordRatio = 0.7f, Mount = WingMount.Low,
            Tail = TailShape.Conventional,
            Body = Color.FromHex("#F2C230"), Trim = Color.FromHex("#1F4FA0"), Accent = Color.FromHex("#F4F4F0"),
            ChaseOffset = new Vector3(0f, 7.39f, -24.31f),
            Mass = 1.1f, CruiseSpeed = 95f, AngularDragPerSpeed = 0.06f, RollRate = 1.6f, TurnRate = 0.42f,
        },
        new PlaneDesign
        {
            Index = 1, Role = "Sport", Power = PowerPlant.Propeller, EngineCount = 1, PropellerBlades = 3,
            Length = 7.2f, BodyRadius = 0.6f, Span = 8.2f, Chord = 1.4f, TipChordRatio = 0.5f, Mount = WingMount.Low,
            Tail = TailShape.Conventional,
            Body = Color.FromHex("#D22B2B"), Trim = Color.FromHex("#F5F5F5"), Accent = Color.FromHex("#222222"),
            ChaseOffset = new Vector3(0f, 6.8f, -19.16f),
            Mass = 1.0f, CruiseSpeed = 118f, AngularDragPerSpeed = 0.065f, RollRate = 2.2f, TurnRate = 0.48f,
        },
        new PlaneDesign
        {
            Index = 2, Role = "Biplane", Power = PowerPlant.Propeller, EngineCount = 1,
            Length = 6.8f, BodyRadius = 0.62f, Span = 7.6f, Chord = 1.25f, TipChordRatio = 0.95f, Mount = WingMount.Low,
            Biplane = true, Tail = TailShape.Conventional, Taildragger = true, DihedralDegrees = 2f,
            Body = Color.FromHex("#2F8F4E"), Trim = Color.FromHex("#F1E7C8"), Accent = Color.FromHex("#8A5A2B"),
            ChaseOffset = new Vector3(0f, 6.8f, -19.16f),
            Mass = 0.9f, CruiseSpeed = 108f, BaseDrag = 0.07f, AngularDragPerSpeed = 0.07f, RollRate = 2.8f, TurnRate = 0.55f,
        },
        new PlaneDesign
        {
            Index = 3, Role = "Racer", Power = PowerPlant.Propeller, EngineCount = 1, PropellerBlades = 4,
            Length = 8.4f, BodyRadius = 0.68f, Span = 9.4f, Chord = 1.6f, TipChordRatio = 0.45f, Mount = WingMount.Low,
            Tail = TailShape.Conventional, Taildragger = true, DihedralDegrees = 6f,
            Body = Color.FromHex("#8E9AA3"), Trim = Color.FromHex("#3E5A2E"), Accent = Color.FromHex("#E8C547"),
            ChaseOffset = new Vector3(0f, 6.8f, -19.16f),
            Mass = 2.2f, CruiseSpeed = 150f, AngularDragPerSpeed = 0.07f, RollRate = 2.4f, TurnRate = 0.5f,
        },
        new PlaneDesign
        {
            Index = 4, Role = "Twin", Power = PowerPlant.Propeller, EngineCount = 2, PropellerBlades = 3,
            Length = 17.5f, BodyRadius = 1.25f, Span = 21f, Chord = 2.6f, TipChordRatio = 0.5f, Mount = WingMount.Low,
            Tail = TailShape.Conventional, DihedralDegrees = 5f,
            Body = Color.FromHex("#F3F3F3"), Trim = Color.FromHex("#1D5FA8"), Accent = Color.FromHex("#C8102E"),
            ChaseOffset = new Vector3(0f, 11.3f, -34.7f),
            Mass = 6f, CruiseSpeed = 138f, AngularDragPerSpeed = 0.04f, RollRate = 1.15f, TurnRate = 0.32f,
        },
        new PlaneDesign
        {
            Index = 5, Role = "BizJet", Power = PowerPlant.Jet, EngineCount = 2,
            Length = 11.5f, BodyRadius = 0.85f, Span = 11.5f, Chord = 2f, TipChordRatio = 0.4f, SweepDegrees = 22f,
            Mount = WingMount.Low, Tail = TailShape.TTail,
            Body = Color.FromHex("#F7F7F7"), Trim = Color.FromHex("#138A8A"), Accent = Color.FromHex("#2B2B2B"),
            ChaseOffset = new Vector3(0f, 8.2f, -22.5f),
            Mass = 4.5f, CruiseSpeed = 190f, BaseDrag = 0.035f, AngularDragPerSpeed = 0.06f, RollRate = 1.8f, TurnRate = 0.42f,
        },
        new PlaneDesign
        {
            Index = 6, Role = "Fighter", Power = PowerPlant.Jet, EngineCount = 2,
            Length = 16.5f, BodyRadius = 1.05f, Span = 11f, Chord = 4.2f, TipChordRatio = 0.3f, SweepDegrees = 38f,
            DihedralDegrees = -2f, Mount = WingMount.Mid, Tail = TailShape.TwinFin,
            Body = Color.FromHex("#6F7A84"), Trim = Color.FromHex("#464F57"), Accent = Color.FromHex("#C9A227"),
            ChaseOffset = new Vector3(0f, 11.2f, -33.25f),
            Mass = 8f, CruiseSpeed = 235f, BaseDrag = 0.03f, AngularDragPerSpeed = 0.08f, RollRate = 3.0f, TurnRate = 0.56f,
        },
        new PlaneDesign
        {
            Index = 7, Role = "Delta", Power = PowerPlant.Jet, EngineCount = 1,
            Length = 17.5f, BodyRadius = 1.1f, Span = 11.5f, Chord = 9f, TipChordRatio = 0.08f, SweepDegrees = 58f,
            DihedralDegrees = -1f, Mount = WingMount.Mid, DeltaWing = true, Tail = TailShape.DeltaFin,
            Body = Color.FromHex("#24344D"), Trim = Color.FromHex("#0F1826"), Accent = Color.FromHex("#E0492E"),
            ChaseOffset = new Vector3(0f, 11f, -35.5f),
            Mass = 9f, CruiseSpeed = 260f, BaseDrag = 0.03f, AngularDragPerSpeed = 0.075f, RollRate = 2.6f, TurnRate = 0.5f,
        },
        new PlaneDesign
        {
            Index = 8, Role = "Transport", Power = PowerPlant.Propeller, EngineCount = 4, PropellerBlades = 4,
            Length = 19f, BodyRadius = 1.8f, Span = 25f, Chord = 3.2f, TipChordRatio = 0.55f, DihedralDegrees = -2f,
            Mount = WingMount.High, Tail = TailShape.TTail, RearHatch = true,
            Body = Color.FromHex("#5B6B3A"), Trim = Color.FromHex("#3F4A28"), Accent = Color.FromHex("#C9C9B8"),
            ChaseOffset = new Vector3(0f, 11f, -32.1f),
            Mass = 14f, CruiseSpeed = 115f, BaseDrag = 0.08f, AngularDragPerSpeed = 0.03f, RollRate = 0.8f, TurnRate = 0.22f,
        },
        new PlaneDesign
        {
            Index = 9, Role = "Seaplane", Power = PowerPlant.Propeller, EngineCount = 2, PropellerBlades = 3,
            Length = 12f, BodyRadius = 0.95f, Span = 15.5f, Chord = 2f, TipChordRatio = 0.75f, DihedralDegrees = 2f,
            Mount = WingMount.High, Tail = TailShape.Conventional, Floats = true,
            Body = Color.FromHex("#F2F2EE"), Trim = Color.FromHex("#E2631F"), Accent = Color.FromHex("#23395B"),
            ChaseOffset = new Vector3(0f, 14.5f, -26.78f),
            Mass = 2.2f, CruiseSpeed = 104f, BaseDrag = 0.065f, AngularDragPerSpeed = 0.045f, RollRate = 1.25f, TurnRate = 0.36f,
        },
    };

    /// <summary>The design of a plane index; a clear message for one out of range.</summary>
    public static PlaneDesign Get(int index) =>
        (uint)index < (uint)Count
            ? All[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"There is no plane {index}: plane indices run from 0 to {Count - 1}.");
}
