/*
 * Runs the boot's content steps against a loopback server and checks which content the game ends
 * up loading. PatchFixture builds packaged version 1 and patch version 2, whose table texts
 * differ, so the text read back tells which copy won. ContentServer serves the patch and records
 * each request, and a test can replace chosen answers to break it. Download reports gather in the
 * static RecordingListener.All, which runs within a test share.
 */
using System.Text;
using Stillpond.Harness;
using Reply = ZFramework.Core.Tests.Resources.ContentServer.Reply;

namespace ZFramework.Core.Tests.Resources;

public class PatchDownloadTests
{
    /// <summary>
    /// The suffix is the bundle's version in the patch. ContentServer cuts it off to find the file,
    /// and the tests match it against paths whose query is already dropped.
    /// </summary>
    private const string TableBundle = "/GameRes/configs_2";

    [Fact]
    public void APatchFromTheServerChangesWhatTheGameLoadsAndFetchesOnlyWhatChanged()
    {
        Sandbox.Run(static game =>
        {
            var patch = new PatchFixture(game);
            using var server = new ContentServer(patch.Patch);
            patch.RunAssetSteps(server.Root);

            Assert.Equal(PatchFixture.PatchedText, TextOf(patch));
            Assert.Equal(2, AssetBundleVersion.Instance.LastestAssetVersion);
            Assert.Equal(0, patch.Retries);
            var fetched = server.Requests.Select(r => r.Split('?')[0]).ToList();
            // The version check, the list, then the changed table bundle, the new level bundle and the manifest
            // that now names it; unchanged bundles stay packaged. The two info files come last, the version very last.
            Assert.Equal(["/Android/1.0.0/Ver.dis", "/Android/1.0.0/ABAssetsInfo.dis"], fetched.Take(2));
            Assert.Equal(["/Android/1.0.0/ABAssetsInfo.dis", "/Android/1.0.0/Ver.dis"], fetched.TakeLast(2));
            // Sorted before comparing, so the order of the bundle downloads is left open. Ordinal
            // order puts "GameRes_2" ahead of the lower-case names.
            Assert.Equal(["/Android/1.0.0/GameRes/GameRes_2", "/Android/1.0.0/GameRes/configs_2", "/Android/1.0.0/GameRes/levels_2"],
                fetched.Skip(2).SkipLast(2).Order(StringComparer.Ordinal));
            // Bundle addresses already change with their version suffix and carry no query; the
            // two info files keep one name across versions, so each request for them must carry a
            // "?t=" value.
            Assert.DoesNotContain(server.Requests, r => r.Contains("GameRes/") && r.Contains('?'));
            Assert.All(server.Requests.Where(r => r.EndsWith(".dis") || r.Contains(".dis?")), r => Assert.Contains("?t=", r));
            Assert.True(ResourceManager.AssetExists("Levels/Level_00001.json"));

            var statuses = RecordingListener.Statuses();
            // Statuses() leaves out Downloading, so this sequence holds however many progress
            // reports arrive.
            Assert.Equal([DownloadStatus.Initialize, DownloadStatus.Network, DownloadStatus.Version, DownloadStatus.Ready,
                DownloadStatus.Building, DownloadStatus.Builder, DownloadStatus.Finish], statuses);
            // The Builder report carries the total size, and no progress report may go above it.
            var total = RecordingListener.All.Single(r => r.Status == DownloadStatus.Builder).Max;
            Assert.All(RecordingListener.All.Where(r => r.Status == DownloadStatus.Downloading), r => Assert.InRange(r.Size, 0, total));

            // A second launch finds itself current and asks only for the version.
            RecordingListener.All.Clear();
            // The record is static and still holds the first run's reports, so it was cleared; the
            // request list keeps growing, so its count is taken here.
            var before = server.Requests.Count;
            patch.RunAssetSteps(server.Root);
            Assert.Equal(before + 1, server.Requests.Count);
            Assert.Equal([DownloadStatus.Initialize, DownloadStatus.Network, DownloadStatus.Version], RecordingListener.Statuses());
            Assert.Equal(PatchFixture.PatchedText, TextOf(patch));
        });
    }

    public static TheoryData<string> BrokenServers => new() { "down", "silent", "cut mid-file", "wrong bytes", "list missing" };

