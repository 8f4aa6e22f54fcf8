/*
 * Checks the texts LangMgr gives from a table loaded through the bundles, and separately the
 * game's own table file on disk. The first test needs the content steps to finish before LangMgr
 * loads, since the table comes out of a bundle.
 */
using Stillpond.Engine.Storage;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Resources;

public class LanguageTableTests
{
    [Fact]
    public void TextsComeFromTheLoadedTableInTheChosenLanguage()
    {
        Sandbox.Run(static game =>
        {
            var patch = new PatchFixture(game);
            game.ExpectError("DownloadMgr.");
            // A dead server leaves the packaged table in use, so the expected text is
            // PackagedText.
            patch.RunAssetSteps(LoopbackServer.DeadRoot());
            var load = LangMgr.Instance.Load();
            PatchFixture.Pump(game, () => load.IsCompleted);
            var heard = 0;
            LangMgr.Instance.RegisterEvent(() => heard++);

            Assert.Equal(PatchFixture.PackagedText, LangMgr.Instance.GetTxt("10001"));
            LangMgr.Instance.Setlanguage(21);
            Assert.Equal(PatchFixture.PackagedText, LangMgr.Instance.GetTxt("10001"));
            // Repeating the current language raises no second event, hence one event for two
            // calls.
            LangMgr.Instance.Setlanguage(21);
            Assert.Equal((1, 21), (heard, Prefs.GetInt(LangMgr.LOCAL_KEY)));
            game.ExpectError("语言配置ID:99999不存在");
            Assert.Equal("", LangMgr.Instance.GetTxt("99999"));
        });
    }

    [Fact]
    public void TheGamesTableHasAnEnglishTextForEveryRow()
    {
        var path = Path.Combine(RepoPaths.Content, "tables", "TLanguage.json");
        var table = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, LangDef>>(File.ReadAllText(path),
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        Assert.Contains("10345", table.Keys);
        Assert.All(table, row => Assert.False(string.IsNullOrWhiteSpace(row.Value.EN), row.Key));
        // The key and the row's own ID must agree.
        Assert.All(table, row => Assert.Equal(row.Key, row.Value.ID));
    }
}
