using System.Collections;
using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>
/// The player plane's arcade flight model: turns roll, pitch, yaw, throttle and air brakes into
/// forces and torques on the plane's rigid body once per physics step, and keeps the sea surface
/// under the plane. The statics belong to the one player plane that started last.
/// </summary>
public sealed class AeroplaneController : Behaviour, IPlaneDrive
{
    private static readonly WaitForSeconds NextFrame = new(0f);
    private static readonly WaitForSeconds WheelCameraTime = new(1f);
    private bool _wheelCameraTimed;

    private static float m_MaxEnginePower
    {
        get => EngineState<Shared>.Current.m_MaxEnginePower;
        set => EngineState<Shared>.Current.m_MaxEnginePower = value;
    }

    public float m_Lift = 0.002f;
    public float m_ZeroLiftSpeed = 300f;
    public float m_RollEffect = 1f;
    public float m_PitchEffect = 1f;
    public float m_YawEffect = 0.2f;
    public float m_BankedTurnEffect = 0.5f;
    public float m_AerodynamicEffect = 0.02f;
    public float m_AutoTurnPitch = 0.5f;
    public float m_AutoRollLevel = 0.2f;
    public float m_AutoPitchLevel = 0.2f;
    public float m_AirBrakesEffect = 3f;
    public float m_ThrottleChangeSpeed = 0.3f;
    public float m_DragIncreaseFactor = 0.001f;
    public float Engine_Power;
    public Transform? water;
    public Camera? TyreCamera;
    public static Camera? wheel_camera
    {
        get => EngineState<Shared>.Current.wheel_camera;
        set => EngineState<Shared>.Current.wheel_camera = value;
    }

