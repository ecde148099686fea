/*
 * Measures two loads on a headless engine step, each on an engine of its own: 2,000 components
 * with a tiny update, and 200 routines that yield again on every resume. Both setups run 100
 * frames before timing starts, so first-frame work stays out of the results.
 */
using System.Collections;
using Aerlume.Platform.Core;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>One headless frame of 2,000 active objects, each with one per-frame component.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FrameLoopBench
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new FixedClock(), log: new Logger());
        for (int i = 0; i < 2000; i++) new GameObject("o" + i).AddComponent<Spinner>();
        for (int i = 0; i < 100; i++) _engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        /// <summary>
        /// One addition is the whole work, so the frame's time goes to reaching 2,000 components
        /// and not to what they do.
        /// </summary>
        protected override void Update() => _angle += Time.DeltaTime;
    }
}

/// <summary>Resuming routines that wait: the cost of one frame of 200 waiting routines resuming every frame.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RoutineResumeBench
{
    /// <summary>
    /// One wait shared by the 200 routines, so yielding it creates no object that would count as
    /// the scheduler's allocation.
    /// </summary>
    private static readonly WaitForSeconds ShortWait = new(0f);
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new FixedClock(), log: new Logger());
        for (int i = 0; i < 200; i++) _engine.Scheduler.Start(Forever());
        for (int i = 0; i < 100; i++) _engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void FrameWithResumes() => _engine.Step();

    /// <summary>
    /// Never finishes, so the load stays at 200 routines however many frames are run.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return ShortWait;
    }
}
