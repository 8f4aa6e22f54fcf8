using System.Text.RegularExpressions;
using Stillpond.Workbench;

namespace ZFramework.HotFix.Tests.Soak;

[Collection(SoakSlots.Collection)]
public class SoakTests
{
    /// <summary>A few short soaks: the careless player, the phone's disturbances and the restarts find nothing, and
    /// the player reaches the store's sheet and answers it both ways, so purchases are in the item sums.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AShortSoakFindsNothing(int seed)
    {
        var output = new StringWriter();
        var code = Stillpond.Workbench.Soak.Run(seed, 3, output);
        Assert.True(code == 0, output.ToString());
        var answers = Regex.Match(output.ToString(), @"(\d+) purchases bought, (\d+) cancelled");
        Assert.True(answers.Success && answers.Groups[1].Value != "0" && answers.Groups[2].Value != "0", output.ToString());
    }
}
