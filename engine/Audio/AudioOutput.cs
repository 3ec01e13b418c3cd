using Raylib_cs;

namespace Engine;

/// <summary>
/// The sound card, through one Raylib stream of stereo float samples fed by the mixer. Opened by the window
/// host when a device exists; with none, the mixer keeps running silently.
/// </summary>
internal static unsafe class AudioOutput
{
    private const int BufferFrames = 2048;
    /// <summary>More queued sound than this is dropped so that delay cannot build up.</summary>
    private const int MaxQueuedFrames = BufferFrames * 3;

    private static AudioStream stream;
    private static readonly Queue<float> queue = new();
    private static readonly float[] chunk = new float[BufferFrames * 2];

    public static bool IsOpen { get; private set; }

    /// <summary>Opens the default device; false (and a log line) when there is none.</summary>
    public static bool Open()
    {
        if (IsOpen) return true;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            DebugLog.Log("No audio device; sound runs silently");
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
        Raylib.PlayAudioStream(stream);
        IsOpen = true;
        return true;
    }

    public static void Submit(float[] interleaved, int frames)
    {
        for (int i = 0; i < frames * 2; i++) queue.Enqueue(interleaved[i]);
        while (queue.Count > MaxQueuedFrames * 2) queue.Dequeue();
        while (queue.Count >= BufferFrames * 2 && Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < chunk.Length; i++) chunk[i] = queue.Dequeue();
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public static void Close()
    {
        if (!IsOpen) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        queue.Clear();
        IsOpen = false;
    }
}
