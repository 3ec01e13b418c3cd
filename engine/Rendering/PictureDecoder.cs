using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine;

/// <summary>
/// Decodes PNG and JPEG files from untrusted sources with Skia's codecs. The size is read from the header
/// first, and a picture larger than <see cref="MaxSide"/> on either side, of another format, or cut short is
/// refused before or instead of being decoded. Safe to call off the main thread.
/// </summary>
internal static class PictureDecoder
{
    public const int MaxSide = 4096;

    /// <summary>The picture, or null with the reason it was refused.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> file, out string? error)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec == null)
        {
            error = "not a picture";
            return null;
        }
        if (codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
        {
            error = $"a {codec.EncodedFormat} picture, not PNG or JPEG";
            return null;
        }
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide)
        {
            error = $"a {w}×{h} picture is larger than {MaxSide}×{MaxSide}";
            return null;
        }
        var rgba = new byte[w * h * 4];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        SKCodecResult result;
        try
        {
            result = codec.GetPixels(info, handle.AddrOfPinnedObject());
        }
        finally
        {
            handle.Free();
        }
        // A truncated file decodes in part, the rest left blank: that is a broken picture, not one to show.
        if (result != SKCodecResult.Success)
        {
            error = $"the picture could not be decoded ({result})";
            return null;
        }
        error = null;
        return new Texture(w, h, rgba);
    }
}
