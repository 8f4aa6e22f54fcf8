using Stillpond.Engine;
using Stillpond.Engine.Storage;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Entry;

namespace ZFramework.HotFix.Tests.Data;

/// <summary>A disk that fills up during play or is full at the start: the player is told once, plays on with the
/// save as it was, and what was played is written once there is room again.</summary>
public class SaveTroubleTests
{
    private const string Message = "Progress cannot be saved right now";

    private static List<string> ToastTexts() =>
        UIRoot.Instance!.UIRootGuide!.Transform.FindDeep("uiToast")!.Children.Where(t => t.Node.ActiveSelf)
            .Select(t => t.Find("uiTxt")!.Node.GetComponent<UIText>()!.Text).ToList();

    private static string Filler(Game game) => Path.Combine(Path.GetDirectoryName(game.DataDirectory)!, ScratchDisk.FillerName);

    private static void Fill(Game game)
    {
        var chunk = new byte[4096];
        using var filler = new FileStream(Filler(game), FileMode.Append, FileAccess.Write, FileShare.None, 1,
            FileOptions.WriteThrough);
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException)
        {
        }
    }

    [ScratchDiskFact]
    public void AFullDiskIsToldOnceAndWhatWasPlayedIsWrittenWhenThereIsRoomAgain()
    {
        using var disk = new ScratchDisk(16 * 1024);
        var dir = Path.Combine(disk.Root, "save");
        Directory.CreateDirectory(dir);

        // The disk fills up during play.
        Sandbox.Run(static game =>
        {
            game.ExpectError("prefs:");
            Launch.Run(game);
            game.Seconds(1);
            Fill(game);
            DB.User.Level = 5;
            game.Seconds(0.5);
            Assert.True(Prefs.CannotSave);
            Assert.Equal([Message], ToastTexts());
            DB.User.Level = 6;
            // The message stays long enough to be read, then goes; it is not told again.
            game.Seconds(2.5);
            Assert.Equal([Message], ToastTexts());
            game.Seconds(3);
            Assert.Empty(ToastTexts());

            File.Delete(Filler(game));
            game.Seconds(3);
            Assert.False(Prefs.CannotSave);
            Assert.Equal("6", SaveReader.ReadAll(Path.Combine(game.DataDirectory, Prefs.FileName))["User.level"]);
            Launch.Close();
        }, dir);

        // The next start finds the disk full: the save is the player's game all the same.
        Sandbox.Run(static game =>
        {
            game.ExpectError("prefs:");
            Fill(game);
            Launch.Run(game);
            Assert.Equal(6, DB.User.Level);
            Assert.True(Prefs.CannotSave);
            game.Frame();
            Assert.Equal([Message], ToastTexts());
            DB.User.Level = 7;
            game.Seconds(4);

            File.Delete(Filler(game));
            game.Seconds(3);
            Assert.Equal("7", SaveReader.ReadAll(Path.Combine(game.DataDirectory, Prefs.FileName))["User.level"]);
            Assert.True(SaveTroubleNotice.Told);
            Assert.Empty(ToastTexts());
        }, dir);
    }
}
