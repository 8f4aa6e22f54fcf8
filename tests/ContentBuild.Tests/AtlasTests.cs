/*
 * Checks the atlas pipeline from the inside out: first the packer on bare sizes, then the builder
 * on a few small drawings, then a whole content build read back from its zipped packages. The
 * packer's frame, a sprite's box plus the border around it, links the first two levels: one test
 * proves that frames never overlap, another that the pixels in them repeat the sprite's edge. The
 * last test stands apart and checks the font taken out of its assembly. Each test makes its own
 * data or fixture, so they can run in any order.
 */
using System.IO.Compression;
using System.Text.Json;
using SkiaSharp;

namespace Stillpond.ContentBuild.Tests;

public class AtlasTests
{
    [Fact]
    public void PackerKeepsSpritesApartOnTheirPage_AndIgnoresInputOrder()
    {
        // The fixed seed gives the same sizes on every run, so a failure can be repeated. The
        // upper bound is exclusive: sides run from 1 to 299.
        var random = new Random(7);
        var items = Enumerable.Range(0, 60).Select(i => ($"s{i}", random.Next(1, 300), random.Next(1, 300))).ToList();
        var layout = AtlasPacker.Pack(items);
        for (var i = 0; i < items.Count; i++)
        {
            // Placements come back in the order of the input, whatever order the packer works in;
            // every lookup by i or j here relies on that.
            var a = layout.Placements[i];
            var (pw, ph) = layout.Pages[a.Page];
            var fa = AtlasPacker.Frame(a, items[i].Item2, items[i].Item3);
            // A sprite's frame holds its box with the extruded edge all round, and stays on the page.
            Assert.True(fa.Left >= 0 && fa.Top >= 0 && fa.Right <= pw && fa.Bottom <= ph, $"{items[i].Item1}'s frame leaves its page");
            // The gap is exact on the left and top but only a minimum on the right and bottom.
            // Left and X are both even, so the extrusion is even too; a sprite 9 wide then ends
            // its border on an odd coordinate, and the frame must reach at least one pixel further
            // to stay even.
            Assert.True(fa.Left + AtlasPacker.Extrusion == a.X && a.X + items[i].Item2 + AtlasPacker.Extrusion <= fa.Right);
            Assert.True(fa.Top + AtlasPacker.Extrusion == a.Y && a.Y + items[i].Item3 + AtlasPacker.Extrusion <= fa.Bottom);
            Assert.True(new[] { fa.Left, fa.Top, fa.Right, fa.Bottom, a.X, a.Y }.All(v => v % 2 == 0), $"{items[i].Item1} owns an odd pixel");
            for (var j = i + 1; j < items.Count; j++)
            {
                var b = layout.Placements[j];
                if (a.Page != b.Page) continue;
                var fb = AtlasPacker.Frame(b, items[j].Item2, items[j].Item3);
                // Right and bottom are exclusive, so frames that merely touch count as apart.
                var apart = fa.Right <= fb.Left || fb.Right <= fa.Left || fa.Bottom <= fb.Top || fb.Bottom <= fa.Top;
                Assert.True(apart, $"{items[i].Item1} and {items[j].Item1} overlap their frames");
            }
        }
        Assert.All(layout.Pages, p => Assert.True(p.Width % 2 == 0 && p.Height % 2 == 0, $"a page of {p}"));
        // Reversing moves item i to place Count - 1 - i, the first of 60 to index 59, and there it
        // must get the very same page and position.
        var reversed = Enumerable.Reverse(items).ToList();
        var again = AtlasPacker.Pack(reversed);
        for (var i = 0; i < items.Count; i++)
            Assert.Equal(layout.Placements[i], again.Placements[items.Count - 1 - i]);
    }

