/*
 * Checks how a bundle list text becomes records, and how the packaged and downloaded lists
 * together decide which copy of a bundle is opened. The first test calls the decoder and encoder
 * directly on text in memory. The second runs in a sandboxed game: it writes a version file and a
 * list for each side, lets LoadVersion read all four, then asks for paths by bundle name.
 */
using System.Text;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Resources;

public class BundleListTests
{
    [Fact]
    public void ReadingSkipsBadLinesAndKeepsGoodOnesInOrder()
    {
        // Fields are name, hash, size, version and a comma-separated file list. The first line
        // survives its empty file entry, sixth field and carriage return; "short" lacks the fifth
        // field, "nosize" has no numeric size, and the next three names hold path separators. The
        // second "ui" loses to the first, and " 7 " and "+3" still parse.
        var text = "ui|aa|10|2|UI/A,,UI/B|extra\r\n\n" +
                   "short|x|1|1\n" +
                   "nosize|x|ten|1|A\n" +
                   "../up|x|1|1|Configs/Config0/TLevel\n" +
                   "a/b|x|1|1|A\n" +
                   "/abs|x|1|1|A\n" +
                   "ui|bb|99|9|UI/C\n" +
                   "configs|cc| 7 |+3|\n";
        var records = AssetBundleUtils.DecodeStringPair(Encoding.UTF8.GetBytes(text));

        Assert.Equal(["ui", "configs"], records.Keys);
        var ui = records["ui"];
        Assert.Equal(("aa", 10L, 2L), (ui.AbMd5, ui.FileSize, ui.FileVer));
        Assert.Equal(["UI/A", "UI/B"], ui.IncludeFiles);
        Assert.Equal((7L, 3L), (records["configs"].FileSize, records["configs"].FileVer));
        Assert.Empty(records["configs"].IncludeFiles);

        // This record has no hash or files, and it does not survive the round trip.
        records["empty"] = new GameAbInfo { AbName = "empty" };
        var again = AssetBundleUtils.DecodeStringPair(AssetBundleUtils.EncodeStringPair(records));
        Assert.Equal(["ui", "configs"], again.Keys);
        Assert.Equal(ui.IncludeFiles, again["ui"].IncludeFiles);
    }

    [Fact]
    public void TheDownloadedFileIsOpenedOnlyWhenItDiffersAndIsNewer()
    {
        Sandbox.Run(static game =>
        {
            Stillpond.Engine.Application.PackagedDataPath = Path.Combine(game.DataDirectory, "pkg");
            Write(AssetBundleConst.StreamingVersionFile, "3");
            // With the downloaded list below, "same" has equal hashes, so version 4 over 1 does
            // not matter; "tie" differs but is 2 against 2; "older" differs and is 4 over 1; "new"
            // exists only downloaded.
            Write(AssetBundleConst.StreamingAbAssetFile, "same|m1|1|1|A\ntie|m1|1|2|B\nolder|m1|1|1|C\n");
            Write(AssetBundleConst.PersistentVersionFile, " 5 \n");
            Write(AssetBundleConst.PersistentAbAssetFile, "same|m1|1|4|A\ntie|m2|1|2|B\nolder|m2|1|4|C\nnew|m3|1|1|D\n");
            var load = AssetBundleVersion.Instance.LoadVersion();
            PatchFixture.Pump(game, () => load.IsCompleted);
            var version = AssetBundleVersion.Instance;

            Assert.Equal(5, version.LastestAssetVersion);
            Assert.StartsWith(AssetBundleConst.StreamingABPath, version.GetAssetBundlePath("same"));
            Assert.StartsWith(AssetBundleConst.StreamingABPath, version.GetAssetBundlePath("tie"));
            // The latest record is the downloaded one even though the path above stays packaged.
            Assert.Equal("m2", version.GetLastestBundle("tie")!.AbMd5);
            Assert.StartsWith(AssetBundleConst.PersistentABPath, version.GetAssetBundlePath("older"));
            Assert.StartsWith(AssetBundleConst.PersistentABPath, version.GetAssetBundlePath("new"));
            // No manifest record in the downloaded list: the packaged manifest stays in use.
            Assert.Equal(AssetBundleConst.StreamingManifestFile, version.GetAssetManifestFile());
            game.ExpectError("bundle name refused");
            Assert.Null(version.GetAssetBundlePath("../new"));
        });
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
