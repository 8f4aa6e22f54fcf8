using System.IO.Compression;
using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Assets;
using Stillpond.Engine.UI;
using Stillpond.Harness;

namespace Stillpond.Engine.Tests.Drawing;

/// <summary>Solid sprites of the built kit, stretched far past their size, against a flat rectangle of the same colour.</summary>
[Collection(nameof(UiFixture))]
public class StretchedSpriteTests
{
    /// <summary>The demo ad's shade: dark water that lets the pond show through.</summary>
    private static readonly Color Shade = Color.FromHex("#0E4F5CC0");

    /// <summary>How far a channel may stray from the flat rectangle: a tint and a plain colour round apart by a step
    /// or two, a fading edge by far more.</summary>
    private const int Tolerance = 3;

    /// <summary>A rectangle whose edges fall inside the screen, off the pixel grid, so that every edge is seen.</summary>
    private static readonly Vector2 Position = new(13.3f, -21.7f);

    private static readonly Vector2 Size = new(1001.5f, 1703.25f);

    // The half-size screen holds the kit's page at half detail, the full-size one whole.
    [Theory]
    [InlineData("pixel", ImageType.Simple, 540, 960)]
    [InlineData("pixel", ImageType.Simple, 1080, 1920)]
    [InlineData("pixel", ImageType.Filled, 540, 960)]
    [InlineData("pixel", ImageType.Filled, 1080, 1920)]
    [InlineData("fill", ImageType.Simple, 540, 960)]
    [InlineData("fill", ImageType.Sliced, 540, 960)]
    [InlineData("fill", ImageType.Sliced, 1080, 1920)]
    public void AStretchedSolidSpriteIsAnEvenFillOfItsColourToItsEdges(string sprite, ImageType type, int width, int height)
    {
        var atlas = BuiltKit();
        using var page = atlas.Texture;
        using var ui = new UiFixture(width, height);

        var flat = ui.Add("flat", Position, Size).AddComponent<Image>();
        flat.Color = Shade;
        using var expected = ui.Render();
        Node.DestroyImmediate(flat.Node);

        var image = ui.Add("stretched", Position, Size).AddComponent<Image>();
        image.Sprite = atlas.GetSprite(sprite) ?? throw new InvalidOperationException($"the kit has no '{sprite}'");
        image.Type = type;
        image.Color = Shade;
        using var actual = ui.Render();

        // Near each edge, at a corner and at the centre, then every pixel of the screen.
        var half = Size / 2 - new Vector2(4, 4);
        foreach (var probe in new[] { Vector2.Zero, new(-half.X, 0), new(half.X, 0), new(0, -half.Y), new(0, half.Y), half, -half })
        {
            var at = Position + probe;
            Assert.True(Close(ui.At(expected, at), ui.At(actual, at)),
                $"at {probe}: {ui.At(actual, at)}, where the fill is {ui.At(expected, at)}");
        }
        // A slice's pieces are drawn without smoothing, so the one pixel that the rectangle's edge runs through may
        // come out filled or empty; every other pixel is compared.
        var low = ui.ScreenPoint(Position - Size / 2);
        var high = ui.ScreenPoint(Position + Size / 2);
        bool OnEdge(float centre, float a, float b) => MathF.Abs(centre - a) < 1 || MathF.Abs(centre - b) < 1;
        var (worst, wx, wy) = (0, 0, 0);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                if (OnEdge(x + 0.5f, low.X, high.X) || OnEdge(height - y - 0.5f, low.Y, high.Y)) continue;
                var d = Difference(expected.GetPixel(x, y), actual.GetPixel(x, y));
                if (d > worst) (worst, wx, wy) = (d, x, y);
            }
        Assert.True(worst <= Tolerance, $"pixel ({wx}, {wy}) is {actual.GetPixel(wx, wy)}, where the fill is {expected.GetPixel(wx, wy)}");
    }

    private static bool Close(SKColor a, SKColor b) => Difference(a, b) <= Tolerance;

    private static int Difference(SKColor a, SKColor b) =>
        Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)),
            Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));

    /// <summary>The kit's atlas as the content build packaged it.</summary>
    private static SpriteAtlas BuiltKit()
    {
        using var zip = ZipFile.OpenRead(Path.Combine(RepoPaths.BuiltContent, "Android", "GameRes", "atlas_kit"));
        byte[] Read(string entry)
        {
            using var stream = zip.GetEntry(entry)?.Open() ?? throw new FileNotFoundException($"atlas_kit has no {entry}");
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }
        return SpriteAtlas.Decode("Kit", Read("Atlas/Kit.atlas.json"), file => Read("Atlas/" + file));
    }
}
