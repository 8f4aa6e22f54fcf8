/*
 * Feeds broken sources to the content build and checks that each failure names its source and,
 * where there is one, its line. The build tests add a bad file to the healthy sample tree of
 * ContentFixture, run the whole build and search the messages of the ContentBuildException. Two
 * further tests call the bundle name check and the message formatter directly, without a tree.
 */
namespace Stillpond.ContentBuild.Tests;

public class ContentErrorTests
{
    public static TheoryData<string, string, string> BrokenSources => new()
    {
        { "templates/UI/Bad.xml", "<View>\n  <Image>\n</View>\n", "templates/UI/Bad.xml:3:" },
        { "builtin/UILoading.xml", "<View", "builtin/UILoading.xml:1:" },
        { "tables/TEmpty.json", "  \n", "tables/TEmpty.json:1: the file is empty" },
        { "tables/TBad.json", "{\n  \"1\": {\"id\": 1,}\n}", "tables/TBad.json:2:" },
        { "tables/TList.json", "[1, 2]", "tables/TList.json:1: expected a JSON object" },
        { "levels/Level_00002.json", "{\"tiles\":", "levels/Level_00002.json:1:" },
        { "art/Common/nosize.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>", "art/Common/nosize.svg:1: the <svg> needs a width" },
        { "art/Common/wide.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-slice=\"6 0 6 0\"/>", "art/Common/wide.svg:1: data-slice borders are larger" },
        { "sounds/quiet.sound", "   ", "sounds/quiet.sound:1: the recipe is empty" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void BrokenSourceFailsTheBuildNamingFileAndLine(string path, string text, string expected)
    {
        using var fixture = new ContentFixture();
        fixture.Write(path, text);
        var error = Assert.Throws<ContentBuildException>(() => fixture.Build());
        Assert.Contains(error.Messages, m => m.StartsWith(expected, StringComparison.Ordinal));
        // A failed build must leave no Android folder, so half-built output can't be mistaken for
        // a finished one.
        Assert.False(Directory.Exists(Path.Combine(fixture.Out(), "Android")));
    }

    [Fact]
    public void EveryBrokenFileIsReportedInOneRun()
    {
        using var fixture = new ContentFixture();
        fixture.Write("templates/A.xml", "<a>");
        fixture.Write("tables/TB.json", "{");
        var error = Assert.Throws<ContentBuildException>(() => fixture.Build());
        // The samples are valid, so the two messages come from the two files written here, and the
        // first failure did not stop the build.
        Assert.Equal(2, error.Messages.Count);
    }

    /// <summary>
    /// The first two rows fail on the atlas folder name, the third on a colon in the path. The last
    /// differs from the sample TLevel.json just by letter case, which counts as a clash.
    /// </summary>
    [Theory]
    [InlineData("art/My Atlas/x.svg", "'My Atlas' would make the bundle name")]
    [InlineData("art/Ülke/x.svg", "'Ülke' would make the bundle name")]
    [InlineData("tables/T:Level.json", "is not a plain content path")]
    [InlineData("tables/tlevel.JSON", "the same asset path as")]
    public void SourceNamesThatWouldMakeUnsafeOrClashingNamesAreRefused(string path, string expected)
    {
        using var fixture = new ContentFixture();
        // The contents are valid for their type, so the name is the sole reason to refuse the
        // file.
        fixture.Write(path, path.EndsWith(".svg") ? ContentFixture.Leaf : "{}");
        var error = Assert.Throws<ContentBuildException>(() => fixture.Build());
        Assert.Contains(error.Messages, m => m.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("atlas_common", true)]
    [InlineData("ui-2", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("a b", false)]
    [InlineData("GameRes", false)]
    public void PlainBundleNames(string name, bool plain) => Assert.Equal(plain, ContentNames.IsPlainBundleName(name));

    /// <summary>
    /// A line number after the path moves into brackets. Without one, the text splits at the first
    /// colon and later colons stay in the message.
    /// </summary>
    [Theory]
    [InlineData("templates/UI/Bad.xml:3: tag mismatch", "/c/templates/UI/Bad.xml(3): error CB1: tag mismatch")]
    [InlineData("art/My Atlas: bad name: use letters", "/c/art/My Atlas: error CB1: bad name: use letters")]
    public void ErrorsArePrintedInTheShapeTheBuildTurnsIntoClickableErrors(string message, string printed) =>
        Assert.Equal(printed, Program.Canonical("/c", message));
}
