using BenchmarkDotNet.Running;

namespace Game.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (all of them with --filter '*'), or one of the harnesses
/// that cannot live inside BenchmarkDotNet's runs: --frame-stats (windowed frame times), --start-up (start-up
/// phases), --headless-play (whole career levels played headless) and --replay-cost (what recording costs).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == FrameTimingBench.Switch) return FrameTimingBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == StartUpBench.Switch) return StartUpBench.Run();
        if (args.Length > 0 && args[0] == ReplayCostBench.Switch) return ReplayCostBench.Run();
        if (args.Length > 0 && args[0] == HeadlessPlayBench.Switch) return HeadlessPlayBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
