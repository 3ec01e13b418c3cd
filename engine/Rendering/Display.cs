namespace Engine;

/// <summary>Whether a window is open and its size in pixels; headless code sees no window at 1280 × 720.</summary>
public static class Display
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public static bool HasWindow { get; private set; }
    public static int width { get; private set; } = ReferenceWidth;
    public static int height { get; private set; } = ReferenceHeight;

    internal static void SetWindow(bool open, int w, int h)
    {
        HasWindow = open;
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
