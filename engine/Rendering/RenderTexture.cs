using Raylib_cs;

namespace Engine;

/// <summary>
/// A picture a camera draws into instead of the window (see <see cref="Camera.targetTexture"/>), shown on the UI
/// through <see cref="Sprite.Create(RenderTexture)"/>. Its pixels live on the graphics card, made on the main
/// thread the first time something draws into it; with no window it stays empty and costs nothing.
/// </summary>
public sealed class RenderTexture
{
    public int width { get; }
    public int height { get; }

    private RenderTexture2D? gpu;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentException($"A render texture of {width}×{height} is outside 1 to 4096 a side");
        this.width = width;
        this.height = height;
    }

    /// <summary>The card's copy, made when first asked for (main thread, with a window).</summary>
    internal RenderTexture2D Gpu => gpu ??= Raylib.LoadRenderTexture(width, height);

    internal bool IsOnCard => gpu != null;

    /// <summary>Frees the card's copy; the next draw makes a new one.</summary>
    public void Release()
    {
        if (gpu is { } g) Raylib.UnloadRenderTexture(g);
        gpu = null;
    }
}
