namespace Assets.Telemetry;

/// <summary>
/// One scrolling trace: the last <see cref="Capacity"/> samples of a figure in a ring, oldest first from
/// <see cref="Start"/>, in the form ImGui's plots take (values, count, offset).
/// </summary>
public sealed class TelemetryTrace
{
    private readonly float[] values;
    private int next;

    public TelemetryTrace(string label, int capacity)
    {
        Label = label;
        values = new float[capacity];
    }

    public string Label { get; }
    public int Capacity => values.Length;
    /// <summary>How many samples are held (at most the capacity).</summary>
    public int Count { get; private set; }
    /// <summary>The index of the oldest sample in <see cref="Values"/>.</summary>
    public int Start => Count < values.Length ? 0 : next;
    public float[] Values => values;
    public float Latest => Count == 0 ? 0f : values[(next - 1 + values.Length) % values.Length];

    public void Add(float value)
    {
        values[next] = float.IsFinite(value) ? value : 0f;
        next = (next + 1) % values.Length;
        if (Count < values.Length) Count++;
    }

    /// <summary>The held samples, oldest first.</summary>
    public float[] ToArray()
    {
        var result = new float[Count];
        for (int i = 0; i < Count; i++) result[i] = values[(Start + i) % values.Length];
        return result;
    }

    public void Clear()
    {
        next = 0;
        Count = 0;
    }
}
