using Stillpond.Workbench;

namespace ZFramework.HotFix.Tests.Soak;

public class SoakTests
{
    /// <summary>A few short soaks: the careless player, the phone's disturbances and the restarts find nothing.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AShortSoakFindsNothing(int seed)
    {
        var output = new StringWriter();
        var code = Stillpond.Workbench.Soak.Run(seed, 3, output);
        Assert.True(code == 0, output.ToString());
    }
}