    public float Altitude { get; private set; }
    public float Throttle { get; private set; }
    public bool AirBrakes { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float EnginePower { get; private set; }
    public float RollAngle { get; private set; }
    public float PitchAngle { get; private set; }
    public float RollInput { get; private set; }
    public float PitchInput { get; private set; }

    /// <summary>The raw pitch argument of the last Move; the tutorial watches it.</summary>
    public static float pitchinput
    {
        get => EngineState<Shared>.Current.pitchinput;
        set => EngineState<Shared>.Current.pitchinput = value;
    }

    public float YawInput { get; private set; }
    public float ThrottleInput { get; private set; }

    // Take-off flaps while a wheel is on the ground; up once the plane has left it.
    float IPlaneDrive.Flaps => OnGround ? 1f : 0f;

    float IPlaneDrive.WheelSpeed => OnGround ? ForwardSpeed : 0f;

    /// <summary>A wheel is on the ground.</summary>
    internal bool OnGround
    {
        get
        {
            foreach (var wheel in m_WheelColliders ?? Array.Empty<WheelCollider>())
                if (wheel.IsGrounded) return true;
            return false;
        }
    }

    private float m_OriginalDrag;
    private float m_OriginalAngularDrag;
    private float m_AeroFactor;
    private bool m_Immobilized;
    private float m_BankedTurnAmount;
    private Rigidbody? m_Rigidbody;
    public WheelCollider[]? m_WheelColliders;
    public AnimatorController? TyrecloseControler;
    public static AnimatorController? Tyreclose
    {
        get => EngineState<Shared>.Current.Tyreclose;
        set => EngineState<Shared>.Current.Tyreclose = value;
    }

    public AnimatorController? TyreopenControler;
    public Animator? tyre_anim;
    public static Animator? Wheel_Animation
    {
        get => EngineState<Shared>.Current.Wheel_Animation;
        set => EngineState<Shared>.Current.Wheel_Animation = value;
    }

    public static bool tyreclosed
    {
        get => EngineState<Shared>.Current.tyreclosed;
        set => EngineState<Shared>.Current.tyreclosed = value;
    }

    private float pos1;
    private float pos2;
    public static float tempenginepower1
    {
        get => EngineState<Shared>.Current.tempenginepower1;
        set => EngineState<Shared>.Current.tempenginepower1 = value;
    }

    public float tempenginepower2;
    public float tempenginepower3;
    public PlaneSpecs? plane;

    public static float MaxEnginePower => m_MaxEnginePower;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/> (the running engine's set starts afresh).</summary>
    internal static void ResetStatics() => EngineState<Shared>.Reset();

    /// <summary>What the player plane's parts share, one set per engine.</summary>
    private sealed class Shared
    {
        public float m_MaxEnginePower = 40f;
        public Camera? wheel_camera;
        public float pitchinput;
        public AnimatorController? Tyreclose;
        public Animator? Wheel_Animation;
        public bool tyreclosed;
        public float tempenginepower1;
    }

    /// <summary>Squared alignment of nose and velocity from the last step that had a velocity.</summary>
    public float AeroFactor => m_AeroFactor;

    public bool Immobilized => m_Immobilized;

    protected override void Start()
    {
        m_MaxEnginePower = Engine_Power;
        tempenginepower1 = Engine_Power;

        Tyreclose = TyrecloseControler;
        Wheel_Animation = tyre_anim;
        wheel_camera = TyreCamera;
        if (tyre_anim != null && TyrecloseControler != null) tyre_anim.Prepare(TyrecloseControler);

        m_Rigidbody = GetComponent<Rigidbody>();
        if (m_Rigidbody == null)
        {
            Debug.LogError($"Plane '{Name}' has no rigid body: its flight model stays off.");
            Enabled = false;
            return;
        }
        m_OriginalDrag = m_Rigidbody.Drag;
        m_OriginalAngularDrag = m_Rigidbody.AngularDrag;

        pos1 = Transform.Position.X;
        pos2 = Transform.Position.Z;
        PlaceWater();

        var wheels = new List<WheelCollider>();
        foreach (var child in Transform.Children) wheels.AddRange(child.GameObject.GetComponentsInChildren<WheelCollider>());
        m_WheelColliders = wheels.ToArray();
        float drive = WheelDriveTorque(m_Rigidbody.UseGravity ? m_Rigidbody.Mass * GameObject.Engine.Physics.Gravity.Length() : 0f, wheels);
        foreach (var wheel in wheels) wheel.MotorTorque = drive;

        if (plane != null)
        {
            m_RollEffect = plane.rolleffect;
            m_PitchEffect = plane.pitcheffect;
            m_YawEffect = plane.yaweffect;
        }
        else Debug.LogWarning($"Plane '{Name}' has no plane record: it flies with its default roll, pitch and yaw effects.");

        GameObject.Engine.Scheduler.Start(checkwater(), RoutineSegment.PerFrame);
        GameObject.Engine.Scheduler.Start(TyreCam(), RoutineSegment.PerFrame);
    }

    /// <summary>
    /// The wheels' drive: a small torque that eases their rolling. 0.18 is small beside a plane of
    /// a tonne; ours weigh a few units on wheels a few tenths across, where it would be a push of a
    /// sizeable share of full thrust. So it is held to half the rolling resistance the plane's
    /// weight gives each wheel: it never moves the plane on level ground by itself, and the wheels
    /// roll as freely as before once the engine pulls.
    /// </summary>
    internal static float WheelDriveTorque(float weight, IReadOnlyList<WheelCollider> wheels)
    {
        float torque = AuthoredWheelDrive;
        foreach (var wheel in wheels)
            torque = MathF.Min(torque, 0.5f * wheel.RollingResistance * weight / wheels.Count * wheel.Radius);
        return MathF.Max(0f, torque);
    }

    /// <summary>The drive torque the wheels are given on a plane heavy enough for it.</summary>
    public const float AuthoredWheelDrive = 0.18f;

    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        RollInput = rollInput;
        PitchInput = pitchInput;
        pitchinput = pitchInput;
        YawInput = yawInput;
        ThrottleInput = throttleInput;
        AirBrakes = airBrakes;

        // Before Start has found the body (or without one) there is nothing to push.
        var body = m_Rigidbody;
        if (body == null) return;

        ClampInputs();
        CalculateRollAndPitchAngles();
        AutoLevel();
        CalculateForwardSpeed(body);
        ControlThrottle();
        CalculateDrag(body);
        CalculateAerodynamicEffect(body);
        CalculateLinearForces(body);
        CalculateTorque(body);
        CalculateAltitude();

        if (tyreclosed)
        {
            tyreclosed = false;
            _wheelCameraTimed = true;
        }
    }

    /// <summary>
    /// Applies a new game speed to the engine power: 1 restores the plane's own power, 2 doubles the
    /// power in use and 3 triples it (the speed button cycles 1, 2, 3); anything else changes nothing.
    /// </summary>
    public static void ChangeSpeed(int multiplier)
    {
        if (multiplier == 1)
        {
            m_MaxEnginePower = tempenginepower1;
            Debug.Log("Change Speed 1  " + m_MaxEnginePower);
        }
        else if (multiplier == 2)
        {
            m_MaxEnginePower *= 2f;
            Debug.Log("Change Speed 2  " + m_MaxEnginePower);
        }
        else if (multiplier == 3)
        {
            m_MaxEnginePower *= 3f;
            Debug.Log("Change Speed 3  " + m_MaxEnginePower);
        }
    }

    /// <summary>Retracts the gear, once per plane: the animator starts without a controller.</summary>
    public static void TyreClose(bool cameraon)
    {
        if (Wheel_Animation == null || Wheel_Animation.IsDestroyed || Wheel_Animation.RuntimeAnimatorController != null) return;
        Wheel_Animation.RuntimeAnimatorController = Tyreclose;
        tyreclosed = true;
        if (cameraon && wheel_camera != null) wheel_camera.Enabled = true;
    }

    public void Immobilize() => m_Immobilized = true;

    public void Reset() => m_Immobilized = false;

    /// <summary>
    /// Hides the wheel camera 1 s of game time after a retraction. Started with the plane and waiting
    /// for the step that clears <see cref="tyreclosed"/> (in the frame of that step, as a routine
    /// started there would), so that the retraction in flight starts no routine.
    /// </summary>
    private IEnumerator TyreCam()
    {
        while (!IsDestroyed)
        {
            if (!_wheelCameraTimed)
            {
                yield return null;
                continue;
            }
            _wheelCameraTimed = false;
            yield return WheelCameraTime;
            if (wheel_camera != null) wheel_camera.Enabled = false;
        }
    }

    // One long-lived routine instead of a fresh one each frame: the sea follows just the same.
    private IEnumerator checkwater()
    {
        while (!IsDestroyed)
        {
            yield return NextFrame;
            if (IsDestroyed) yield break;
            pos1 = Transform.Position.X;
            pos2 = Transform.Position.Z;
            PlaceWater();
        }
    }

    private void PlaceWater()
    {
        if (water != null && !water.GameObject.IsDestroyed) water.Position = new Vector3(pos1, WorldMap.SeaLevel, pos2);
    }

    private void ClampInputs()
    {
        RollInput = Math.Clamp(RollInput, -1f, 1f);
        PitchInput = Math.Clamp(PitchInput, -1f, 1f);
        YawInput = Math.Clamp(YawInput, -1f, 1f);
        ThrottleInput = Math.Clamp(ThrottleInput, -1f, 1f);
    }

    private void CalculateRollAndPitchAngles()
    {
        var flatForward = Transform.Forward;
        flatForward.Y = 0f;
        // Nose straight up or down: there is no heading to measure against.
        if (flatForward.LengthSquared() <= 0f) return;
        flatForward = GameMath.SafeNormalize(flatForward);
        var localFlatForward = Transform.InverseTransformDirection(flatForward);
        PitchAngle = MathF.Atan2(localFlatForward.Y, localFlatForward.Z);
        var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        var localFlatRight = Transform.InverseTransformDirection(flatRight);
        RollAngle = MathF.Atan2(localFlatRight.Y, localFlatRight.X);
    }

    private void AutoLevel()
    {
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        if (RollInput == 0f) RollInput = -RollAngle * m_AutoRollLevel;
        if (PitchInput == 0f)
            PitchInput = -PitchAngle * m_AutoPitchLevel - MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);
    }

