namespace ZFramework.HotFix.Tests.Soak;

/// <summary>Each of the soak's checks, shown failing on a game that has its fault: the soak must end with the line
/// that names it, not pass.</summary>
[Collection(SoakSlots.Collection)]
public class SoakFaultTests
{
    [Theory]
    [InlineData("never-loads", 3, "past loading")]
    [InlineData("win-pays-nothing", 3, "level reward: winning level")]
    [InlineData("purchase-delivers-nothing", 3, "purchase: the purchase of shop row")]
    [InlineData("stale-save", 3, "saved count: the save holds")]
    [InlineData("no-win", 30, "no level was won in")]
    public void TheSoakFailsOnAGameWithTheFault(string fault, double minutes, string line)
    {
        var output = new StringWriter();
        var code = Stillpond.Workbench.Soak.Run(1, minutes, output, fault);
        Assert.True(code == 1, output.ToString());
        Assert.Contains(line, output.ToString(), StringComparison.Ordinal);
    }
}
