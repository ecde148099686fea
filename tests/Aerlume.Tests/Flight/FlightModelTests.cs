/*
 * Checks the flight model's rules one at a time: engine power, throttle, levelling, lift fade,
 * landing gear, sea and missing parts. Most tests hold a plane still through FlightKit.HeldPlane
 * and call Move directly, so the outputs depend on the inputs and not on motion. The gear and sea
 * tests use SpawnPlane, which builds a full plane from its template. Engine power, the gear flag
 * and the last pitch input are static on the controller, so the class belongs to the collection
 * that runs without parallel tests.
 */
using System.Numerics;
using Aerlume.Flight;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Flight;

[Collection(FlightCollection.Name)]
public sealed class FlightModelTests
{
    [Fact]
    public void GameSpeedButtonRunsBaseTwiceSixTimesThenBase()
    {
        using var f = new EngineFixture();
        FlightKit.HeldPlane(f, 100f, Quaternion.Identity);
        Assert.Equal(100f, AeroplaneController.MaxEnginePower);

        var powers = new List<float>();
        // The order matters to the expected values: from a base of 100, 2 gives 200, 3 then gives
        // 600 and not 300, and 1 goes back to 100.
        foreach (int multiplier in new[] { 2, 3, 1 })
        {
            AeroplaneController.ChangeSpeed(multiplier);
            powers.Add(AeroplaneController.MaxEnginePower);
        }
        Assert.Equal(new[] { 200f, 600f, 100f }, powers);
        var lines = f.LogSink.Entries.Select(e => e.Message).Where(m => m.StartsWith("Change Speed")).ToArray();
        Assert.Equal(new[] { "Change Speed 2  200", "Change Speed 3  600", "Change Speed 1  100" }, lines);

        // No speed chosen: nothing changes and nothing is logged.
        AeroplaneController.ChangeSpeed(0);
        Assert.Equal(100f, AeroplaneController.MaxEnginePower);
        Assert.Equal(3, f.LogSink.Entries.Count(e => e.Message.StartsWith("Change Speed")));
    }