    /// <summary>
    /// Whatever breaks, the outcome must be the same: packaged text, version 1, and neither info
    /// file stored, since a stored version file would make the next start believe the patch is
    /// complete.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenServers))]
    public void ABrokenServerLeavesThePackagedContentInPlace(string how)
    {
        // Static lambdas cannot capture, so the case travels through the data folder.
        var data = Sandbox.NewDataDirectory();
        File.WriteAllText(Path.Combine(data, "case.txt"), how);
        try
        {
            Sandbox.Run(static game =>
            {
                var how = File.ReadAllText(Path.Combine(game.DataDirectory, "case.txt"));
                var patch = new PatchFixture(game);
                using var server = new ContentServer(patch.Patch);
                var root = server.Root;
                var step = Game.FrameSeconds;
                game.ExpectError("DownloadMgr.");
                switch (how)
                {
                    case "down":
                        root = LoopbackServer.DeadRoot();
                        break;
                    case "silent":
                        server.Answer = _ => Reply.NoAnswer;
                        // The server holds the request open without a reply, so only the client
                        // giving up ends it. A step of one second makes RunAssetSteps add game
                        // time to each frame, keeping the run inside its 90 seconds of real time.
                        step = 1;
                        break;
                    case "cut mid-file":
                        // The reply's header still announces the full length, so the client gets
                        // 100 bytes and then a reset connection.
                        server.Answer = p => p.EndsWith(TableBundle) ? new Reply(200, server.File(p)!, CutAfter: 100) : null;
                        break;
                    case "wrong bytes":
                        // The length stays right and the status is 200, so only a check of the
                        // content can refuse this one.
                        server.Answer = p => p.EndsWith(TableBundle) ? Reply.Ok(Flip(server.File(p)!)) : null;
                        break;
                    case "list missing":
                        server.Answer = p => p.EndsWith("ABAssetsInfo.dis") ? Reply.NotFound : null;
                        break;
                }

                patch.RunAssetSteps(root, step);

                Assert.Equal(PatchFixture.PackagedText, TextOf(patch));
                Assert.Equal(1, AssetBundleVersion.Instance.LastestAssetVersion);
                Assert.False(File.Exists(patch.DownloadedFile("Ver.dis")));
                Assert.False(File.Exists(patch.DownloadedFile("ABAssetsInfo.dis")));
                Assert.False(File.Exists(patch.DownloadedFile("GameRes/configs")), "a bad table bundle was stored");
                if (how is "cut mid-file" or "wrong bytes")
                {
                    // Three attempts a pass, three passes, then the run gives up.
                    Assert.Equal(9, server.Requests.Count(r => r.Contains(TableBundle)));
                    // Finish still comes last after an Error, so it marks the end of the run and
                    // not its success.
                    Assert.Equal(DownloadStatus.Finish, RecordingListener.Statuses()[^1]);
                    Assert.Contains(DownloadStatus.Error, RecordingListener.Statuses());
                }
                if (how == "list missing") Assert.Contains(DownloadStatus.Error, RecordingListener.Statuses());
            }, data);
        }
        finally
        {
            Sandbox.TryDelete(data);
        }
    }

    [Fact]
    public void AHostileListCannotReachOutsideTheBundleFolder()
    {
        Sandbox.Run(static game =>
        {
            var patch = new PatchFixture(game);
            using var server = new ContentServer(patch.Patch);
            // From the bundle folder Android/GameRes, "../../evil" would land exactly here in the
            // data folder.
            var outside = Path.Combine(game.DataDirectory, "evil");
            var absolute = Path.Combine(game.DataDirectory, "abs");
            // Each hostile line claims the table first, so a loader that read them would look for it outside.
            var hostile = string.Join("", new[] { "../../evil", "../evil", "sub/evil", "..\\evil", absolute, ".." }
                .Select(n => $"{n}|0123456789abcdef0123456789abcdef|5|9|Configs/Config0/TLanguage\n"));
            // The real records follow the hostile ones and are sound in themselves. Decoding alone
            // would skip bad lines and keep these, so fetching no bundle at all shows that the
            // whole list was refused.
            var list = Encoding.UTF8.GetBytes(hostile + Encoding.UTF8.GetString(server.File("/Android/1.0.0/ABAssetsInfo.dis")!));
            server.Answer = p => p.EndsWith("ABAssetsInfo.dis") ? Reply.Ok(list) : null;

            game.ExpectError("the bundle list is refused");
            patch.RunAssetSteps(server.Root);

            // A list with any line that is not a sound record is refused whole: nothing is fetched from it.
            Assert.Equal(PatchFixture.PackagedText, TextOf(patch));
            Assert.DoesNotContain(server.Requests, r => r.Contains("/GameRes/"));
            Assert.False(File.Exists(outside));
            Assert.False(File.Exists(absolute));
            Assert.False(Directory.Exists(patch.DownloadedFile("GameRes")));
        });
    }

    [Fact]
    public void ADamagedDownloadedManifestIsDroppedAndThePackagedCopyLoads()
    {
        Sandbox.Run(static game =>
        {
            var patch = new PatchFixture(game);
            using var server = new ContentServer(patch.Patch);
            patch.RunAssetSteps(server.Root);
            Assert.Equal(PatchFixture.PatchedText, TextOf(patch));

            // The manifest bundle bears the name of its folder. Only this file is damaged; the
            // downloaded table bundle beside it stays intact.
            File.WriteAllBytes(patch.DownloadedFile("GameRes/GameRes"), "not a bundle"u8.ToArray());
            game.ExpectError("cannot be opened");
            game.ExpectError("DownloadMgr.");
            game.ExpectError("the downloaded content of version 2 is dropped: its manifest does not open");
            // With no server to reach, the manifest cannot be fetched again, so recovery has to
            // come from the packaged copy.
            patch.RunAssetSteps(LoopbackServer.DeadRoot());

            // The packaged copy serves this start at once; no retry of the whole step is asked for.
            Assert.Equal(0, patch.Retries);
            // The whole download folder goes, not just the manifest, which is why the text falls
            // back from "Play now" to "Play".
            Assert.False(Directory.Exists(Path.Combine(game.DataDirectory, "Android")));
            Assert.Equal(PatchFixture.PackagedText, TextOf(patch));
        });
    }

    /// <summary>
    /// Cuts the EN text out of the raw JSON, from {"EN":"Play"} to Play. The six skipped characters
    /// are the search string itself, and the text ends at the next quote, so it must hold no
    /// escaped quotes. A failed load gives "(nothing)", on which the slice throws and fails the
    /// test.
    /// </summary>
    internal static string TextOf(PatchFixture patch)
    {
        var table = patch.LoadedTable();
        var start = table.IndexOf("\"EN\":\"", StringComparison.Ordinal) + 6;
        return table[start..table.IndexOf('"', start)];
    }

    private static byte[] Flip(byte[] bytes)
    {
        var copy = bytes.ToArray();
        // Changes bytes 40, 137, 234 and so on. XOR with a nonzero value alters each byte it
        // touches, but an array of 40 bytes or fewer would come back unchanged.
        for (var i = 40; i < copy.Length; i += 97) copy[i] ^= 0x5A;
        return copy;
    }
}
