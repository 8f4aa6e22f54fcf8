/*
 * Checks the text formats of the bundle list and the version file by encoding and decoding them in
 * memory, with no disk access. One test pins the exact bytes written, the next feeds the decoder
 * untidy input, and the last sends version numbers both ways.
 */
using System.Text;

namespace Stillpond.ContentBuild.Tests;

public class BundleListFileTests
{
    [Fact]
    public void WrittenListHasOneExactLinePerRecordAndReadsBackEqual()
    {
        BundleRecord[] records =
        [
            new("GameRes", "0a1b", 546, 3, []),
            new("configs", "ffee", 12345678901, 3, ["Configs/Config0/TLevel", "Configs/Config0/TLanguage"]),
            new("nodigest", "", 10, 3, ["X"]),
        ];
        // The third record has an empty digest, so the encoder leaves it out and the result equals
        // the first two records. The size 12345678901 needs a 64-bit field.
        var bytes = BundleListFile.EncodeList(records);
        Assert.Equal("GameRes|0a1b|546|3|\nconfigs|ffee|12345678901|3|Configs/Config0/TLevel,Configs/Config0/TLanguage\n",
            Encoding.UTF8.GetString(bytes));
        // 0xEF would be the first byte of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(records[..2], BundleListFile.DecodeList(bytes));
    }

    [Fact]
    public void ReaderToleratesLineEndsBlankLinesShortLinesAndExtraFields()
    {
        // "X,,Y" yields X and Y, the sixth field is ignored, and "short" is dropped because it has
        // four fields instead of five.
        var text = "a|m1|1|2|X,,Y|extra\r\n\r\n  b|m2|3|4|  \nshort|m|1|2\n";
        var records = BundleListFile.DecodeList(Encoding.UTF8.GetBytes(text));
        Assert.Equal([new BundleRecord("a", "m1", 1, 2, ["X", "Y"]), new BundleRecord("b", "m2", 3, 4, [])], records);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 7\n", 7)]
    [InlineData("0", 0)]
    [InlineData("", 0)]
    public void VersionFileReadsBack(string text, long expected)
    {
        Assert.Equal(expected, BundleListFile.DecodeVersion(text));
        Assert.Equal(expected.ToString(), Encoding.UTF8.GetString(BundleListFile.EncodeVersion(expected)));
    }
}
