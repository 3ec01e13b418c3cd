using Engine;

namespace Assets;

/// <summary>The game's own command-line options: the arguments the engine handed on, parsed and checked.</summary>
public sealed class GameOptions
{
    public bool Measure;
    public int? Truck;
    public int? Autoplay;

    /// <summary>The game's part of the usage, one option a line.</summary>
    public const string Usage =
        "  --measure           with --scene track: run the driving measurements headless, print one JSON line\n" +
        "  --truck N           the truck --measure drives (0 to 8)\n" +
        "  --autoplay LEVEL    the built-in driver plays career level LEVEL (0 roams in freeride), prints one JSON line";

    /// <param name="arguments">What the engine's parse left over.</param>
    /// <param name="engine">The engine's options, for the checks that involve both.</param>
    public static GameOptions Parse(IReadOnlyList<string> arguments, CommandLine engine)
    {
        var o = new GameOptions();
        var reader = new ArgumentReader(arguments);
        while (reader.Next())
        {
            switch (reader.Current)
            {
                case "--measure": o.Measure = true; break;
                case "--truck": o.Truck = reader.Int(0); break;
                case "--autoplay": o.Autoplay = reader.Int(0); break;
                default: throw new CommandLine.UsageException($"unknown option '{reader.Current}'");
            }
        }
        if (o.Measure && engine.Scene != "track") throw new CommandLine.UsageException("--measure goes with --scene track");
        return o;
    }
}
