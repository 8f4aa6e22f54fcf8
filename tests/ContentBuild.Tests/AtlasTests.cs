using System.IO.Compression;
using System.Text.Json;
using SkiaSharp;

namespace Stillpond.ContentBuild.Tests;

public class AtlasTests
{
    [Fact]
    public void PackerKeepsSpritesApartOnTheirPage_AndIgnoresInputOrder()
    {
        var random = new Random(7);
        var items = Enumerable.Range(0, 60).Select(i => ($"s{i}", random.Next(1, 300), random.Next(1, 300))).ToList();
        var layout = AtlasPacker.Pack(items);
        for (var i = 0; i < items.Count; i++)
        {
            var a = layout.Placements[i];
            var (pw, ph) = layout.Pages[a.Page];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + items[i].Item2 <= pw && a.Y + items[i].Item3 <= ph);
            Assert.True(a.X % 2 == 0 && a.Y % 2 == 0, $"{items[i].Item1} starts at an odd pixel");
            for (var j = i + 1; j < items.Count; j++)
            {
                var b = layout.Placements[j];
                if (a.Page != b.Page) continue;
                var apart = a.X + items[i].Item2 + AtlasPacker.Padding <= b.X || b.X + items[j].Item2 + AtlasPacker.Padding <= a.X
                    || a.Y + items[i].Item3 + AtlasPacker.Padding <= b.Y || b.Y + items[j].Item3 + AtlasPacker.Padding <= a.Y;
                Assert.True(apart, $"{items[i].Item1} and {items[j].Item1} are closer than the padding");
            }
        }
        var reversed = Enumerable.Reverse(items).ToList();
        var again = AtlasPacker.Pack(reversed);
        for (var i = 0; i < items.Count; i++)
            Assert.Equal(layout.Placements[i], again.Placements[items.Count - 1 - i]);
    }

    [Fact]
    public void PackerOpensAnotherPageWhenOneIsFull_AndRefusesASpriteLargerThanAPage()
    {
        var layout = AtlasPacker.Pack(Enumerable.Range(0, 5).Select(i => ($"big{i}", 4000, 1500)).ToList());
        Assert.Equal(3, layout.Pages.Count);
        Assert.All(layout.Pages, p => Assert.True(p.Width <= AtlasPacker.MaxPageSize && p.Height <= AtlasPacker.MaxPageSize));
        Assert.Throws<ContentBuildException>(() => AtlasPacker.Pack([("huge", 4097, 10)]));
    }

    [Fact]
    public void SpriteTableGivesPixelRectsAtTheAtlasScale_AndThePagePixelsMatchTheArt()
    {
        using var fixture = new ContentFixture();
        var sheets = Path.Combine(fixture.Root, "sheets");
        fixture.Build(sheets: sheets);
        using var zip = ZipFile.OpenRead(Path.Combine(fixture.Out(), "Android", "GameRes", "atlas_common"));
        using var table = JsonDocument.Parse(zip.GetEntry("Atlas/Common.atlas.json")!.Open());
        var root = table.RootElement;
        Assert.Equal("Common.png", root.GetProperty("texture").GetString());
        // The dot asks for double resolution, so the whole atlas is drawn at 2 pixels per unit.
        Assert.Equal(2, root.GetProperty("scale").GetDouble());
        var sprites = root.GetProperty("sprites").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!);
        var button = sprites["btn_green"];
        Assert.Equal((600, 240), (button.GetProperty("w").GetInt32(), button.GetProperty("h").GetInt32()));
        Assert.Equal([120, 80, 120, 80], button.GetProperty("border").EnumerateArray().Select(b => b.GetInt32()));
        var dot = sprites["dot"];
        Assert.Equal((40, 40), (dot.GetProperty("w").GetInt32(), dot.GetProperty("h").GetInt32()));
        Assert.Equal([0, 0, 0, 0], dot.GetProperty("border").EnumerateArray().Select(b => b.GetInt32()));

        using var png = new MemoryStream();
        zip.GetEntry("Atlas/Common.png")!.Open().CopyTo(png);
        using var page = SKBitmap.Decode(png.ToArray());
        int dx = dot.GetProperty("x").GetInt32(), dy = dot.GetProperty("y").GetInt32();
        Assert.Equal(new SKColor(0xFF, 0x8F, 0xB5), page.GetPixel(dx + 20, dy + 20));
        Assert.Equal(0, page.GetPixel(dx, dy).Alpha);
        int bx = button.GetProperty("x").GetInt32(), by = button.GetProperty("y").GetInt32();
        Assert.Equal(new SKColor(0x6C, 0xCB, 0x4A), page.GetPixel(bx + 300, by + 100));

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
        Assert.Equal([0x00, 0x01, 0x00, 0x00], bytes[..4]);
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(bytes));
        Assert.Equal("Inter", typeface.FamilyName);
        Assert.True(typeface.IsBold);
    }
}
