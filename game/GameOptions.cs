using System.Globalization;
using Engine;

namespace Assets;

/// <summary>The game's own command-line options: the arguments the engine handed on, parsed and checked.</summary>
public sealed class GameOptions
{
    public bool Measure;
    public int? Truck;
    public int? Autoplay;
    /// <summary>The replay file to open the viewer on, as a full path.</summary>
    public string? Replay;
    /// <summary>The cross-promotion list's address pattern for this run, in place of the studio's.</summary>
    public string? PromoList;

    /// <summary>The game's part of the usage, one option a line.</summary>
    public const string Usage =
        "  --measure           with --scene track: run the driving measurements headless, print one JSON line\n" +
        "  --truck N           the truck --measure drives (0 to 8)\n" +
        "  --autoplay LEVEL    the built-in driver plays career level LEVEL (0 roams in freeride), prints one JSON line\n" +
        "  --replay FILE       open the replay viewer on FILE (a recording from the data folder's replays/)\n" +
        "  --promo-list URL    the cross-promotion list's address for this run ({0} company, {1} platform, if wanted)";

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
                case "--replay": o.Replay = Path.GetFullPath(reader.Value()); break;
                case "--promo-list": o.PromoList = WebAddressPattern(reader.Value()); break;
                default: throw new CommandLine.UsageException($"unknown option '{reader.Current}'");
            }
        }
        if (o.Measure && engine.Scene != "track") throw new CommandLine.UsageException("--measure goes with --scene track");
        if (o.Replay != null && engine.Scene != null) throw new CommandLine.UsageException("--replay opens a scene of its own; leave out --scene");
        if (o.Replay != null && !File.Exists(o.Replay)) throw new CommandLine.UsageException($"--replay: there is no file '{o.Replay}'");
        return o;
    }

    /// <summary>The value, when it is an http or https address once its placeholders are filled in.</summary>
    private static string WebAddressPattern(string pattern)
    {
        if (!Uri.TryCreate(Filled(pattern), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new CommandLine.UsageException($"--promo-list takes an http or https address, not '{pattern}'");
        return pattern;
    }

    private static string Filled(string pattern)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, "company", "platform");
        }
        catch (FormatException)
        {
            return "";
        }
    }
}
