/*
 * Times one physics step in isolation, with no frame loop around it. Setup spawns a plane high up
 * from the registered templates, with the throttle slider at 1, and steps the engine to get it
 * flying. PhysicsStep then drives the pilot and the physics world directly on that same engine.
 * State carries over between calls, so each one continues the flight where the last left it.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>One physics step of a flying plane: pilot input, the flight model's Move and the physics world's step.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FlightStepBench
{
    private Engine _engine = null!;
    private AeroplaneUserControl4Axis _pilot = null!;

    [Params(0, 8)]
    public int Plane { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(0.02), Log = new Logger() });
        var slider = new GameObject("Throttle") { Tag = AeroplaneUserControl4Axis.ThrottleSliderTag };
        slider.AddComponent<RectLayout>();
        slider.AddComponent<Slider>().Value = 1f;
        // Specs are made for all designs though only one plane is spawned; Plane picks its
        // template by name afterwards.
        var specs = PlaneDesigns.All.Select(d => new PlaneSpecs { _planenumber = d.Index, rolleffect = d.RollEffect, pitcheffect = d.PitchEffect, yaweffect = d.YawEffect }).ToArray();
        PlaneFactory.RegisterTemplates(_engine.Templates, specs);
        var plane = _engine.Templates.Spawn(PlaneFactory.TemplateName(Plane), new Vector3(0f, 800f, 0f), Quaternion.Identity);
        _pilot = plane.GetComponent<AeroplaneUserControl4Axis>()!;
        // At 0.02 s a frame this is 6 s of flight before timing starts.
        for (int i = 0; i < 300; i++) _engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void PhysicsStep()
    {
        _engine.MakeCurrent();
        var time = _engine.Time;
        // Set by hand because the step is called directly here and not from the engine's own
        // frame; the two calls below run with the flag up.
        time.InFixedStep = true;
        _pilot.ReadControlsAndFly();
        _engine.Physics.Step(time.FixedDeltaTime);
        time.InFixedStep = false;
    }
}
