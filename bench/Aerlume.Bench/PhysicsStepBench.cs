/*
 * Times one 0.02 s step of a physics world that Setup fills once and FixedStep then keeps
 * changing. Setup builds the engine before any object, adds the ground, props, checkpoints, cargo
 * and plane, and runs 50 steps, one second of game time, ahead of the first measurement. Each
 * measured step goes on from the state the last one left.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// One fixed physics step of a flight scene: a plane body on three wheels flying over 5,000 static
/// colliders and through 300 trigger volumes, with 20 other dynamic bodies resting or falling.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class PhysicsStepBench
{
    private Engine _engine = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _plane = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new FixedClock(), log: new Logger());
        _world = _engine.Physics;
        // The fixed seed repeats the same prop layout in each run, so timings can be compared.
        var random = new Random(7);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(8000, 1, 8000);
        for (int i = 0; i < 4999; i++)
        {
            var go = new GameObject("prop" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 8000 - 4000, random.NextSingle() * 20, random.NextSingle() * 8000 - 4000);
            if (i % 2 == 0) go.AddComponent<BoxCollider>().Size = new Vector3(4 + random.NextSingle() * 20, 4 + random.NextSingle() * 30, 4 + random.NextSingle() * 20);
            else go.AddComponent<SphereCollider>().Radius = 1 + random.NextSingle() * 6;
        }
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("checkpoint" + i);
            // Centres run from z -3000 to 2980 at the plane's height of 150; spheres 16 wide and
            // 20 apart leave gaps of 4.
            go.Transform.Position = new Vector3(0, 150, -3000 + i * 20f);
            var trigger = go.AddComponent<SphereCollider>();
            trigger.Radius = 8f;
            trigger.IsTrigger = true;
        }
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("cargo" + i);
            // Start heights cycle through 0.5, 6.5, 12.5 and 18.5, so some bodies begin low and
            // others drop.
            go.Transform.Position = new Vector3(30 + i * 3f, 0.5f + (i % 4) * 6f, 30);
            if (i % 2 == 0) go.AddComponent<BoxCollider>();
            else go.AddComponent<SphereCollider>();
            go.AddComponent<Rigidbody>().Mass = 50f;
        }
        var plane = new GameObject("plane");
        plane.Transform.Position = new Vector3(0, 150, -3100);
        plane.AddComponent<BoxCollider>().Size = new Vector3(3, 1.5f, 10);
        for (int i = 0; i < 3; i++)
        {
            var w = new GameObject("wheel" + i, plane.Transform);
            // In x and z the wheels land at (-1, -1), (0, 3) and (1, -1): one ahead, two behind.
            w.Transform.LocalPosition = new Vector3(i - 1, -1.2f, i == 1 ? 3 : -1);
            w.AddComponent<WheelCollider>();
        }
        _plane = plane.AddComponent<Rigidbody>();
        _plane.Mass = 5000f;
        // Nothing here lifts the plane, so gravity would pull it below the checkpoint line.
        _plane.UseGravity = false;
        _plane.Velocity = new Vector3(0, 0, 200);
        for (int i = 0; i < 50; i++) _world.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>
    /// At 200 units a second a step covers 4, so the 6300 units from z -3100 to 3200 take about
    /// 1575 steps. Only the position is put back; the velocity carries over.
    /// </summary>
    [Benchmark]
    public void FixedStep()
    {
        // Keep the plane shuttling along the checkpoint line at flying speed.
        if (_plane.Position.Z > 3200f) _plane.Position = new Vector3(0, 150, -3100);
        _plane.AddRelativeForce(new Vector3(0, 0, 1000f));
        _plane.AddTorque(new Vector3(0, 0.01f, 0));
        _world.Step(0.02f);
    }
}
