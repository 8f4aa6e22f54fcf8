/*
 * Starts the desktop program once per patch under a virtual screen, with a loopback server as its
 * content host, then checks the logs, screenshots and save. The test wraps a PatchServer around
 * the packaged bundles and points a copied program at it by editing the copy's settings file. The
 * script requests /offer/NAME before each start, so the server's single offer field changes only
 * while no program runs. Order matters because the starts share one save: the broken patches come
 * first, the mended one last.
 */
using System.IO.Compression;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Stillpond.Harness;

namespace Stillpond.Desktop.Tests;

/// <summary>Starts the real program against a loopback content server that offers one broken patch after another,
/// then a mended one: every start reaches the game, and the mended patch is taken.</summary>
public class BrokenPatchLaunchTests
{
    /// <summary>
    /// The same name is the zip's file name under GameRes, the first field of its list record and
    /// the start of its requested name.
    /// </summary>
    private const string TablesBundle = "configs";
    private const string LevelTable = "Configs/Config0/TLevel";
    /// <summary>
    /// Rezip adds this entry to the bundle and List names it without ".json", so finding it in the
    /// save shows that a served bundle was kept.
    /// </summary>
    private const string PatchNote = "Configs/Config0/PatchNote";

    /// <summary>
    /// Each name is a script argument, an offer value and a file prefix. Tables and List must know
    /// it, because an unknown name is served like the mended patch.
    /// </summary>
    private static readonly string[] Broken =
        ["list-cut-in-half", "tables-of-garbage", "tables-without-level-table", "index-without-level-table"];

    /// <summary>One start per patch named on the command line: the server is told which patch to offer, the program
    /// starts on the save of the last start, runs until its loading screen gives way, and is closed.</summary>
    private static readonly string Script = """
        set -u
        for patch in "$@"; do
          curl -s "$SERVER/offer/$patch" >/dev/null

        """ + ProgramScript.StartAndFindWindow("$patch.log") + """
          for _ in $(seq 1 60); do
            import -window root "$OUT/$patch-loading.png"
            [ "$(convert "$OUT/$patch-loading.png" -format '%[fx:mean>0.25]' info:)" = 1 ] && break
            sleep 0.25
          done
          for _ in $(seq 1 120); do
            sleep 0.25
            import -window root "$OUT/$patch-game.png"
            gone=$(compare -metric RMSE "$OUT/$patch-loading.png" "$OUT/$patch-game.png" null: 2>&1 | sed 's/.*(\(.*\)).*/\1/')
            awk -v d="$gone" 'BEGIN { exit !(d > 0.1) }' && break
          done
          xdotool key ctrl+q
          for _ in $(seq 1 60); do kill -0 "$app" 2>/dev/null || break; sleep 0.5; done
          if kill -0 "$app" 2>/dev/null; then echo "still running"; kill "$app"; exit 4; fi
          wait "$app"
          echo "$patch exit $?"
        done
        """;