    [Fact]
    public void PackerOpensAnotherPageWhenOneIsFull_AndRefusesASpriteLargerThanAPage()
    {
        // Two sprites 4000 wide cannot stand side by side, and of their 1500 heights two stack to
        // 3000 while three would need 4500. Five sprites therefore fill pages as 2, 2 and 1.
        var layout = AtlasPacker.Pack(Enumerable.Range(0, 5).Select(i => ($"big{i}", 4000, 1500)).ToList());
        Assert.Equal(3, layout.Pages.Count);
        Assert.All(layout.Pages, p => Assert.True(p.Width <= AtlasPacker.MaxPageSize && p.Height <= AtlasPacker.MaxPageSize));
        // One pixel too wide is enough to be refused, however low the sprite is; the packer must
        // throw, not place it.
        Assert.Throws<ContentBuildException>(() => AtlasPacker.Pack([("huge", 4097, 10)]));
    }

    /// <summary>Sprites whose art runs to the edge of their box, in odd and even sizes, and one with a clear margin.</summary>
    private static readonly (string Name, string Svg)[] EdgeArt =
    [
        ("block", """<svg xmlns="http://www.w3.org/2000/svg" width="9" height="7"><rect width="9" height="7" fill="#E04030"/><rect width="4" height="3" fill="#2050E0"/></svg>"""),
        ("pixel", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#FFFFFF"/></svg>"""),
        ("disc", """<svg xmlns="http://www.w3.org/2000/svg" width="13" height="13"><circle cx="6.5" cy="6.5" r="5" fill="#40C060"/></svg>"""),
    ];

    [Fact]
    public void EverySpriteIsFramedWithItsOwnEdge_SoFilteringAtItsEdgeReadsTheArt()
    {
        using var fixture = new ContentFixture(withSamples: false);
        var sprites = EdgeArt.Select(art =>
        {
            // The drawings go through real files because the loader reads from a path.
            fixture.Write($"art/Flat/{art.Name}.svg", art.Svg);
            return SvgSprite.Load(Path.Combine(fixture.Content, "art", "Flat", art.Name + ".svg"), $"art/Flat/{art.Name}.svg");
        }).ToList();
        var built = AtlasBuilder.Build("Flat", sprites);
        // The page is decoded from the finished PNG, so the comparison covers the encoding as well
        // as the drawing.
        using var page = SKBitmap.Decode(built.Entries["Atlas/Flat.png"]);
        using var table = JsonDocument.Parse(built.Entries["Atlas/Flat.atlas.json"]);
        foreach (var s in table.RootElement.GetProperty("sprites").EnumerateArray())
        {
            var name = s.GetProperty("name").GetString();
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
            int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            // The frame is worked out again from the table's numbers with the packer's own rule,
            // so this test follows along if the extrusion changes.
            var (left, top, right, bottom) = AtlasPacker.Frame(new AtlasPacker.Placement(0, x, y), w, h);
            for (var py = top; py < bottom; py++)
                for (var px = left; px < right; px++)
                {
                    // Clamping finds the nearest pixel inside the sprite's box. For a sprite 9
                    // wide, column x - 1 is compared with x, and x + 9 with x + 8; a frame corner
                    // is compared with the box's corner. Pixels inside the box map to themselves
                    // and pass trivially, which is why the art gets its own check below.
                    var edge = page.GetPixel(Math.Clamp(px, x, x + w - 1), Math.Clamp(py, y, y + h - 1));
                    Assert.True(page.GetPixel(px, py) == edge, $"{name}: ({px - x}, {py - y}) is {page.GetPixel(px, py)}, its edge {edge}");
                }
            // The art itself is where the table says: the block's corner is blue, the rest of it red.
            if (name == "block")
                Assert.Equal((new SKColor(0x20, 0x50, 0xE0), new SKColor(0xE0, 0x40, 0x30)), (page.GetPixel(x, y), page.GetPixel(x + w - 1, y + h - 1)));
        }
    }

    [Fact]
    public void SpriteTableGivesPixelRectsAtTheAtlasScale_AndThePagePixelsMatchTheArt()
    {
        using var fixture = new ContentFixture();
        var sheets = Path.Combine(fixture.Root, "sheets");
        fixture.Build(sheets: sheets);
        // The package is a plain zip that holds the sprite table and its page side by side.
        using var zip = ZipFile.OpenRead(Path.Combine(fixture.Out(), "Android", "GameRes", "atlas_common"));
        using var table = JsonDocument.Parse(zip.GetEntry("Atlas/Common.atlas.json")!.Open());
        var root = table.RootElement;
        Assert.Equal("Common.png", root.GetProperty("texture").GetString());
        // The dot asks for double resolution, so the whole atlas is drawn at 2 pixels per unit.
        Assert.Equal(2, root.GetProperty("scale").GetDouble());
        var sprites = root.GetProperty("sprites").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!);
        var button = sprites["btn_green"];
        // Sizes and borders are in page pixels, not art units: at scale 2 the button's 600 by 240
        // stands for 300 by 120 units, and its border of 120 and 80 for 60 and 40.
        Assert.Equal((600, 240), (button.GetProperty("w").GetInt32(), button.GetProperty("h").GetInt32()));
        Assert.Equal([120, 80, 120, 80], button.GetProperty("border").EnumerateArray().Select(b => b.GetInt32()));
        var dot = sprites["dot"];
        Assert.Equal((40, 40), (dot.GetProperty("w").GetInt32(), dot.GetProperty("h").GetInt32()));
        // A sprite without a border still lists four zeros, so readers need not handle a missing
        // entry.
        Assert.Equal([0, 0, 0, 0], dot.GetProperty("border").EnumerateArray().Select(b => b.GetInt32()));

        using var png = new MemoryStream();
        zip.GetEntry("Atlas/Common.png")!.Open().CopyTo(png);
        using var page = SKBitmap.Decode(png.ToArray());
        int dx = dot.GetProperty("x").GetInt32(), dy = dot.GetProperty("y").GetInt32();
        // The middle of the 40 pixel box is painted and its corner is clear, which shows both that
        // the offset is right and that transparency survives.
        Assert.Equal(new SKColor(0xFF, 0x8F, 0xB5), page.GetPixel(dx + 20, dy + 20));
        Assert.Equal(0, page.GetPixel(dx, dy).Alpha);
        int bx = button.GetProperty("x").GetInt32(), by = button.GetProperty("y").GetInt32();
        // This point lies inside the borders, which leave 120 to 480 across and 80 to 160 down, so
        // it reads the button's plain face.
        Assert.Equal(new SKColor(0x6C, 0xCB, 0x4A), page.GetPixel(bx + 300, by + 100));

        // The index is compared as a sequence, so the order of the atlases and of the names within
        // each matters too.
        using var index = JsonDocument.Parse(ZipFile.OpenRead(Path.Combine(fixture.Out(), "Android", "GameRes", "atlasinfo"))
            .GetEntry(ContentBuilder.AtlasIndexEntry)!.Open());
        Assert.Equal(["Common:btn_green,dot", "Tiles:leaf"], index.RootElement.GetProperty("atlases").EnumerateArray()
            .Select(a => a.GetProperty("key").GetString() + ":" + string.Join(",", a.GetProperty("pngNames").EnumerateArray().Select(n => n.GetString()))));

        Assert.True(File.Exists(Path.Combine(sheets, "Common.png")) && File.Exists(Path.Combine(sheets, "Tiles.png")));
        using var icon = SKBitmap.Decode(Path.Combine(fixture.Out(), "icon.png"));
        Assert.Equal((64, 64), (icon.Width, icon.Height));
    }

    [Fact]
    public void FontComesOutOfThePackageAsALoadableInterBold()
    {
        var bytes = FontSource.ExtractInterBold(FontSource.DefaultAssemblyPath);
        // These four bytes are the version tag that opens a TrueType font file; a compressed web
        // font or one with CFF outlines starts differently.
        Assert.Equal([0x00, 0x01, 0x00, 0x00], bytes[..4]);
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(bytes));
        Assert.Equal("Inter", typeface.FamilyName);
        Assert.True(typeface.IsBold);
    }
}
