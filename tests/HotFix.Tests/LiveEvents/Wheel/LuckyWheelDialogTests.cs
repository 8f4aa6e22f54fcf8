using Stillpond.Harness;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.LiveEvents.Wheel;

public class LuckyWheelDialogTests
{
    [Fact]
    public void TheInstallsFreeSpinStopsOnTheWonSlotPaysItOnceAndLeavesTheAdSpin()
    {
        WheelRig.RunAtHome(12, static game =>
        {
            WheelRig.RelaunchHome(game);
            Assert.True(game.IsShown(WheelRig.HomeRedDot));
            Assert.Equal("Free Spin", WheelRig.Text(WheelRig.Home!, "uiNavbar/uiHome/uiSafeArea/ActivityIconLeft/uiOtherIcons/uiBtnLuckyWheel/uiProgress/uiTxtLuckyWheelStatus"));
            var wheel = WheelRig.OpenWheel(game);
            Assert.Equal("Free Spin", WheelRig.Text(wheel, WheelRig.Caption));
            Assert.False(wheel.Find(WheelRig.AdIcon)!.ActiveSelf);
            UiKit.Shot(game, "wheel-open.png");

            var before = WheelRig.Holdings();
            WheelRig.SpinToRest(game, wheel);
            UiKit.Shot(game, "wheel-won.png");
            var (slot, offset) = WheelRig.UnderArrow(wheel);
            Assert.Equal(wheel.TargetIndex, slot);
            Assert.InRange(offset, -9.5f, 9.5f);
            var won = wheel.RewardItems[slot];
            Assert.True(won.IsWon);
            Assert.Equal(new Dictionary<Constant.ItemID, int> { [won.Data!.ItemID] = won.Data.Count }, WheelRig.Gained(before));
            Assert.Equal(0, DB.LuckyWheel.FreeGoal);

            Assert.Equal("Spin", WheelRig.Text(wheel, WheelRig.Caption));
            Assert.True(wheel.Find(WheelRig.AdIcon)!.ActiveSelf);
            Assert.Equal("Win 3 more levels for a free spin", WheelRig.Text(wheel, WheelRig.Description));
            game.Tap(wheel.Find(WheelRig.CloseButton)!);
            game.Frame();
            Assert.True(wheel.IsClosed);
            Assert.False(game.IsShown(WheelRig.HomeRedDot));
            Assert.Equal("0/3", WheelRig.Text(WheelRig.Home!, "uiNavbar/uiHome/uiSafeArea/ActivityIconLeft/uiOtherIcons/uiBtnLuckyWheel/uiProgress/uiTxtLuckyWheelStatus"));
        });
    }
}
