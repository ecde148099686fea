using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Flight;

public enum PowerPlant
{
    Propeller,
    Jet,
}

public enum WingMount
{
    Low,
    Mid,
    High,
}

public enum TailShape
{
    Conventional,
    TTail,
    TwinFin,
    DeltaFin,
}

/// <summary>
/// One plane's shape and flight tuning. Lengths are metres (units), mass in tonnes; the flight
/// numbers follow from the wanted cruise speed so each plane settles where it is meant to.
/// </summary>
public sealed record PlaneDesign
{
    public required int Index { get; init; }
    public required string Role { get; init; }

    // Shape.
    public required PowerPlant Power { get; init; }
    public required int EngineCount { get; init; }
    public required float Length { get; init; }
    public required float BodyRadius { get; init; }
    public required float Span { get; init; }
    public required float Chord { get; init; }
    public float TipChordRatio { get; init; } = 0.6f;
    public float SweepDegrees { get; init; }
    public float DihedralDegrees { get; init; } = 4f;
    public required WingMount Mount { get; init; }
    public bool Biplane { get; init; }
    public bool DeltaWing { get; init; }
    public required TailShape Tail { get; init; }
    public bool Taildragger { get; init; }
    public bool Floats { get; init; }
    public bool RearHatch { get; init; }
    public int PropellerBlades { get; init; } = 2;
    public required Color Body { get; init; }
    public required Color Trim { get; init; }
    public required Color Accent { get; init; }

    /// <summary>Where the chase view of this plane sits behind it.</summary>
    public required Vector3 ChaseOffset { get; init; }

    // Flight.
    public required float Mass { get; init; }
    public required float CruiseSpeed { get; init; }

    /// <summary>Speed-independent part of the linear drag.</summary>
    public float BaseDrag { get; init; } = 0.05f;

    /// <summary>Angular drag per unit of forward speed: how quickly a turn starts and stops (higher is crisper).</summary>
    public required float AngularDragPerSpeed { get; init; }

    /// <summary>Steady full-stick roll rate wanted, rad/s; the record's roll effect follows from it.</summary>
    public required float RollRate { get; init; }

    public float PitchRateRatio { get; init; } = 0.7f;
    public float YawRateRatio { get; init; } = 0.25f;

    /// <summary>Turn rate, rad/s, that a full bank (per unit of its sine) gives.</summary>
    public required float TurnRate { get; init; }

    /// <summary>Lift at cruise over weight: a little above 1 so hands-off flight holds its height.</summary>
    public float LiftMargin { get; init; } = 1.08f;

    /// <summary>Thrust at full throttle that balances the drag at the cruise speed.</summary>
    public float EnginePower => Mass * CruiseSpeed * (BaseDrag + 0.001f * CruiseSpeed);

    /// <summary>Lift fades out well above cruise so the faster game speeds still fly.</summary>
    public float ZeroLiftSpeed => MathF.Max(300f, 1.6f * CruiseSpeed);

    public float LiftCoefficient
    {
        get
        {
            float zeroLiftFactor = (ZeroLiftSpeed - CruiseSpeed) / ZeroLiftSpeed;
            return Mass * 9.81f * LiftMargin / (CruiseSpeed * CruiseSpeed * zeroLiftFactor);
        }
    }

    /// <summary>Principal moments (pitch, yaw, roll) of a body of this mass spread over this length and span.</summary>
    public Vector3 Inertia
    {
        get
        {
            float alongBody = 0.28f * Length, alongWing = 0.24f * Span;
            return Mass * new Vector3(alongBody * alongBody, alongBody * alongBody + alongWing * alongWing, alongWing * alongWing);
        }
    }

    // A torque coefficient times the forward speed, over the moment times the matching angular drag,
    // is the steady rate: these are the plane record's effects that give the rates above.
    public float RollEffect => RollRate * AngularDragPerSpeed * Inertia.Z;
    public float PitchEffect => RollRate * PitchRateRatio * AngularDragPerSpeed * Inertia.X;
    public float YawEffect => RollRate * YawRateRatio * AngularDragPerSpeed * Inertia.Y;

    /// <summary>The yaw coefficient of banking, set on the flight model to give the wanted turn rate.</summary>
    public float BankedTurnEffect => TurnRate * AngularDragPerSpeed * Inertia.Y;

    /// <summary>The wheel bodies every plane stands on.</summary>
    public const int WheelCount = 5;

    /// <summary>Wheel spring that carries the plane about 0.15 units compressed on its five wheels.</summary>
    public float WheelSpring => Mass * 9.81f / (WheelCount * 0.15f);

    /// <summary>A little under critical damping for the share of mass on one wheel.</summary>
    public float WheelDamper => 1.6f * MathF.Sqrt(WheelSpring * Mass / WheelCount);
}
