using System.Globalization;

namespace Engine;

/// <summary>Walks command-line arguments one at a time, reading and checking the values options take.</summary>
public sealed class ArgumentReader(IReadOnlyList<string> args)
{
    private int index = -1;

    /// <summary>The argument last moved to.</summary>
    public string Current => args[index];

    /// <summary>Moves to the next argument; false when there are none left.</summary>
    public bool Next() => ++index < args.Count;

    /// <summary>The value after the current option; an option name in its place counts as a missing value.</summary>
    public string Value()
    {
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLine.UsageException($"{Current} needs a value");
        return args[++index];
    }

    public int Int(int min)
    {
        var option = Current;
        var v = Value();
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new CommandLine.UsageException($"{option} takes a whole number of at least {min}, not '{v}'");
        return n;
    }

    public float PositiveNumber()
    {
        var option = Current;
        var v = Value();
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !(x > 0) || float.IsInfinity(x))
            throw new CommandLine.UsageException($"{option} takes a positive number, not '{v}'");
        return x;
    }
}
