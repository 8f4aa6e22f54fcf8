/*
 * Launches the whole game and checks that it gets past the loading screen, first with packaged
 * content alone and then with a broken downloaded copy in the data folder. Launch.Run returns only
 * once the progress bar is hidden, so a launch that hangs fails there by timeout. The second test
 * must plant its files before launching, because the launch is what examines them.
 */
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Entry;

public class LaunchTests
{
    [Fact]
    public void TheLaunchEndsWithTheLoadingScreenHidden()
    {
        Sandbox.Run(static game =>
        {
            game.Echo = true;
            var entry = Launch.Run(game);
            Assert.Equal(LaunchProgress.InitLoadingDuration, entry.Progress.Position);
            Launch.Close();
        });
    }

    [Fact]
    public void ADamagedDownloadedCopyIsDroppedAndTheLaunchGoesOnWithThePackagedOne()
    {
        Sandbox.Run(static game =>
        {
            // A downloaded copy that claims to be newer, with a manifest that is not a bundle.
            var downloaded = Path.Combine(game.DataDirectory, AssetBundleConst.Platform);
            Directory.CreateDirectory(Path.Combine(downloaded, AssetBundleConst.AssetsDirectory));
            // Starting from the real packaged list keeps its other lines valid, so only the
            // GameRes entry differs.
            var packagedList = File.ReadAllLines(Path.Combine(RepoPaths.BuiltContent, AssetBundleConst.Platform,
                AssetBundleConst.AbAssetsInfoFile));
            var list = packagedList.Select(line => line.StartsWith("GameRes|", StringComparison.Ordinal)
                ? "GameRes|00000000000000000000000000000000|12|9|" : line);
            File.WriteAllLines(Path.Combine(downloaded, AssetBundleConst.AbAssetsInfoFile), list);
            // Version 9 is above the packaged version 1, so the copy is tried before it is
            // dropped.
            File.WriteAllText(Path.Combine(downloaded, AssetBundleConst.VersionFile), "9");
            File.WriteAllText(Path.Combine(downloaded, AssetBundleConst.AssetsDirectory, "GameRes"), "not a bundle");
            // Both errors arise during the launch, so they are announced before it.
            game.ExpectError("cannot be opened");
            game.ExpectError("the downloaded content of version 9 is dropped: its manifest does not open");

            var entry = Launch.Run(game);

            Assert.Equal(LaunchProgress.InitLoadingDuration, entry.Progress.Position);
            Assert.False(Directory.Exists(downloaded));
            // Back at the packaged version, not the 9 that the dropped copy claimed.
            Assert.Equal(1, AssetBundleVersion.Instance.LastestAssetVersion);
            // A text that resolves shows that the packaged tables were really loaded after the
            // fallback.
            Assert.Equal("Level", LangMgr.Instance.GetTxt("10020"));
            Launch.Close();
        });
    }
}
