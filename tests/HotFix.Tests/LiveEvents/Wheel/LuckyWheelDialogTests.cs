/*
 * Plays the lucky wheel through its dialog and home button, by taps, and checks what the player
 * sees against what the save holds. WheelRig does the common work: RunAtHome leaves a save at a
 * given level in a first run and plays the test body in a second, RelaunchHome brings the game to
 * the home screen, and OpenWheel and SpinToRest drive the dialog. Item counts are compared as
 * snapshots, with Holdings taken before a spin and Gained after it. A body must call RelaunchHome
 * before it touches the wheel, because RunAtHome does not launch the game for it.
 */
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.LiveEvents.Wheel;

public class LuckyWheelDialogTests
{
    [Fact]
    public void TheInstallsFreeSpinStopsOnTheWonSlotPaysItOnceAndLeavesTheAdSpin()
    {
        // The level must be a key of WheelRig.LeaveAtLevel (5, 12 or 20); the lookup throws for
        // another.
        WheelRig.RunAtHome(12, static game =>
        {
            WheelRig.RelaunchHome(game);
            Assert.True(game.IsShown(WheelRig.HomeRedDot));
            Assert.Equal("Free Spin", WheelRig.Text(WheelRig.Home!, WheelRig.StatusPath));
            var wheel = WheelRig.OpenWheel(game);
            Assert.Equal("Free Spin", WheelRig.Text(wheel, WheelRig.Caption));
            Assert.False(wheel.Find(WheelRig.AdIcon)!.ActiveSelf);
            UiKit.Shot(game, "wheel-open.png");

            // Snapshot, listener and arrow are taken before the tap, so that the whole spin is
            // measured.
            var before = WheelRig.Holdings();
            var strikes = 0;
            UIEvent.Instance.AddEventListener<ArrowCollider>(ArrowCollider.EVENT_ON_COLLIDER_ARROW, _ => strikes++);
            var arrow = wheel.Find("Root/Content/uiArrow")!.Transform;
            var kick = 0f;
            WheelRig.SpinToRest(game, wheel, () =>
            {
                game.Frame();
                // Euler angles above 180 are kicks the other way and are folded first: 330 becomes
                // -30 and counts as 30.
                kick = Math.Max(kick, Math.Abs(arrow.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z));
            });
            UiKit.Shot(game, "wheel-won.png");
            // Every peg that passes strikes the arrow, which kicks and springs back: the board turned well over
            // five full turns past six pegs.
            Assert.InRange(strikes, 30, 80);
            Assert.InRange(kick, 20f, 36f);
            // Half a second lets the last kick spring back before the arrow is read.
            game.Seconds(0.5);
            Assert.Equal(0f, arrow.LocalEulerAngles.Z % 360, 1);
            var (slot, offset) = WheelRig.UnderArrow(wheel);
            Assert.Equal(wheel.TargetIndex, slot);
            // Slots are 60 degrees wide, so 9.5 keeps the rest well clear of the border at 30.
            Assert.InRange(offset, -9.5f, 9.5f);
            var won = wheel.RewardItems[slot];
            Assert.True(won.IsWon);
            // Gained lists just the items that changed, so one matching entry rules out a second
            // payment and a stray change to another item the wheel can pay.
            Assert.Equal(new Dictionary<Constant.ItemID, int> { [won.Data!.ItemID] = won.Data.Count }, WheelRig.Gained(before));
            Assert.Equal(0, DB.LuckyWheel.FreeGoal);

            Assert.Equal("Spin", WheelRig.Text(wheel, WheelRig.Caption));
            Assert.True(wheel.Find(WheelRig.AdIcon)!.ActiveSelf);
            Assert.Equal("Win 3 more levels for a free spin", WheelRig.Text(wheel, WheelRig.Description));
            game.Tap(wheel.Find(WheelRig.CloseButton)!);
            game.Frame();
            Assert.True(wheel.IsClosed);
            Assert.False(game.IsShown(WheelRig.HomeRedDot));
            Assert.Equal("0/3", WheelRig.Text(WheelRig.Home!, WheelRig.StatusPath));
        });
    }

