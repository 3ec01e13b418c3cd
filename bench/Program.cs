using BenchmarkDotNet.Running;

namespace Game.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (all of them with --filter '*'), or with --frame-stats the
/// windowed frame-time harness.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == FrameTimingBench.Switch) return FrameTimingBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