    [XvfbFact]
    public void EveryBrokenPatchStillLaunchesTheGameAndTheMendedOneIsTaken()
    {
        var output = Directory.CreateTempSubdirectory("stillpond-patch-").FullName;
        try
        {
            var program = WindowTests.FindProgram();
            var packaged = Path.Combine(Path.GetDirectoryName(program)!, "content", "Android");
            var patches = new PatchServer(packaged);
            using var server = new LoopbackServer(patches.Serve);
            var app = CopyProgram(program, output, server.Root + "/stillpond");

            // No home is given, so the five starts share output/home. APP_DLL replaces the built
            // program with the copy, and the six minutes cover all starts together.
            var log = WindowTests.RunUnderXvfb(output, Script, TimeSpan.FromMinutes(6),
                new Dictionary<string, string> { ["APP_DLL"] = app, ["SERVER"] = server.Root }, [.. Broken, "mended"]);

            var save = Path.Combine(output, "home", ".local", "share", "Stillpond", "Android");
            foreach (var patch in Broken.Append("mended"))
            {
                var run = WindowTests.ReadIfThere(output, patch + ".log");
                var context = $"{patch}:\n{log}\n{run}";
                Assert.True(log.Contains(patch + " exit 0"), context);
                // The script's wait also ends when its 120 tries run out, so the pictures are
                // compared again here: the mean channel difference must exceed 20 of 255.
                Assert.True(WindowTests.Difference(output, patch + "-loading.png", patch + "-game.png") > 20,
                    "the loading screen did not give way to the game: " + context);
                if (patch == "mended") Assert.DoesNotContain(" ERROR ", run);
                else Assert.Contains("is dropped", run);
            }
            // The mended patch is the one kept: its version and its table bundle, note and all.
            Assert.Equal("2", File.ReadAllText(Path.Combine(save, "Ver.dis")).Trim());
            using var tables = ZipFile.OpenRead(Path.Combine(save, "GameRes", TablesBundle));
            Assert.NotNull(tables.GetEntry(PatchNote + ".json"));
            // The script's own /offer/ requests do not match this prefix, so a match shows that
            // the program itself asked the configured address.
            Assert.Contains(patches.Requests, r => r.StartsWith("/stillpond/Android/", StringComparison.Ordinal));
        }
        finally
        {
            // Recursive deletion removes the symbolic links that CopyProgram made, not their
            // targets, so the built content stays.
            Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>A copy of the program whose settings switch the content server on at the given address; the content
    /// bundles themselves are links to the built ones.</summary>
    private static string CopyProgram(string program, string output, string remote)
    {
        var from = Path.GetDirectoryName(program)!;
        var to = Path.Combine(output, "app");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            // Content is left out here and rebuilt below: Android is linked, while Builtin is
            // copied because its settings file gets rewritten and a link would change the built
            // one.
            if (relative.StartsWith("content" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var content = Path.Combine(to, "content");
        Directory.CreateDirectory(Path.Combine(content, "Builtin"));
        Directory.CreateSymbolicLink(Path.Combine(content, "Android"), Path.Combine(from, "content", "Android"));
        File.CreateSymbolicLink(Path.Combine(content, "icon.png"), Path.Combine(from, "content", "icon.png"));
        var builtin = Path.Combine(from, "content", "Builtin");
        foreach (var file in Directory.EnumerateFiles(builtin, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, "Builtin", Path.GetRelativePath(builtin, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var settings = Path.Combine(content, "Builtin", "FrameworkSetting.json");
        var text = File.ReadAllText(settings);
        text = System.Text.RegularExpressions.Regex.Replace(text, "\"GameAssetRemoteUrl\":\\s*\"[^\"]*\"", $"\"GameAssetRemoteUrl\": \"{remote}\"");
        text = text.Replace("\"UseRemoteAssetBundle\": false", "\"UseRemoteAssetBundle\": true", StringComparison.Ordinal);
        // Replace does nothing when its exact text is absent, so this stops the test before a
        // start with the content server switched off.
        Assert.Contains("\"UseRemoteAssetBundle\": true", text);
        File.WriteAllText(settings, text);
        return Path.Combine(to, Path.GetFileName(program));
    }

    /// <summary>Serves version 2 of the content: the packaged bundles with a table bundle that gained one file, in
    /// the mended form or one of the broken ones, chosen by a request to "/offer/NAME".</summary>
    private sealed class PatchServer
    {
        private readonly string packaged;
        private readonly List<string> requests = new();
        /// <summary>
        /// Set by an offer request and read while answering later ones; volatile makes the new
        /// value visible if those run on other threads.
        /// </summary>
        private volatile string offer = "mended";

        public PatchServer(string packaged) => this.packaged = packaged;

        public List<string> Requests
        {
            get
            {
                // Returns a copy made under the lock, so a caller can walk it while Serve is still
                // adding requests.
                lock (requests) return requests.ToList();
            }
        }

        public async Task Serve(string? target, NetworkStream stream)
        {
            if (target == null) return;
            lock (requests) requests.Add(target);
            var path = target.Split('?')[0];
            byte[]? body;
            if (path.StartsWith("/offer/", StringComparison.Ordinal))
            {
                // Stored before the reply is written, so once curl returns the new patch is in
                // force and the script can start the program.
                offer = path["/offer/".Length..];
                body = [];
            }
            else body = Answer(path);
            // Null means not found, while an empty array is a good answer, as for /offer/.
            var status = body == null ? 404 : 200;
            body ??= "no such file"u8.ToArray();
            await stream.WriteAsync(LoopbackServer.Head(status, status == 200 ? "OK" : "Not Found", body.Length));
            await stream.WriteAsync(body);
        }

        private byte[]? Answer(string path)
        {
            var name = path.Split('/').Last();
            if (name == "Ver.dis") return "2"u8.ToArray();
            var tables = Tables();
            if (name == "ABAssetsInfo.dis") return Encoding.UTF8.GetBytes(List(tables));
            if (!path.Contains("/GameRes/", StringComparison.Ordinal)) return null;
            // Only the last underscore counts and what follows it is ignored: "configs_abc" gives
            // "configs", and "a_b_abc" gives "a_b".
            var cut = name.LastIndexOf('_');
            if (cut < 0) return null;
            if (name[..cut] == TablesBundle) return tables;
            var file = Path.Combine(packaged, "GameRes", name[..cut]);
            return File.Exists(file) ? File.ReadAllBytes(file) : null;
        }

        /// <summary>The table bundle of the offered patch.</summary>
        private byte[] Tables()
        {
            var original = File.ReadAllBytes(Path.Combine(packaged, "GameRes", TablesBundle));
            // The garbage bytes run 0, 31, 62 and wrap at 256, so index 9 gives 279 - 256 = 23.
            // Its list record carries their true length and MD5, so only the content is wrong. The
            // two list faults get intact tables here, as List does that damage.
            return offer switch
            {
                "tables-of-garbage" => Enumerable.Range(0, 40_000).Select(i => (byte)(i * 31)).ToArray(),
                "tables-without-level-table" => Rezip(original, LevelTable + ".json"),
                _ => Rezip(original, null),
            };
        }

        /// <summary>The packaged list at version 2, with the table bundle's record matching the bytes served.</summary>
        private string List(byte[] tables)
        {
            var lines = File.ReadAllText(Path.Combine(packaged, "ABAssetsInfo.dis"))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line =>
                {
                    var f = line.Split('|');
                    if (f[0] != TablesBundle) return line;
                    // For this patch only the list loses the level table; the bundle still holds
                    // it.
                    var files = f[4].Split(',').Append(PatchNote).Where(p => offer != "index-without-level-table" || p != LevelTable);
                    return string.Join("|", f[0], Convert.ToHexStringLower(MD5.HashData(tables)), tables.Length, 2, string.Join(",", files));
                }).ToList();
            // Cuts between whole lines, rounding down: nine records leave the first four.
            if (offer == "list-cut-in-half") lines = lines.Take(lines.Count / 2).ToList();
            return string.Concat(lines.Select(l => l + "\n"));
        }

        /// <summary>The bundle with one more small file, less the named entry when one is named.</summary>
        private static byte[] Rezip(byte[] zip, string? leaveOut)
        {
            using var source = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read);
            var output = new MemoryStream();
            // Disposing the archive writes the zip's directory, so the bytes are read only after
            // this block.
            using (var copy = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
            {
                // With leaveOut null every entry passes, since no entry's name is null.
                foreach (var entry in source.Entries.Where(e => e.FullName != leaveOut))
                {
                    using var from = entry.Open();
                    // An archive being created allows one open entry at a time, so each must be
                    // closed before the next; the using does that at the end of each turn.
                    using var to = copy.CreateEntry(entry.FullName).Open();
                    from.CopyTo(to);
                }
                using var note = new StreamWriter(copy.CreateEntry(PatchNote + ".json").Open());
                note.Write("{}");
            }
            return output.ToArray();
        }
    }
}
