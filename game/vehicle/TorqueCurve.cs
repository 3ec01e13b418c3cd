namespace Assets.Vehicle;

/// <summary>A gear's torque factor against wheel speed (km/h): straight lines between keys, flat beyond the ends.</summary>
public sealed class TorqueCurve
{
    private readonly (float speed, float factor)[] keys;

    /// <param name="keys">Keys in increasing speed order.</param>
    public TorqueCurve(params (float speed, float factor)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A torque curve needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].speed <= keys[i - 1].speed)
                throw new ArgumentException("Torque curve keys must be in increasing speed order", nameof(keys));
        this.keys = keys;
    }

    public float Evaluate(float speed)
    {
        if (speed <= keys[0].speed) return keys[0].factor;
        for (int i = 1; i < keys.Length; i++)
        {
            if (speed > keys[i].speed) continue;
            var (s0, f0) = keys[i - 1];
            var (s1, f1) = keys[i];
            return f0 + (f1 - f0) * (speed - s0) / (s1 - s0);
        }
        return keys[^1].factor;
    }
}
