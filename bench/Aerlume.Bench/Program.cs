/*
 * Picks a runner by the first argument and hands it what follows; no arguments, an unknown flag,
 * or --cutscene-shots without its value fall through to BenchmarkDotNet's switcher, which gets
 * them all.
 */
using BenchmarkDotNet.Running;

namespace Aerlume.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--frame-times") RenderFrameTimes.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "--ads-frame-times") AdsFrameTimes.Run(args[1..]);
        else if (args.Length > 0 && args[0] == "--level-bytes") System.Environment.ExitCode = LevelFrameBytes.Run(args[1..]);
        else if (args.Length > 1 && args[0] == "--cutscene-shots") CutSceneShots.Run(args[1], args.Length > 2 ? args[2] : null);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
