/*
 * Runs the asset download steps against a local content server that serves damaged, silent or
 * oversized patches. RunCase gives each case a data folder and a sandbox; inside, PatchFixture
 * prepares the patch and ContentServer serves it, with server.Answer overriding chosen paths.
 * RunAssetSteps then plays one start, after which the tests look at the text in use, the version
 * number, the files kept and the requests made. Calling RunAssetSteps again on the same fixture
 * stands for a later attempt over the same data.
 */
using System.IO.Compression;
using System.Text;
using Stillpond.Engine;
using Stillpond.Harness;
using Reply = ZFramework.Core.Tests.Resources.ContentServer.Reply;

namespace ZFramework.Core.Tests.Resources;

/// <summary>Patches that arrive whole but do not open, servers that never answer or promise too much: each start
/// goes on with what the game has, and a mended server's patch is taken at the next start.</summary>
public class BrokenPatchTests
{
    /// <summary>
    /// The bundle list has one line per bundle with fields split by "|". The edits below use field
    /// 0 as the bundle name, 1 as its MD5, 2 as its length in bytes and 4 as its asset paths joined
    /// by commas.
    /// </summary>
    private const string ListPath = "/Android/1.0.0/ABAssetsInfo.dis";
    private const string TableBundle = "/Android/1.0.0/GameRes/configs_2";
    private const string LevelTable = "Configs/Config0/TLevel";

    /// <summary>
    /// These strings select the damage in the test's first switch and the expected reason in its
    /// second, so a renamed case must change in both. The fourth one is matched by the default arm
    /// of the second switch.
    /// </summary>
    public static TheoryData<string> BrokenPatches => new()
    {
        "list cut in half", "tables bundle of garbage", "tables bundle without the level table", "index leaves the level table out",
    };

    [Theory]
    [MemberData(nameof(BrokenPatches))]
    public void ABrokenPatchStartsOnThePackagedContentAndTheMendedOneIsTakenNextTime(string how) => RunCase(how, static game =>
    {
        // Reads back the case name that RunCase stored, because the static lambda cannot see the
        // test's parameter.
        var how = File.ReadAllText(Path.Combine(game.DataDirectory, "case.txt"));
        var patch = new PatchFixture(game);
        using var server = new ContentServer(patch.Patch);
        var list = Encoding.UTF8.GetString(server.File(ListPath)!);
        var table = server.File(TableBundle)!;
        byte[]? bundle = null;
        switch (how)
        {
            case "list cut in half":
                var lines = list.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                // Keeps the first half of the lines, rounded down, and ends each with a newline
                // again. The list is cut between lines, so those left are well formed and only
                // bundles are missing.
                list = string.Concat(lines.Take(lines.Length / 2).Select(l => l + "\n"));
                break;
            case "tables bundle of garbage":
                bundle = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
                break;
            case "tables bundle without the level table":
                bundle = WithoutEntry(table, LevelTable + ".json");
                break;
            case "index leaves the level table out":
                // Here the bundle itself stays intact; only its line in the list stops naming the
                // level table.
                list = EditLine(list, "configs", f => [f[0], f[1], f[2], f[3], string.Join(",", f[4].Split(',').Where(p => p != LevelTable))]);
                break;
        }
        // A replaced bundle gets its true MD5 and length in the list. Otherwise it would not match
        // its listing, and the test would no longer show a patch that arrives whole and fails only
        // on opening.
        if (bundle != null)
            list = EditLine(list, "configs", f => [f[0], MD5Util.MD5(bundle), bundle.Length.ToString(), f[3], f[4]]);
        var served = Encoding.UTF8.GetBytes(list);
        // Null from Answer means the server replies with its own file, so just the list and, where
        // replaced, the tables bundle differ from the good patch.
        server.Answer = p => p == ListPath ? Reply.Ok(served) : p == TableBundle && bundle != null ? Reply.Ok(bundle) : null;
        game.ExpectError("is dropped");
        game.ExpectError("cannot be opened");

        patch.RunAssetSteps(server.Root);

        // This start plays the packaged content, whole, and the bad version is forgotten.
        Assert.Equal(PatchFixture.PackagedText, PatchDownloadTests.TextOf(patch));
        Assert.True(ResourceManager.AssetExists(LevelTable + ".json"));
        // The version must fall back to 1 and the stored version file must go, or the next start
        // would take version 2 as already installed and not fetch the mended patch.
        Assert.Equal(1, AssetBundleVersion.Instance.LastestAssetVersion);
        Assert.False(File.Exists(patch.DownloadedFile("Ver.dis")));
        Assert.Equal(0, patch.Retries);
        // Each kind of damage has to be reported with its own reason, so falling back for the
        // wrong cause also fails the test.
        var why = how switch
        {
            "list cut in half" => "its bundle list leaves out",
            "tables bundle of garbage" => "bundle configs does not open",
            "tables bundle without the level table" => "bundle configs lacks " + LevelTable,
            _ => "its bundle list leaves out 1 of the packaged content's assets, configs/config0/tlevel among them",
        };
        Assert.Contains(game.Errors, e => e.Contains("the downloaded content of version 2 is dropped: " + why, StringComparison.Ordinal));

        // The next start asks again; the server has been mended meanwhile.
        server.Answer = _ => null;
        patch.RunAssetSteps(server.Root);
        Assert.Equal(PatchFixture.PatchedText, PatchDownloadTests.TextOf(patch));
        Assert.True(ResourceManager.AssetExists(LevelTable + ".json"));
        Assert.Equal(2, AssetBundleVersion.Instance.LastestAssetVersion);
    });