    /// <summary>
    /// With a maximum of 90 the bands give a fifth (18), a quarter (22.5), a third (30), a half
    /// (45) and the whole. An input of 2 gives no more than an input of 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 18f)]
    [InlineData(0.2f, 18f)]
    [InlineData(0.3f, 22.5f)]
    [InlineData(0.5f, 30f)]
    [InlineData(0.7f, 45f)]
    [InlineData(0.8f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(2f, 90f)]
    public void ThrottleBandsPickTheEnginePower(float input, float expected)
    {
        using var f = new EngineFixture();
        var plane = FlightKit.HeldPlane(f, 90f, Quaternion.Identity);
        // Opening the throttle first leaves the input as the one thing that varies between cases.
        OpenFully(plane);

        plane.Move(0f, 0f, 0f, input, false);
        Assert.Equal(1f, plane.Throttle);
        Assert.Equal(expected, plane.EnginePower, 3);
    }

    [Fact]
    public void ClosingTheThrottleGivesThePowerOfTheThrottleItselfAndZeroKeepsTheLastPower()
    {
        using var f = new EngineFixture();
        var plane = FlightKit.HeldPlane(f, 90f, Quaternion.Identity);
        OpenFully(plane);

        plane.Move(0f, 0f, 0f, 0.5f, false);
        Assert.Equal(30f, plane.EnginePower, 3);
        // Zero means hold: both the throttle and the 30 from the half-open input (90 / 3) stay.
        // Closing takes a negative input, as below.
        plane.Move(0f, 0f, 0f, 0f, false);
        Assert.Equal(30f, plane.EnginePower, 3);
        Assert.Equal(1f, plane.Throttle);

        plane.Move(0f, 0f, 0f, -1f, false);
        Assert.True(plane.Throttle < 1f);
        // While closing, the power is the bare throttle value, below 1, and not a share of the
        // maximum of 90.
        Assert.Equal(plane.Throttle, plane.EnginePower);
    }

    [Fact]
    public void ThrottleFallsAtItsChangeSpeedAndStaysWithinZeroAndOne()
    {
        using var f = new EngineFixture();
        var plane = FlightKit.HeldPlane(f, 90f, Quaternion.Identity);
        OpenFully(plane);

        // One second of physics steps with the throttle closed.
        var runner = new GameObject("FixedRunner").AddComponent<FixedRunner>();
        int steps = (int)MathF.Round(1f / Time.FixedDeltaTime);
        // Each Move lowers the throttle by its rate times the frame delta. Run makes the call
        // inside a physics step, where that delta is the fixed step, so one second of steps adds
        // up to exactly one change speed.
        for (int i = 0; i < steps; i++) runner.Run(f, () => plane.Move(0f, 0f, 0f, -1f, false));
        Assert.Equal(1f - plane.m_ThrottleChangeSpeed, plane.Throttle, 3);

        // Five more seconds push well past empty, to show that the throttle stops at 0 while the
        // input still reads -1.
        for (int i = 0; i < steps * 5; i++) runner.Run(f, () => plane.Move(0f, 0f, 0f, -1f, false));
        Assert.Equal(0f, plane.Throttle);
        Assert.Equal(-1f, plane.ThrottleInput);
    }

    [Fact]
    public void AnExactlyZeroStickLevelsTheWingsAndHoldsTheNoseUpInTheBank()
    {
        using var f = new EngineFixture();
        var plane = FlightKit.HeldPlane(f, 90f, FlightKit.Banked(0.5f));

        plane.Move(0f, 0f, 0f, 1f, false);
        Assert.Equal(0.5f, plane.RollAngle, 4);
        // The levelling roll is a fifth of the bank, with its sign reversed: 0.5 rad gives -0.1.
        Assert.Equal(-0.1f, plane.RollInput, 4);
        float bank = MathF.Sin(0.5f);
        // The pull grows with the square of the bank's sine: sin 0.5 is 0.479, so the pitch input
        // is about -0.115. Wings level would give none.
        Assert.Equal(-bank * bank * 0.5f, plane.PitchInput, 4);

        // Any stick that is not exactly zero is the pilot's.
        plane.Move(0.3f, -0.0001f, 0f, 1f, false);
        Assert.Equal(0.3f, plane.RollInput);
        Assert.Equal(-0.0001f, plane.PitchInput);
        Assert.Equal(-0.0001f, AeroplaneController.pitchinput);
    }

    /// <summary>
    /// The factor is 1 - speed / zero-lift speed, held at 0 beyond it: 150 of 300 leaves 0.5, and
    /// 450 still gives 0. A zero-lift speed of 0 also gives 0.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 1f)]
    [InlineData(300f, 150f, 0.5f)]
    [InlineData(300f, 300f, 0f)]
    [InlineData(300f, 450f, 0f)]
    [InlineData(0f, 100f, 0f)]
    public void LiftFadesToNothingAtTheZeroLiftSpeed(float zeroLiftSpeed, float forwardSpeed, float factor) =>
        Assert.Equal(factor, AeroplaneController.ZeroLiftFactor(zeroLiftSpeed, forwardSpeed), 5);

    [Fact]
    public void GearRetractsOnceAndOnlyTheCameraCallShowsTheWheelCamera()
    {
        using var f = new EngineFixture();
        var rig = SpawnPlane(f, 0);
        var camera = rig.WheelCamera;
        var animator = rig.Model.GearAnimator;
        Assert.Null(animator.RuntimeAnimatorController);

        AeroplaneController.TyreClose(false);
        Assert.Same(rig.Controller.TyrecloseControler, animator.RuntimeAnimatorController);
        Assert.False(camera.Enabled);
        f.Frames(3);

        // The gear is already up, so asking for the camera now shows nothing and leaves the flag
        // clear.
        AeroplaneController.TyreClose(true);
        Assert.False(camera.Enabled);
        Assert.False(AeroplaneController.tyreclosed);
    }

    [Fact]
    public void WheelCameraShowsForAboutOneSecondAfterTheRetraction()
    {
        using var f = new EngineFixture();
        var rig = SpawnPlane(f, 4);
        AeroplaneController.TyreClose(true);
        Assert.True(rig.WheelCamera.Enabled);
        Assert.True(AeroplaneController.tyreclosed);

        // 50 frames are 0.83 s and 70 are 1.17 s, which brackets the one second. The flag clears
        // before the camera goes off.
        f.Frames(50);
        Assert.True(rig.WheelCamera.Enabled);
        Assert.False(AeroplaneController.tyreclosed);
        f.Frames(20);
        Assert.False(rig.WheelCamera.Enabled);
    }

    [Fact]
    public void SeaSurfaceStaysUnderThePlaneAtItsHeight()
    {
        using var f = new EngineFixture();
        var sea = new GameObject(PlaneFactory.SeaSurfaceName);
        var rig = SpawnPlane(f, 9);
        Assert.Same(sea.Transform, rig.Controller.water);
        foreach (var place in new[] { new Vector3(120f, 40f, -3000f), new Vector3(-5f, 900f, 77f) })
        {
            rig.Transform.Position = place;
            f.Frames(1);
            // The sea follows in X and Z but keeps its own height, whether the plane is at 40 or
            // at 900.
            Assert.Equal(new Vector3(place.X, -302f, place.Z), sea.Transform.Position);
        }
    }

    [Fact]
    public void APlaneWithoutABodyOrRecordSaysSoAndDoesNotFail()
    {
        using var f = new EngineFixture();
        var o = new GameObject("Broken");
        var controller = o.AddComponent<AeroplaneController>();
        f.Frames(2);
        // Move must also cope with the missing body when called from outside the frame loop. The
        // log is searched for "Exception" because a failure inside a frame may end up there.
        controller.Move(1f, 1f, 1f, 1f, true);
        Assert.Contains(f.LogSink.Entries, e => e.Message.Contains("'Broken' has no rigid body"));
        Assert.DoesNotContain(f.LogSink.Entries, e => e.Message.Contains("Exception"));
    }

    /// <summary>
    /// Registers all the templates, spawns one at 400 m and runs a frame so that its components
    /// have started. PlaneTemplateTests uses it too.
    /// </summary>
    internal static PlaneRig SpawnPlane(EngineFixture f, int index)
    {
        var registry = f.Engine.Templates;
        PlaneFactory.RegisterTemplates(registry, FlightKit.AllSpecs());
        var root = registry.Spawn(PlaneFactory.TemplateName(index), new Vector3(0f, 400f, 0f), Quaternion.Identity);
        f.Frames(1);
        return root.GetComponent<PlaneRig>()!;
    }

    private static void OpenFully(AeroplaneController plane)
    {
        // The limit of 2000 calls ends the loop if the throttle never opens, so a broken throttle
        // fails a check instead of hanging the run.
        for (int i = 0; i < 2000 && plane.Throttle < 1f; i++) plane.Move(0f, 0f, 0f, 1f, false);
    }

    /// <summary>Runs a call inside a fixed step, where the frame delta reads the fixed step.</summary>
    private sealed class FixedRunner : Behaviour
    {
        public Action? Call;

        public void Run(EngineFixture f, Action call)
        {
            // An engine step need not contain a physics step, so this keeps stepping until
            // FixedUpdate has taken the call.
            Call = call;
            while (Call != null) f.Engine.Step();
        }

        protected override void FixedUpdate()
        {
            Call?.Invoke();
            // Clearing the call ends Run's loop and keeps a second physics step in the same frame
            // from repeating it.
            Call = null;
        }
    }
}
