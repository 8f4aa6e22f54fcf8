using Stillpond.ContentBuild;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Resources;

/// <summary>A packaged copy (version 1) and a patch (version 2) made by the content build from two small content
/// folders, inside a sandboxed game's data folder; the game reads the packaged copy.</summary>
internal sealed class PatchFixture
{
    public const string TablePath = "Configs/Config0/TLanguage.json";
    public const string PackagedText = "Play";
    public const string PatchedText = "Play now";

    private readonly Game game;

    public PatchFixture(Game game)
    {
        this.game = game;
        var root = Path.Combine(game.DataDirectory, "fixture");
        Packaged = Build(root, "packaged", 1, PackagedText, withLevels: false);
        Patch = Build(root, "patch", 2, PatchedText, withLevels: true);
        Application.PackagedDataPath = Packaged;
        BuiltinResources.Reset();
    }

    public string Packaged { get; }

    public string Patch { get; }

    /// <summary>Failed loads the error callback asked to retry.</summary>
    public int Retries { get; private set; }

    /// <summary>The boot's two content steps against a server root, with the boot's retry on a failed load, run
    /// until every retry has finished.</summary>
    public void RunAssetSteps(string serverRoot, double secondsPerFrame = Game.FrameSeconds)
    {
        var pending = new List<Task>();
        Task Steps() => RunOnce(serverRoot, () =>
        {
            Retries++;
            pending.Add(Steps());
        });
        pending.Add(Steps());
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (pending.Any(t => !t.IsCompleted))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the content steps never ended");
            if (secondsPerFrame > Game.FrameSeconds) game.Sleep(TimeSpan.FromSeconds(secondsPerFrame - Game.FrameSeconds));
            game.Frame();
            Thread.Sleep(2);
        }
        foreach (var t in pending) t.GetAwaiter().GetResult();
    }

    private static async Task RunOnce(string serverRoot, Action retry)
    {
        await AssetBundleVersion.Instance.LoadVersion();
        await DownloadMgr.Instance.Update(new RecordingListenerProxy(), serverRoot);
        await AssetLoadModule.Load(retry);
    }

    /// <summary>The text of the language table as the loader now gives it.</summary>
    public string LoadedTable()
    {
        var task = ResourceManager.LoadAssetAsync<TextAsset>(TablePath);
        Pump(game, () => task.IsCompleted);
        return task.Result?.Text ?? "(nothing)";
    }

    /// <summary>Runs frames until the condition holds; files and sockets answer in real time, so each frame also
    /// gives them a moment.</summary>
    public static void Pump(Game game, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the task never ended");
            game.Frame();
            Thread.Sleep(1);
        }
    }

    public string DownloadedFile(string relative) => Path.Combine(game.DataDirectory, "Android", relative);

    private static string Build(string root, string name, long version, string playText, bool withLevels)
    {
        var content = Path.Combine(root, name + "-src");
        Write(content, "tables/TLanguage.json", $$$"""{"10001":{"ID":"10001","EN":"{{{playText}}}"}}""");
        Write(content, "tables/TLevel.json", """{"1":{"id":1}}""");
        if (withLevels) Write(content, "levels/Level_00001.json", """{"tiles":[]}""");
        var output = Path.Combine(root, name);
        ContentBuilder.Build(new BuildOptions(content, [output]) { Version = version });
        return output;
    }

    private static void Write(string folder, string relative, string text)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    // Runs and retries each get a listener, as the boot makes a new one per run; all write into one record.
    private sealed class RecordingListenerProxy : IDownloadListener
    {
        public void OnListener(DownloadStatus status, long size, long maxSize) =>
            RecordingListener.All.Add((status, size, maxSize, Host.Clock.GetUtcNow()));
    }
}

/// <summary>Keeps what a download run reported.</summary>
internal sealed class RecordingListener
{
    /// <summary>Each report with the game clock's time when it came.</summary>
    public static readonly List<(DownloadStatus Status, long Size, long Max, DateTimeOffset At)> All = new();

    public static List<DownloadStatus> Statuses() =>
        All.Select(r => r.Status).Where(s => s != DownloadStatus.Downloading).ToList();
}