    [Fact]
    public void AServerThatNeverAnswersABundleHoldsTheStartThirtySecondsAtMost() => RunCase("", static game =>
    {
        var patch = new PatchFixture(game);
        using var server = new ContentServer(patch.Patch);
        // Only bundle requests are left hanging. The version and the list are still answered, so
        // the run gets as far as downloading.
        server.Answer = p => p.Contains("/GameRes/") ? Reply.NoAnswer : null;
        game.ExpectError("DownloadMgr.");

        patch.RunAssetSteps(server.Root, secondsPerFrame: 0.05);

        // From the run's first report to its last, in game time; each frame here lasts 0.05 s.
        var held = RecordingListener.All.Last(r => r.Status == DownloadStatus.Finish).At -
                   RecordingListener.All.First(r => r.Status == DownloadStatus.Initialize).At;
        // The extra 0.5 seconds allow ten frames of 0.05 for the steps around the download.
        Assert.InRange(held.TotalSeconds, 0, DownloadMgr.TimeLimit.TotalSeconds + 0.5);
        Assert.Equal(PatchFixture.PackagedText, PatchDownloadTests.TextOf(patch));
        Assert.Equal(1, AssetBundleVersion.Instance.LastestAssetVersion);
        Assert.Equal([DownloadStatus.Error, DownloadStatus.Finish], RecordingListener.Statuses().TakeLast(2));

        // A second run in the same start, as after a failed load, has nothing left of the budget and asks nothing.
        var asked = server.Requests.Count;
        patch.RunAssetSteps(server.Root, secondsPerFrame: 0.05);
        Assert.Equal(asked, server.Requests.Count);
        Assert.Equal(PatchFixture.PackagedText, PatchDownloadTests.TextOf(patch));
    });

    public static TheoryData<string> OverPromises => new() { "a 1000 MB bundle", "more bytes than listed", "a version past sane" };

