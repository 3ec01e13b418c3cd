using Engine;
using SkiaSharp;

namespace Game.Tests.Engine.Rendering;

/// <summary>Pictures from untrusted files: sizes are judged from the header, only PNG and JPEG pass, damage is refused.</summary>
public sealed class PictureDecoderTests
{
    [Theory]
    // The header's claimed size, and whether it is refused as too large before any pixel is decoded.
    [InlineData(4097, 4, true)]
    [InlineData(4, 4097, true)]
    [InlineData(100000, 100000, true)]
    [InlineData(4096, 4, false)]
    public void A_picture_larger_than_4096_on_a_side_is_refused_from_its_header(int width, int height, bool tooLarge)
    {
        var texture = PictureDecoder.Decode(TestPictures.PngClaiming(width, height), out var error);
        Assert.Null(texture);
        // 4096 wide passes the header check; its 4×4 rows of data then fall short, which is a different refusal.
        Assert.Equal(tooLarge, error!.Contains("larger"));
    }

    [Fact]
    public void Formats_other_than_PNG_and_JPEG_are_refused_even_when_the_codec_could_read_them()
    {
        var webp = TestPictures.Encode(8, 8, SKEncodedImageFormat.Webp);
        Assert.Null(PictureDecoder.Decode(webp, out var error));
        Assert.Contains("not PNG or JPEG", error);
        Assert.Null(PictureDecoder.Decode([], out _));
    }

    [Fact]
    public void A_texture_keeps_the_pictures_size_and_pixels_and_makes_a_sprite_of_the_same_size()
    {
        var texture = PictureDecoder.Decode(TestPictures.Png(6, 3), out var error)!;
        Assert.Null(error);
        var sprite = Sprite.Create(texture);
        Assert.Equal((6, 3, SpriteShape.Pixels), (sprite.width, sprite.height, sprite.shape));
        Assert.Same(texture, sprite.texture);
    }
}
