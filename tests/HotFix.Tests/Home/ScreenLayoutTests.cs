using Stillpond.Harness;
using Stillpond.Workbench;

namespace ZFramework.HotFix.Tests.Home;

/// <summary>A sample of the gallery's screens, each brought up as the gallery brings it up and checked for layout
/// faults at every shape the gallery draws: the whole gallery takes minutes, this sample seconds.</summary>
public class ScreenLayoutTests
{
    private const string ScreenKey = "Stillpond.Tests.LayoutScreen";

    [Theory]
    [InlineData("home-level-15")]
    [InlineData("game")]
    [InlineData("dialog-quittip")]
    [InlineData("dialog-commonsetting")]
    [InlineData("dialog-commonrevive")]
    [InlineData("dialog-tryagain")]
    [InlineData("dialog-chesttolevel")]
    [InlineData("dialog-universalchest-claim")]
    [InlineData("kit-page")]
    public void TheScreenLaysOutWithoutFaultsAtEveryShape(string screen)
    {
        // A sandboxed body cannot capture; the screen's name crosses over as process data.
        AppContext.SetData(ScreenKey, screen);
        Sandbox.Run(static game =>
        {
            var name = (string)AppContext.GetData(ScreenKey)!;
            var faults = Gallery.Check(game, name);
            Assert.NotNull(faults);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }
}