    [Theory]
    [MemberData(nameof(OverPromises))]
    public void APromiseOfTooMuchIsRefusedBeforeItCostsMemoryOrDisk(string how) => RunCase(how, static game =>
    {
        var how = File.ReadAllText(Path.Combine(game.DataDirectory, "case.txt"));
        var patch = new PatchFixture(game);
        using var server = new ContentServer(patch.Patch);
        var list = Encoding.UTF8.GetString(server.File(ListPath)!);
        var table = server.File(TableBundle)!;
        // 200 MiB, or 209,715,200 bytes: far more than the bound checked at the end, so reading a
        // flood to its end could not pass.
        const long flood = 200L << 20;
        game.ExpectError("DownloadMgr.");
        switch (how)
        {
            case "a 1000 MB bundle":
                // Lists the bundle at 1000 MiB, or 1,048,576,000 bytes, and leaves its MD5 alone.
                // The size in the list is reason enough to refuse, so no bundle may be requested
                // at all.
                var huge = Encoding.UTF8.GetBytes(EditLine(list, "configs", f => [f[0], f[1], (1000L << 20).ToString(), f[3], f[4]]));
                server.Answer = p => p == ListPath ? Reply.Ok(huge) : p == TableBundle ? new Reply(200, table, Flood: flood) : null;
                break;
            case "more bytes than listed":
                // The list is honest here and the reply is not, so the excess can be noticed only
                // while the bytes come in.
                server.Answer = p => p == TableBundle ? new Reply(200, table, Flood: flood) : null;
                break;
            case "a version past sane":
                // This is the largest value of a signed 64-bit integer: it parses as a number, so
                // it has to be refused for its size. The run then ends after this single request.
                server.Answer = p => p.EndsWith("Ver.dis") ? Reply.Ok("9223372036854775807"u8.ToArray()) : null;
                break;
        }

        patch.RunAssetSteps(server.Root);

        Assert.Equal(PatchFixture.PackagedText, PatchDownloadTests.TextOf(patch));
        Assert.Equal(1, AssetBundleVersion.Instance.LastestAssetVersion);
        Assert.False(File.Exists(patch.DownloadedFile("Ver.dis")));
        var folder = patch.DownloadedFile("GameRes");
        // The folder may not exist when nothing was stored, and listing a missing one would throw,
        // so its existence is tested first.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*configs*").Any(), "a table bundle was stored");
        // Each flood is cut off near the listed size (what the sockets hold besides), not read to its end.
        var floods = server.Requests.Count(r => r.StartsWith(TableBundle, StringComparison.Ordinal));
        // Allows the listed length plus 8 MiB for each request made to the tables bundle. With no
        // such request the bound is 0, so nothing may have been sent.
        Assert.InRange(server.BytesSent(TableBundle), 0, floods * (table.Length + (8L << 20)));
        // Only the dishonest reply needs a bundle request to be found out; the other two cases
        // must be refused from the list or the version alone.
        if (how != "more bytes than listed") Assert.DoesNotContain(server.Requests, r => r.Contains("/GameRes/"));
        if (how == "a version past sane") Assert.Single(server.Requests);
    });

    /// <summary>Runs a sandboxed case; static lambdas cannot capture, so the case travels through the data folder.</summary>
    private static void RunCase(string how, Action<Game> body)
    {
        // The case file must be written before the sandbox starts, since the body reads it first.
        // The folder is removed in the finally block, so a failed assertion does not leave it
        // behind.
        var data = Sandbox.NewDataDirectory();
        File.WriteAllText(Path.Combine(data, "case.txt"), how);
        try
        {
            Sandbox.Run(body, data);
        }
        finally
        {
            Sandbox.TryDelete(data);
        }
    }

    /// <summary>
    /// Rewrites the fields of one bundle's line and passes the others through. The "|" in the
    /// prefix makes the name match whole, so "configs" does not hit a line starting with
    /// "configs_2". Empty lines are dropped and each line ends in a newline.
    /// </summary>
    private static string EditLine(string list, string bundle, Func<string[], string[]> edit) => string.Concat(
        list.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l =>
            (l.StartsWith(bundle + "|", StringComparison.Ordinal) ? string.Join("|", edit(l.Split('|'))) : l) + "\n"));

    /// <summary>
    /// Copies the archive entry by entry, leaving out the named one, so the result still opens as a
    /// zip and lacks only that file. The inner using block must close before ToArray, because
    /// disposing the archive writes its directory; leaveOpen keeps the memory stream usable
    /// afterwards.
    /// </summary>
    private static byte[] WithoutEntry(byte[] zip, string entryName)
    {
        using var source = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read);
        var output = new MemoryStream();
        using (var copy = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var entry in source.Entries.Where(e => e.FullName != entryName))
            {
                // Both streams close at the end of each pass, which an archive in Create mode
                // needs before it can open the next entry for writing.
                using var from = entry.Open();
                using var to = copy.CreateEntry(entry.FullName).Open();
                from.CopyTo(to);
            }
        return output.ToArray();
    }
}
