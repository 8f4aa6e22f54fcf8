namespace ZFramework.HotFix.Tests.Frame;

public class CodeWarmUpTests
{
    /// <summary>The warm-up walks every method of the game, the engine and the framework on its own thread: one it
    /// cannot compile must be passed over, since a fault there would end the whole process.</summary>
    [Fact]
    public async Task CompilesEveryAssemblyOnceToTheEndWithoutAFault()
    {
        CodeWarmUp.Start();
        var first = CodeWarmUp.Done;
        Assert.NotNull(first);
        await first.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(first.IsCompletedSuccessfully);
        CodeWarmUp.Start();
        Assert.Same(first, CodeWarmUp.Done);
    }
}
