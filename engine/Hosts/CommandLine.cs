namespace Engine;

/// <summary>
/// The engine's own command-line options, parsed and checked. Every argument it does not know is kept, in
/// order, in <see cref="GameArguments"/> for the game to parse.
/// </summary>
public sealed class CommandLine
{
    public bool Headless;
    public int? Frames;
    public float? Seconds;
    public string? DataDir;
    public bool Dev;
    public string? Screenshot;
    public string? Scene;
    /// <summary>True when the usage was asked for; nothing else is parsed then.</summary>
    public bool Help;
    public List<string> GameArguments = new();

    /// <summary>Thrown for bad command-line input; the message is the one line shown to the user.</summary>
    public sealed class UsageException(string message) : Exception(message);

    /// <summary>The engine's part of the usage, one option a line.</summary>
    public const string Usage =
        "  --headless          no window and no audio device; the same loop at a fixed 1/60 s frame\n" +
        "  --frames N          stop after N frames\n" +
        "  --seconds S         stop after S seconds of game time\n" +
        "  --data-dir DIR      the persistent data folder (save file, preferences, log)\n" +
        "  --dev               development build: placeholder adverts\n" +
        "  --screenshot FILE   with a window: save the last frame as PNG before quitting\n" +
        "  --scene NAME        open another registered scene\n" +
        "  --help              this usage";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        if (args.Any(a => a is "--help" or "-h")) return new CommandLine { Help = true };
        var c = new CommandLine();
        var reader = new ArgumentReader(args);
        while (reader.Next())
        {
            switch (reader.Current)
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = reader.Int(1); break;
                case "--seconds": c.Seconds = reader.PositiveNumber(); break;
                case "--data-dir": c.DataDir = Folder(reader); break;
                case "--dev": c.Dev = true; break;
                case "--screenshot": c.Screenshot = reader.Value(); break;
                case "--scene": c.Scene = reader.Value(); break;
                default: c.GameArguments.Add(reader.Current); break;
            }
        }
        if (c.Screenshot != null && c.Headless) throw new UsageException("--screenshot needs a window; leave out --headless");
        return c;
    }

    // A folder's name as given, checked here so that a name no file system takes is bad input, not a crash later.
    private static string Folder(ArgumentReader reader)
    {
        var option = reader.Current;
        var value = reader.Value();
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0'))
            throw new UsageException($"{option} takes a folder's name, not '{value}'");
        return Path.GetFullPath(value);
    }
}