    private void CalculateForwardSpeed(Rigidbody body)
    {
        var localVelocity = Transform.InverseTransformDirection(body.Velocity);
        ForwardSpeed = MathF.Max(0f, localVelocity.Z);
    }

    private void ControlThrottle()
    {
        if (m_Immobilized) ThrottleInput = -0.5f;
        Throttle = GameMath.Clamp01(Throttle + ThrottleInput * Time.DeltaTime * m_ThrottleChangeSpeed);

        float input = ThrottleInput;
        if (input > 0f && input <= 0.2f) EnginePower = Throttle * m_MaxEnginePower / 5f;
        else if (input > 0.2f && input <= 0.4f) EnginePower = Throttle * m_MaxEnginePower / 4f;
        else if (input > 0.4f && input <= 0.6f) EnginePower = Throttle * m_MaxEnginePower / 3f;
        else if (input > 0.6f && input <= 0.8f) EnginePower = Throttle * m_MaxEnginePower / 2f;
        else if (input > 0.8f && input <= 1f) EnginePower = Throttle * m_MaxEnginePower;
        // Throttle × (max / max) is the throttle itself; written plainly so a zero max power is not 0/0.
        else if (input < 0f) EnginePower = Throttle;
        // Exactly 0 keeps the power of the last step.
    }

