using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Entry;

public class LaunchTests
{
    [Fact]
    public void TheLaunchEndsWithTheLoadingScreenHidden()
    {
        Sandbox.Run(static game =>
        {
            game.Echo = true;
            var entry = Launch.Run(game);
            Assert.Equal(LaunchProgress.InitLoadingDuration, entry.Progress.Position);
            Launch.Close();
        });
    }
}
