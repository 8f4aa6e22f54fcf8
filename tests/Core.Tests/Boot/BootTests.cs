/*
 * Runs the game's launch inside a sandbox and checks what the player and the log would see with
 * shipped, debug, unreadable and damaged content. A test that needs other content points the
 * packaged data path at its own folder and resets the built-in resources before anything reads
 * them. It then creates the main entry and waits for its start-up task. Expected errors are
 * announced before the step that raises them. The file size test stands apart and calls the
 * formatter directly.
 */
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Boot;

public class BootTests
{
    [Fact]
    public void TheShippedSettingsKeepDebugAndRemoteContentOffAndTheLaunchAddsNoOverlay()
    {
        Sandbox.Run(static game =>
        {
            var setting = FrameworkSetting.Setting!;
            Assert.False(setting.IsDebug);
            Assert.False(setting.UseRemoteAssetBundle);
            // Checks that the address is well formed; nothing is contacted.
            Assert.True(Uri.TryCreate(setting.GameAssetRemoteUrl, UriKind.Absolute, out var url), setting.GameAssetRemoteUrl);
            Assert.Contains(url.Scheme, new[] { "http", "https" });

            var boot = ApplicationMainEntry.Create();
            game.WaitUntil(() => boot.StartUp is { IsCompleted: true }, what: "the start-up sequence");
            // IsCompleted is also true for a failed or cancelled task, so success needs its own
            // check after the wait.
            Assert.True(boot.StartUp!.IsCompletedSuccessfully);
            Assert.True(Scene.Find(ApplicationMainEntry.HotFixEntryName)!.ActiveSelf);
            Assert.False(Input.MultiTouchEnabled);
            Assert.Null(boot.GetComponent<ShowFPS>());
        });
    }

    [Fact]
    public void InDebugModeTheOverlayShowsTheFrameRateOnceTheStartUpIsDone()
    {
        Sandbox.Run(static game =>
        {
            // Must come before Create, because the launch reads these settings.
            UseSettings(game, """{ "IsDebug": true, "IsOpenLog": false }""");
            var boot = ApplicationMainEntry.Create();
            game.WaitUntil(() => boot.StartUp is { IsCompleted: true }, what: "the start-up sequence");
            Assert.False(Logger.EnableLog);
            var overlay = boot.GetComponent<ShowFPS>();
            Assert.NotNull(overlay);
            // Lets a second of game time pass so the counter has frames to measure before its text
            // is read.
            game.Seconds(1);
            Assert.Matches(@"^(59|60|61)\.\d\d FPS - \d+ DPI$", overlay.Text);
        });
    }

    [Fact]
    public void MissingOrBrokenSettingsAreReportedOnEveryUse()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("Framework参数未设置");
            game.ExpectError("FrameworkSetting:");
            // The JSON breaks off inside the word true, so it can't be parsed.
            UseSettings(game, "{ \"IsDebug\": tru");
            Assert.Null(FrameworkSetting.Setting);
            // The second read is deliberate: each use must return null and log the error again,
            // which the count of 2 below confirms.
            Assert.Null(FrameworkSetting.Setting);
            Assert.Equal(2, game.Errors.Count(e => e == "Framework参数未设置"));
        });
    }

    [Fact]
    public void ADamagedInstallSaysSoOnTheLoadingScreenAndInTheLog()
    {
        Sandbox.Run(static game =>
        {
            // Points the game at an install whose ui bundle holds a damaged entry file. The path
            // and the reset must both precede Create.
            Application.PackagedDataPath = DamagedInstall.Make(game.DataDirectory, "ui", "Prefabs/ApplicationHotFixEntry.xml");
            BuiltinResources.Reset();
            game.ExpectError("Prefabs/ApplicationHotFixEntry.xml is damaged");
            game.ExpectError("ContentDamage: the installed bundle ui is damaged");
            game.ExpectError("ApplicationHotFixEntry.prefab");

            var boot = ApplicationMainEntry.Create();
            // Waits for completion without asking for success, since this launch is meant to stop
            // early.
            game.WaitUntil(() => boot.StartUp is { IsCompleted: true }, what: "the start-up sequence");

            // The game layer's entry is the damaged file, so the launch cannot go on; it says why instead of waiting.
            Assert.Null(Scene.Find(ApplicationMainEntry.HotFixEntryName));
            var tips = game.Find("UILaunchLoading").Transform.Find<Stillpond.Engine.UI.UIText>("uiTxtLoading")!;
            Assert.Equal(ContentDamage.Sentence, tips.Text);
            // The sentence must be logged exactly once, even though several errors are expected.
            Assert.Single(game.Errors, e => e.Contains(ContentDamage.Sentence, StringComparison.Ordinal));
        });
    }

    /// <summary>
    /// Sizes are cut down, not rounded: 1536 bytes are 1.5 KB and show as 1KB, and 5 MB plus
    /// 900,000 bytes shows as 5MB. One byte below a megabyte still reads 1023KB.
    /// </summary>
    [Theory]
    [InlineData(0L, "0B")]
    [InlineData(1023L, "1023B")]
    [InlineData(1536L, "1KB")]
    [InlineData(1048575L, "1023KB")]
    [InlineData(5L * 1048576 + 900_000, "5MB")]
    public void FileSizesAreShownInWholeUnits(long size, string text) =>
        Assert.Equal(text, DownloadListener.FormatFileSize(size));

    /// <summary>Packaged content with the built bundles and a settings file of the test's own.</summary>
    private static void UseSettings(Game game, string json)
    {
        var packaged = Path.Combine(game.DataDirectory, "packaged");
        Directory.CreateDirectory(Path.Combine(packaged, "Builtin"));
        // The Android bundles are linked because they are just read. Builtin is copied, since the
        // settings file written below would otherwise replace the one in the shared build output.
        Directory.CreateSymbolicLink(Path.Combine(packaged, "Android"), Path.Combine(RepoPaths.BuiltContent, "Android"));
        CopyFolder(Path.Combine(RepoPaths.BuiltContent, "Builtin"), Path.Combine(packaged, "Builtin"));
        // Overwrites the copied settings, so this has to follow CopyFolder.
        File.WriteAllText(Path.Combine(packaged, "Builtin", FrameworkSetting.ResourceName + ".json"), json);
        Application.PackagedDataPath = packaged;
        BuiltinResources.Reset();
    }

    /// <summary>
    /// Recreates the folder structure from the files found, so empty folders are not carried over.
    /// Copy throws if a target exists, so the destination must not already hold these files.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
