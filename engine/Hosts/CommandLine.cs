using System.Globalization;

namespace Engine;

/// <summary>The options of the game's command line, parsed and checked.</summary>
public sealed class CommandLine
{
    public bool Headless;
    public int? Frames;
    public float? Seconds;
    public string? DataDir;
    public bool Dev;
    public string? Screenshot;
    public string? Scene;
    public bool Measure;
    public int? Truck;
    public int? Autoplay;

    /// <summary>Thrown for bad command-line input; the message is the one line shown to the user.</summary>
    public sealed class UsageException(string message) : Exception(message);

    public const string Usage =
        "usage: Game [--headless] [--frames N] [--seconds S] [--data-dir DIR] [--dev] [--screenshot FILE] " +
        "[--scene NAME] [--measure] [--truck N] [--autoplay LEVEL]";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            int Int(int min)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new UsageException($"{a} takes a whole number of at least {min}, not '{v}'");
                return n;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = Int(1); break;
                case "--seconds":
                    var s = Value();
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var sec) || !(sec > 0) || float.IsInfinity(sec))
                        throw new UsageException($"--seconds takes a positive number of seconds, not '{s}'");
                    c.Seconds = sec;
                    break;
                case "--data-dir": c.DataDir = Value(); break;
                case "--dev": c.Dev = true; break;
                case "--screenshot": c.Screenshot = Value(); break;
                case "--scene": c.Scene = Value(); break;
                case "--measure": c.Measure = true; break;
                case "--truck": c.Truck = Int(0); break;
                case "--autoplay": c.Autoplay = Int(0); break;
                case "--help" or "-h": throw new UsageException(Usage);
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        if (c.Screenshot != null && c.Headless) throw new UsageException("--screenshot needs a window; leave out --headless");
        if (c.Measure && c.Scene != "track") throw new UsageException("--measure goes with --scene track");
        return c;
    }
}
