/*
 * Checks that a texture decoded from bytes holds its image at the detail the current screen calls
 * for, and that sprites cut from the reduced image still draw correctly. Page paints the test
 * picture and Png encodes it for Texture2D.Decode, while a texture built straight from an SKImage
 * stays whole and serves as the reference. The screen size is shared state, set by the UiFixture
 * constructor, so a fixture must exist before ImageScale or Image is read.
 */
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

[Collection(nameof(UiFixture))]
public class TextureDetailTests
{
    private static readonly SKColor Frame = new(30, 30, 120);
    private static readonly SKColor Centre = new(240, 230, 200);

    /// <summary>A 64 x 64 page holding one 48-pixel panel at (6, 6), an even corner as the atlas packer gives: an 8-pixel
    /// frame around a light centre.</summary>
    private static SKBitmap Page()
    {
        var bmp = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var p = new SKPaint { Color = Frame };
        // The edges of both rectangles (6, 14, 46 and 54) are even, so halving averages blocks of
        // a single colour and the exact colour checks on the half image can hold.
        c.DrawRect(6, 6, 48, 48, p);
        p.Color = Centre;
        c.DrawRect(14, 14, 32, 32, p);
        return bmp;
    }

    private static byte[] Png(SKBitmap bmp)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    [Fact]
    public void APageShownAtHalfSizeIsHeldAtHalfDetailAndWholeAgainWhenTheScreenGrows()
    {
        using var bmp = Page();
        using var texture = Texture2D.Decode("page", Png(bmp))!;
        var sprite = new Sprite("panel", texture, new Rect(6, 6, 48, 48));
        using (new UiFixture(540, 960))
        {
            Assert.Equal(0.5f, texture.ImageScale);
            Assert.Equal((32, 32), (texture.Image.Width, texture.Image.Height));
            Assert.Equal((64, 64), (texture.Width, texture.Height));
            // The sprite's own rectangle stays in whole-page pixels and ImageRect scales it: 6 *
            // 0.5 = 3 on the left and (6 + 48) * 0.5 = 27 on the right.
            Assert.Equal(new SKRect(3, 3, 27, 27), sprite.ImageRect);
            using var half = SKBitmap.FromImage(texture.Image);
            // On the half image the centre runs from 7 to 23 and the frame starts at 3, so (14,
            // 14) lies in the centre and (4, 4) in the frame.
            Assert.Equal(Centre, half.GetPixel(14, 14));
            Assert.Equal(Frame, half.GetPixel(4, 4));
            // A copy in ordinary memory, as a recording takes it, is the same picture.
            using var copy = texture.ToRaster();
            using var copied = SKBitmap.FromImage(copy);
            Assert.Equal(half.Pixels, copied.Pixels);
        }
        // The same texture object is used again, so the whole image has to come back without a new
        // Decode call.
        using (new UiFixture(1080, 1920))
        {
            Assert.Equal(1f, texture.ImageScale);
            Assert.Equal((64, 64), (texture.Image.Width, texture.Image.Height));
        }
        // A picture decoded elsewhere is drawn as it is, on any screen.
        using (new UiFixture(540, 960))
        using (var fixedTexture = new Texture2D("fixed", SKImage.FromBitmap(bmp)))
            Assert.Equal((1f, 64), (fixedTexture.ImageScale, fixedTexture.Image.Width));
    }

    [Theory]
    [InlineData(ImageType.Simple)]
    [InlineData(ImageType.Sliced)]
    [InlineData(ImageType.Tiled)]
    public void AnImageAtItsOwnSizeLooksTheSameDrawnFromAHalfDetailPage(ImageType type)
    {
        // The art's pixels are canvas units: at its own size (a slice's frame, a tile) it covers half a screen pixel
        // each, as the half page's pixels do.
        using var bmp = Page();
        using var decoded = Texture2D.Decode("page", Png(bmp))!;
        using var whole = new Texture2D("whole", SKImage.FromBitmap(bmp));
        var border = type == ImageType.Sliced ? new Vector4(8, 8, 8, 8) : Vector4.Zero;
        using var ui = new UiFixture(540, 960);
        SKBitmap Draw(Texture2D texture)
        {
            // The larger size makes the sliced and tiled types do their work: a 48-unit tile
            // repeats 10 times across and 5 times down.
            var size = type == ImageType.Simple ? new Vector2(48, 48) : new Vector2(480, 240);
            var img = ui.Add("image", Vector2.Zero, size).AddComponent<Image>();
            img.Sprite = new Sprite("panel", texture, new Rect(6, 6, 48, 48), border);
            img.Type = type;
            var shot = ui.Render();
            // The node goes before the next draw; otherwise the second picture would be painted
            // over the first and the comparison would mix them.
            Node.DestroyImmediate(img.Node);
            return shot;
        }
        using var expected = Draw(whole);
        using var actual = Draw(decoded);
        // Without this check the test could pass by comparing two whole pages.
        Assert.Equal(0.5f, decoded.ImageScale);
        var worst = 0;
        for (var y = 0; y < expected.Height; y++)
            for (var x = 0; x < expected.Width; x++)
            {
                SKColor a = expected.GetPixel(x, y), b = actual.GetPixel(x, y);
                worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)),
                    Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha))));
            }
        // Halving ahead and halving while drawing average the same pixels; a misplaced source rectangle or slice
        // would move whole edges.
        Assert.True(worst <= 4, $"largest channel difference {worst}");
    }

    [Theory]
    [InlineData(ImageType.Sliced)]
    [InlineData(ImageType.Tiled)]
    public void AnImageFirstDrawnWholeIsCutAgainWhenTheWindowShrinks(ImageType type)
    {
        using var bmp = Page();
        using var texture = Texture2D.Decode("page", Png(bmp))!;
        var border = type == ImageType.Sliced ? new Vector4(8, 8, 8, 8) : Vector4.Zero;
        using var ui = new UiFixture(1080, 1920);
        Image Add()
        {
            var img = ui.Add("image", Vector2.Zero, new Vector2(480, 240)).AddComponent<Image>();
            img.Sprite = new Sprite("panel", texture, new Rect(6, 6, 48, 48), border);
            img.Type = type;
            return img;
        }
        var early = Add();
        // This first draw happens at full detail, so the image has already been laid out against
        // the whole page when the screen shrinks.
        ui.Render().Dispose();
        Assert.Equal(1f, texture.ImageScale);
        using var shrunk = RasterTarget.Render(ui.Root, 540, 960);
        // An identical image that has only ever been drawn at the small size takes the place of
        // the early one and gives the reference picture.
        Node.DestroyImmediate(early.Node);
        Add();
        using var fresh = RasterTarget.Render(ui.Root, 540, 960);
        Assert.Equal(0.5f, texture.ImageScale);
        Assert.Equal(fresh.Pixels, shrunk.Pixels);
    }

    [Fact]
    public void AReleasedPageDrawsNothingAndDoesNotThrow()
    {
        using var bmp = Page();
        // There is no using here because the texture is released midway, while the image's sprite
        // still refers to it.
        var texture = Texture2D.Decode("page", Png(bmp))!;
        using var ui = new UiFixture(540, 960);
        var img = ui.Add("image", Vector2.Zero, new Vector2(48, 48)).AddComponent<Image>();
        img.Sprite = new Sprite("panel", texture, new Rect(6, 6, 48, 48));
        ui.Render().Dispose();
        texture.Dispose();
        using var after = ui.Render();
        // The image is centred on the canvas origin, so this pixel would show the light centre if
        // the page were still drawn.
        Assert.NotEqual(Centre, ui.At(after, Vector2.Zero));
    }
}
