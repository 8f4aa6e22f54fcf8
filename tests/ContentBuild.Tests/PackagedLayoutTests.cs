/*
 * Builds the sample tree and inspects the finished output the way a consumer would find it: bundle
 * archives, the list beside them, the version file and the manifest. The tests cover repeatable
 * bytes, agreement between the list and the real files, dependencies between bundles, and clean-up
 * on a rebuild. Snapshot turns an output folder into a map from path to bytes, which lets whole
 * builds be compared.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;

namespace Stillpond.ContentBuild.Tests;

public class PackagedLayoutTests
{
    [Fact]
    public void SameSourcesGiveSameBytes_AndOneChangedSvgOnlyChangesItsAtlas()
    {
        using var fixture = new ContentFixture();
        fixture.Build("a");
        fixture.Build("b");
        var a = Snapshot(fixture.Out("a"));
        // Both the set of paths and the bytes of each file must match.
        Assert.Equal(a, Snapshot(fixture.Out("b")));

        // Every zip entry carries the one fixed time, so a build tomorrow matches a build today.
        foreach (var bundle in Directory.GetFiles(Path.Combine(fixture.Out("a"), "Android", "GameRes")))
        {
            using var zip = ZipFile.OpenRead(bundle);
            Assert.All(zip.Entries, e => Assert.Equal(new DateTime(2020, 1, 1), e.LastWriteTime.DateTime));
        }

        // The edit changes one colour in one atlas. That atlas bundle changes, and so does the
        // list, because it stores the bundle's digest; the manifest bundle must stay the same.
        fixture.Write("art/Tiles/leaf.svg", ContentFixture.Leaf.Replace("#4FA67B", "#FFC83D"));
        fixture.Build("c");
        var c = Snapshot(fixture.Out("c"));
        // Looks up each path of the first build in the third, so a file missing from the third
        // fails with a key error.
        var changed = a.Keys.Where(k => !c[k].SequenceEqual(a[k])).Order().ToArray();
        Assert.Equal(["Android/ABAssetsInfo.dis", "Android/GameRes/atlas_tiles"], changed);
    }

    [Fact]
    public void BundleListDescribesTheBundleFilesItSitsBeside()
    {
        using var fixture = new ContentFixture();
        var result = fixture.Build();
        var android = Path.Combine(fixture.Out(), "Android");
        Assert.Equal("1", File.ReadAllText(Path.Combine(android, "Ver.dis")));
        Assert.True(File.Exists(Path.Combine(fixture.Out(), "Builtin", "UILoading.xml")));
        Assert.True(File.Exists(Path.Combine(fixture.Out(), "icon.png")));

        var records = BundleListFile.DecodeList(File.ReadAllBytes(Path.Combine(android, "ABAssetsInfo.dis")));
        Assert.Equal(result.Bundles, records);
        // The list is in ordinal name order, so the directory listing is sorted the same way
        // before comparing.
        Assert.Equal(Directory.GetFiles(Path.Combine(android, "GameRes")).Select(Path.GetFileName).Order(StringComparer.Ordinal),
            records.Select(r => r.Name));
        foreach (var record in records)
        {
            var bytes = File.ReadAllBytes(Path.Combine(android, "GameRes", record.Name));
            // Digest and size are recomputed from the bundle file itself, so a list written before
            // the final bytes were known would fail here.
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), record.Md5);
            Assert.Equal(bytes.Length, record.FileSize);
            using var zip = new ZipArchive(new MemoryStream(bytes));
            // The GameRes bundle carries the manifest and lists no contents. Other records name
            // their zip entries in archive order, without extensions.
            var expected = record.Name == "GameRes" ? [] : zip.Entries.Select(e => ContentNames.WithoutExtension(e.FullName)).ToArray();
            Assert.Equal(expected, record.IncludeFiles);
        }
        var configs = records.Single(r => r.Name == "configs");
        Assert.Equal(["Configs/Config0/TLanguage", "Configs/Config0/TLevel"], configs.IncludeFiles);
        Assert.Contains("Sound/click", records.Single(r => r.Name == "sounds").IncludeFiles);
        Assert.Contains("UI/UIDialog/UISettingDialog", records.Single(r => r.Name == "ui").IncludeFiles);
    }

    [Fact]
    public void ManifestNamesEveryBundleAndViewsDependOnAtlasesAndFont()
    {
        using var fixture = new ContentFixture();
        fixture.Build();
        var gameRes = Path.Combine(fixture.Out(), "Android", "GameRes");
        using var zip = ZipFile.OpenRead(Path.Combine(gameRes, "GameRes"));
        using var manifest = JsonDocument.Parse(zip.GetEntry("manifest.json")!.Open());
        var bundles = manifest.RootElement.GetProperty("bundles");
        // The manifest describes the other bundles, so its own archive is taken out of the
        // comparison.
        Assert.Equal(Directory.GetFiles(gameRes).Select(Path.GetFileName).Where(n => n != "GameRes").Order(StringComparer.Ordinal),
            bundles.EnumerateObject().Select(p => p.Name));
        // The sample view names just btn_green from the Common atlas, yet the ui bundle lists the
        // Tiles atlas and the fonts too: dependencies are wider than the sprites a template
        // mentions.
        Assert.Equal(["atlas_common", "atlas_tiles", "fonts"],
            bundles.GetProperty("ui").GetProperty("deps").EnumerateArray().Select(d => d.GetString()));
        Assert.Empty(bundles.GetProperty("configs").GetProperty("deps").EnumerateArray());
    }

    [Fact]
    public void RebuildRemovesOutputsWhoseSourceWentAway_AndLeavesOtherFilesAlone()
    {
        using var fixture = new ContentFixture();
        fixture.Build();
        var keep = Path.Combine(fixture.Out(), "notes.txt");
        File.WriteAllText(keep, "mine");
        // This is the sample tree's one level, so the whole levels bundle must disappear, along
        // with its record in the list.
        File.Delete(Path.Combine(fixture.Content, "levels", "Level_00001.json"));
        File.Delete(Path.Combine(fixture.Content, "builtin", "UILoading.xml"));
        // Builds into the same output folder as before; a new folder would have nothing stale to
        // remove.
        fixture.Build();
        Assert.False(File.Exists(Path.Combine(fixture.Out(), "Android", "GameRes", "levels")));
        Assert.False(File.Exists(Path.Combine(fixture.Out(), "Builtin", "UILoading.xml")));
        Assert.DoesNotContain(BundleListFile.DecodeList(File.ReadAllBytes(Path.Combine(fixture.Out(), "Android", "ABAssetsInfo.dis"))), r => r.Name == "levels");
        // Clean-up must spare files the build did not produce, so emptying the output folder first
        // would break this.
        Assert.True(File.Exists(keep));
    }

    /// <summary>
    /// Paths are made relative and use forward slashes, so snapshots of different folders and
    /// platforms have comparable keys.
    /// </summary>
    private static SortedDictionary<string, byte[]> Snapshot(string root) =>
        new(Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllBytes), StringComparer.Ordinal);
}
