using System.Text;
using Stillpond.Engine.Storage;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Resources;

public class LegacyLanguageTableTests
{
    /// <summary>A binary table: a count, then per record an id, a byte length and that many bytes of text.</summary>
    private static byte[] Table(params (int Id, byte[] Text)[] records)
    {
        var bytes = new List<byte>();
        void Int(int v) => bytes.AddRange([(byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24)]);
        Int(records.Length);
        foreach (var (id, text) in records)
        {
            Int(id);
            bytes.AddRange([(byte)text.Length, (byte)(text.Length >> 8)]);
            bytes.AddRange(text);
        }
        return bytes.ToArray();
    }

    [Fact]
    public void ATableFileReadsEachRecordWithoutItsZeroFillerAndUnknownIdsShowAsMissing()
    {
        Sandbox.Run(static game =>
        {
            new LanguageConfig().Deserialize(Table(
                (1001, [.. "Cat"u8, 0, 0, 0]),
                (1002, [.. "Dög"u8]),
                (1004, [])));
            Assert.Equal(["Cat", "Dög", ""], new[] { 1001, 1002, 1004 }.Select(LocationManager.GetLanguage));
            Assert.Equal("1003缺失", LocationManager.GetLanguage(1003));

            Assert.ThrowsAny<Exception>(() => new LanguageConfig().Deserialize(Table((7, [.. "a"u8]), (7, [.. "b"u8]))));
            var cut = Table((8, [.. "long text"u8]));
            Assert.ThrowsAny<Exception>(() => new LanguageConfig().Deserialize(cut[..^3]));

            // A switch to a language that comes down to the current one does nothing; a real switch stores the
            // language at once, and a table file the content lacks leaves the loaded texts in place.
            new LanguageConfig().Deserialize(Table((1001, [.. "Cat"u8])));
            LocationManager.SwitchLanguage(41);
            Assert.False(Prefs.HasKey(LocationManager.LANG_KEY));
            game.ExpectError("Lang_EN");
            LocationManager.SwitchLanguage(21);
            game.WaitUntil(() => Prefs.GetInt(LocationManager.LANG_KEY, -1) == 10, 5, "the switch to English");
            game.Frames(3);
            Assert.Equal((10, "Cat"), (LocationManager.CurLanguage, LocationManager.GetLanguage(1001)));
        });
    }

    [Theory]
    [InlineData(6, 6)]
    [InlineData(10, 10)]
    [InlineData(14, 14)]
    [InlineData(34, 34)]
    [InlineData(40, 6)]
    [InlineData(41, 6)]
    [InlineData(21, 10)]
    [InlineData(43, 10)]
    public void LanguagesWithoutATableOfTheirOwnComeDownToEnglishOrChinese(int language, int adjusted) =>
        Assert.Equal(adjusted, LocationManager.AdjustLanguage(language));
}
