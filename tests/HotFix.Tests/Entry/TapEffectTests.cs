/*
 * Boots the game in the sandbox, taps the screen once and checks through ScreenTapFX.ActiveCount
 * that one effect starts at once and is gone a second later, with a screenshot taken between.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Entry;

public class TapEffectTests
{
    [Fact]
    public void EveryTouchAnswersWithASparkleThatFades()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            var fx = Scene.Find("UIRoot/UICanvas/TapFxRoot")!.GetComponent<ScreenTapFX>()!;
            game.TapAt(new Vector2(540, 960));
            Assert.Equal(1, fx.ActiveCount);
            game.Screenshot(Path.Combine(game.DataDirectory, "tap.png"));
            game.Seconds(1);
            Assert.Equal(0, fx.ActiveCount);
        });
    }
}