    private void CalculateDrag(Rigidbody body)
    {
        float extraDrag = body.Velocity.Length() * m_DragIncreaseFactor;
        body.Drag = AirBrakes ? (m_OriginalDrag + extraDrag) * m_AirBrakesEffect : m_OriginalDrag + extraDrag;
        body.AngularDrag = m_OriginalAngularDrag * ForwardSpeed;
    }

    private void CalculateAerodynamicEffect(Rigidbody body)
    {
        var velocity = body.Velocity;
        if (velocity == Vector3.Zero) return;
        var forward = Transform.Forward;
        float alignment = Vector3.Dot(forward, GameMath.SafeNormalize(velocity));
        m_AeroFactor = alignment * alignment;

        float dt = Time.DeltaTime;
        float pull = GameMath.Clamp01(ForwardSpeed * m_AeroFactor * m_AerodynamicEffect * dt);
        var newVelocity = velocity + (forward * ForwardSpeed - velocity) * pull;
        body.Velocity = newVelocity;

        var target = GameMath.LookRotation(newVelocity, Transform.Up);
        body.Rotation = GameMath.Slerp(body.Rotation, target, m_AerodynamicEffect * dt);
    }

    private void CalculateLinearForces(Rigidbody body)
    {
        var forces = EnginePower * Transform.Forward;
        var liftDirection = GameMath.SafeNormalize(Vector3.Cross(body.Velocity, Transform.Right));
        float liftPower = ForwardSpeed * ForwardSpeed * m_Lift * ZeroLiftFactor(m_ZeroLiftSpeed, ForwardSpeed) * m_AeroFactor;
        forces += liftPower * liftDirection;
        body.AddForce(forces);
    }

    /// <summary>Share of lift left at a forward speed: 1 at rest, 0 from the zero-lift speed on.</summary>
    internal static float ZeroLiftFactor(float zeroLiftSpeed, float forwardSpeed) =>
        zeroLiftSpeed == 0f ? 0f : GameMath.Clamp01((zeroLiftSpeed - forwardSpeed) / zeroLiftSpeed);

    private void CalculateTorque(Rigidbody body)
    {
        var torque = Vector3.Zero;
        torque += PitchInput * m_PitchEffect * Transform.Right;
        torque += YawInput * m_YawEffect * Transform.Up;
        torque += -RollInput * m_RollEffect * Transform.Forward;
        torque += m_BankedTurnAmount * m_BankedTurnEffect * Transform.Up;
        body.AddTorque(torque * ForwardSpeed * m_AeroFactor);
    }

    private void CalculateAltitude()
    {
        var origin = Transform.Position - Vector3.UnitY * 10f;
        Altitude = PhysicsQuery.Raycast(origin, -Vector3.UnitY, out var hit) ? hit.Distance + 10f : Transform.Position.Y;
    }
}