    [Fact]
    public void AnAdClosedEarlyGrantsNothingAndAWatchedAdPaysOneSpinEvenAtUnevenFrameRates()
    {
        WheelRig.RunAtHome(12, static game =>
        {
            WheelRig.RelaunchHome(game);
            DB.LuckyWheel.FreeGoal = 1;
            // The counter was written straight to the save, so the home button is refreshed by
            // hand.
            WheelRig.Home!.RefreshLuckyWheelBtn();
            var wheel = WheelRig.OpenWheel(game);
            Assert.Equal("Spin", WheelRig.Text(wheel, WheelRig.Caption));
            Assert.Equal("Win 2 more levels for a free spin", WheelRig.Text(wheel, WheelRig.Description));
            var before = WheelRig.Holdings();

            game.WaitUntil(() => AdsUtils.I.IsReadyRewardAd, what: "a loaded rewarded ad");
            game.Tap(wheel.Find(WheelRig.SpinButton)!);
            game.Frames(2);
            Assert.True(game.IsShown(Stillpond.Device.DemoAds.CardRootName));
            game.Seconds(2);
            game.Tap("BtnSkip");
            game.Seconds(1);
            Assert.False(wheel.IsInAnimation);
            Assert.Empty(WheelRig.Gained(before));
            // No slot was drawn: the index is -1 until a draw is made.
            Assert.Equal(-1, wheel.TargetIndex);

            // A frame rate that wanders between 24 and 144 frames a second, with the odd stall.
            var random = new Random(5);
            void UnevenFrame()
            {
                // Next(121) gives 0 to 120, hence 24 to 144 frames a second; about 3 frames in 100
                // last 1/8 s, or 125 ms.
                var rate = random.NextDouble() < 0.03 ? 8 : 24 + random.Next(121);
                game.Clock.Advance(TimeSpan.FromSeconds(1.0 / rate));
                Stillpond.Engine.EngineLoop.RunFrame(null);
            }
            for (var spin = 0; spin < 3; spin++)
            {
                game.WaitUntil(() => AdsUtils.I.IsReadyRewardAd, what: "a loaded rewarded ad");
                // Taken anew for each spin, since the one before has already paid.
                before = WheelRig.Holdings();
                game.Tap(wheel.Find(WheelRig.SpinButton)!);
                game.Seconds(5.6);
                game.Tap("BtnDone");
                var taken = wheel.RewardItems.Count(r => r.IsWon);
                for (var i = 0; i < 60 * 20 && !wheel.IsInAnimation; i++) game.Frame();
                Assert.True(wheel.IsInAnimation, "the watched ad did not start the spin");
                Assert.Empty(WheelRig.Gained(before)); // paid when the board stops, not before
                // The cap of 1800 frames keeps a stuck spin from hanging the test.
                for (var i = 0; i < 60 * 30 && wheel.IsInAnimation; i++) UnevenFrame();
                var (slot, offset) = WheelRig.UnderArrow(wheel);
                Assert.Equal(wheel.TargetIndex, slot);
                Assert.InRange(offset, -9.5f, 9.5f);
                var won = wheel.RewardItems[slot].Data!;
                Assert.Equal(new Dictionary<Constant.ItemID, int> { [won.ItemID] = won.Count }, WheelRig.Gained(before));
                // A slot won twice would leave this count unchanged, so the rise by one shows that
                // the spin landed on a slot not yet won.
                Assert.Equal(taken + 1, wheel.RewardItems.Count(r => r.IsWon));
                // A spin paid by an ad does not spend the part-way counter: it keeps the 1 set at
                // the start.
                Assert.Equal(1, DB.LuckyWheel.FreeGoal);
            }
        });
    }

    [Fact]
    public void WonLevelsOverDaysAndRestartsEarnTheNextFreeSpinAndANewVersionGivesOne()
    {
        // Three runs share this folder, so that one launch reads what the last one saved.
        // RunAtHome deletes just a folder it made itself, which leaves this one to the finally
        // block.
        var dir = Sandbox.NewDataDirectory();
        try
        {
            WheelRig.RunAtHome(20, static game =>
            {
                WheelRig.RelaunchHome(game);
                var wheel = WheelRig.OpenWheel(game);
                WheelRig.SpinToRest(game, wheel);
                game.Tap(wheel.Find(WheelRig.CloseButton)!);
                game.Frame();
                WheelRig.ServeSmallLevels();
                WheelRig.WinALevel(game);
                Assert.Equal("1/3", WheelRig.Text(WheelRig.Home!, WheelRig.StatusPath));
                // Closed before the next run launches over the same save.
                Entry.Launch.Close();
            }, dir);
            Sandbox.Run(static game =>
            {
                WheelRig.RelaunchHome(game);
                Assert.Equal("1/3", WheelRig.Text(WheelRig.Home!, WheelRig.StatusPath));
                WheelRig.ServeSmallLevels();
                WheelRig.WinALevel(game);
                // The counter must outlast a long pause within one launch as well as the restart:
                // 1 when loaded, 2 before the sleep, 3 after the next win.
                game.Sleep(TimeSpan.FromHours(20));
                game.Seconds(2);
                WheelRig.WinALevel(game);
                Assert.True(game.IsShown(WheelRig.HomeRedDot));
                Assert.Equal("Free Spin", WheelRig.Text(WheelRig.Home!, WheelRig.StatusPath));
                var wheel = WheelRig.OpenWheel(game);
                Assert.Equal("Free Spin", WheelRig.Text(wheel, WheelRig.Caption));
                // Holds the counts of all the items the wheel can pay, not coins alone.
                var coins = WheelRig.Holdings();
                WheelRig.SpinToRest(game, wheel);
                Assert.Single(WheelRig.Gained(coins));
                Assert.Equal(0, DB.LuckyWheel.FreeGoal);
                Entry.Launch.Close();
            }, dir, new GameOptions(StartAt: GameOptions.DefaultStart.AddDays(2).AddHours(13)));
            Sandbox.Run(static game =>
            {
                // Set before the launch, because the model compares versions when it starts. The
                // last run left the counter at 0, so the free spin here comes from the new
                // version.
                Stillpond.Engine.Application.Version = "1.1.0";
                WheelRig.RelaunchHome(game);
                Assert.True(game.IsShown(WheelRig.HomeRedDot));
                Assert.True(LuckyWheelDataModel.Instance.IsFreeSpin);
            }, dir, new GameOptions(StartAt: GameOptions.DefaultStart.AddDays(5)));
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void BelowTheUnlockLevelTheHomeScreenHasNoWheel()
    {
        WheelRig.RunAtHome(5, static game =>
        {
            WheelRig.RelaunchHome(game);
            Assert.False(game.IsShown(WheelRig.HomeButton));
            // The free spin is already held below the unlock level; just the way to it is hidden.
            Assert.True(LuckyWheelDataModel.Instance.IsFreeSpin);
        });
    }
}
