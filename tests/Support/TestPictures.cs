using System.Buffers.Binary;
using SkiaSharp;

namespace Game.Tests.Support;

/// <summary>Small pictures encoded for the web tests: plain PNG and JPEG files, and damaged or oversized ones.</summary>
public static class TestPictures
{
    /// <summary>A picture of one colour, left half red and right half blue, so orientation and size can be checked.</summary>
    public static byte[] Encode(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bitmap.SetPixel(x, y, x < width / 2 ? new SKColor(220, 30, 30) : new SKColor(30, 30, 220));
        using var data = bitmap.Encode(format, 95);
        return data.ToArray();
    }

    public static byte[] Png(int width, int height) => Encode(width, height, SKEncodedImageFormat.Png);

    public static byte[] Jpeg(int width, int height) => Encode(width, height, SKEncodedImageFormat.Jpeg);

    /// <summary>A small real PNG whose header claims another size (its checksum put right), so only the header tells.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var png = Png(4, 4);
        // Signature (8), chunk length (4), "IHDR" (4), then width and height; the CRC covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    // PNG's CRC-32 (polynomial 0xEDB88320), bit by bit: a handful of bytes needs no table.
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>The first half of a real picture file.</summary>
    public static byte[] CutShort(byte[] picture) => picture[..(picture.Length / 2)];
}
