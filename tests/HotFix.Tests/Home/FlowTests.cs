/*
 * Tests the rules between screens: what a level start costs, when an interstitial or the no-ads
 * offer appears, how offline wins are counted, which page home opens on, and how the
 * unlimited-heart badge travels. Most tests call RuntimeUtils directly and read the outcome from
 * the window and dialog managers, DB.User and HeartDataModel. Each sandbox run begins with
 * Launch.Run and ends with Launch.Close. Waiting is done through the game object, whose frames and
 * clock the tests move on themselves.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Entry;

namespace ZFramework.HotFix.Tests.Home;

public class FlowTests
{
    [Fact]
    public void StartsTakeAHeartUnlessUnlimitedTimeRunsAndTheNextLevelNeverOpensAWindow()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("uiHeartInfo");
            Launch.Run(game);
            var hearts = HeartDataModel.Instance;
            var windows = UIWindowManager.Instance;
            // Gives the test a known current window. The loop below ends only because each
            // StartNextLevel takes a heart, and home must still be the current window afterwards.
            UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow);
            while (hearts.HeartCount > 0) Assert.True(RuntimeUtils.StartNextLevel());
            Assert.Equal(UIWindowId.UITileHomeWindow, windows.CurrentWindow!.WindowId);
            // Without hearts this call just answers false and opens no dialog. StartGame, in the
            // same state a few lines on, opens the heart dialog and stays at home.
            Assert.False(RuntimeUtils.StartNextLevel());
            Assert.Null(UIDialogManager.Instance.CurrentView);

            RuntimeUtils.StartGame(1, LevelType.Main);
            Assert.IsType<UIHeartInfoView>(UIDialogManager.Instance.CurrentView);
            Assert.Equal(UIWindowId.UITileHomeWindow, windows.CurrentWindow!.WindowId);

            DB.User.AddItem(Constant.ItemID.HeartInfinite, 30, 1, ItemPlacement.Shop);
            hearts.AddLevelUseHeart();
            RuntimeUtils.StartGame(2, LevelType.Challenge);
            Assert.Equal(UIWindowId.UITileGameWindow, windows.CurrentWindow!.WindowId);
            // With unlimited time running, the start goes through on an empty heart count, which
            // stays at 0 and does not fall below it.
            Assert.Equal((0, 1), (hearts.HeartCount, hearts.LevelUseHeart));
            Launch.Close();
        });
    }

    [Fact]
    public void TheGateAsksNothingForInGameAdsAndCountsNothingWhenNoInterstitialIsReady()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            // A count well away from 0, so that both a wrong increase and a wrong reset would show
            // in the check at the end.
            DB.User.GamePlayInterstitialCount = 50;
            var answers = new List<bool>();
            // The returned task must be complete at once, with no frame run in between. For this
            // placement the callback is not called at all, while level_complete calls it with
            // true.
            Assert.True(RuntimeUtils.CheckGameShowInterstitialAds(AdPlacement.ad_game, 1, answers.Add).IsCompleted);
            Assert.Empty(answers);
            Assert.True(RuntimeUtils.CheckGameShowInterstitialAds(AdPlacement.level_complete, 1, answers.Add).IsCompleted);
            Assert.Equal([true], answers);
            Assert.Equal(50, DB.User.GamePlayInterstitialCount);
            Assert.Empty(DB.User.InterstitialOpenNoAdsCount);
            Launch.Close();
        });
    }

    [Fact]
    public void EveryReadyRequestCountsAndFromTheIntervalOnTheNextOneBringsTheOfferAFewTimesADay()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            // Level, login and cooldown limits are set to 0 below, so that they hold nothing back.
            // What remains is the offer rule under test, with an interval of 3 and a daily maximum
            // of 1.
            var tuning = ConfigMgr.Instance.cfgTConstant;
            (tuning.InterstitalLevel, tuning.InterstitalActivateLoginCount) = (0, 0);
            (tuning.InterstitalCD, tuning.InterstitalCD2) = (0, 0);
            (tuning.InterialOpenNoAdInterval, tuning.InterialOpenNoAdMaxCount) = (3, 1);
            var user = DB.User;
            user.GamePlayInterstitialCount = 0;
            var ads = 0;

            // One ready request: the ad is asked for (its card comes up) and closed again, and only then does the
            // gate go on. When the no-ads offer comes first, the ad waits until the player has closed it.
            void Request()
            {
                // A request made with no ad loaded is not counted, as the test above shows, so
                // each one has to wait for its ad first.
                game.WaitUntil(() => AdsUtils.I.IsReadyInterstitial, what: "a loaded interstitial");
                var gate = RuntimeUtils.CheckGameShowInterstitialAds(AdPlacement.level_complete, 1, null);
                // The gate is left running while its screens are worked by hand. A view that has
                // already closed does not count as an offer, hence the check on IsClosed.
                if (UIDialogManager.Instance.CurrentView is UINoADView { IsClosed: false } offer)
                {
                    game.Frames(2);
                    Assert.False(game.IsShown(Stillpond.Device.DemoAds.CardRootName));
                    game.Seconds(0.5);
                    game.Tap(offer.Find("Root/Content/Title/UButton_Close")!);
                }
                game.Frames(2);
                Assert.True(game.IsShown(Stillpond.Device.DemoAds.CardRootName));
                ads++;
                game.Seconds(2.5);
                Assert.False(gate.IsCompleted, "the gate went on while its ad was up");
                game.Tap("BtnSkip");
                game.WaitUntil(() => gate.IsCompleted, 1, "the gate to go on after the ad");
            }

            var today = User.DayToInt(Host.Now);
            // (requests, count after them, offers written for the day): the day allows the offer up to the maximum
            // and once more, then only counts.
            foreach (var (requests, count, offers) in new[] { (3, 3, 0), (1, 0, 1), (3, 3, 1), (1, 0, 2), (4, 4, 2) })
            {
                // Traced with interval 3 and maximum 1: three requests count to 3. The fourth
                // finds 3, brings the offer, sets the count to 0 and writes 1 for the day. Three
                // more count to 3, and the next brings the second offer. The last four only count,
                // from 0 to 4, because 2 offers are already written.
                for (var i = 0; i < requests; i++) Request();
                // The day has no entry until its first offer, so a missing key is read as 0.
                Assert.Equal((count, offers), (user.GamePlayInterstitialCount,
                    user.InterstitialOpenNoAdsCount.GetValueOrDefault(today)));
            }
            // 3 + 1 + 3 + 1 + 4 requests: each brings its ad, including the two that showed the
            // offer first.
            Assert.Equal(12, ads);

            // The offers of one local day do not hold back those of the next.
            game.Sleep(TimeSpan.FromDays(1));
            // The count still stands at 4, past the interval, so the first request of the new day
            // brings the offer at once. It is written under a new day key, which is why the key is
            // worked out again from the moved clock.
            Request();
            Assert.Equal(0, user.GamePlayInterstitialCount);
            Assert.Equal(1, user.InterstitialOpenNoAdsCount[User.DayToInt(Host.Now)]);
            Launch.Close();
        });
    }

    [Fact]
    public void LevelsWonOfflineAreCountedUntilTheDeviceReportsTheNetworkBack()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            // Uses the component the launch may already have made under this name and creates one
            // only when there is none.
            var device = Scene.Find(ZVUtils.ObjectName)?.GetComponent<ZVUtils>() ??
                         Node.Create("net").AddComponent<ZVUtils>();
            // "1" reports the network as gone and "0" as back, as the two checks of IsOpenNetwork
            // show.
            device.OnNetworkStatus("1");
            Assert.False(RuntimeUtils.IsOpenNetwork);
            for (var i = 0; i < 3; i++) Global.DispatchEvent("GameVictory");
            Assert.Equal(3, RuntimeUtils.NoNetPassLevel);

            // Back from the system settings while still offline: that one return shows nothing.
            UINetworkTipsView.CloseWithNoNet = true;
            // The flag works once: this check only takes it down and leaves the count at 3. The
            // second check finds it down and brings the count to 0.
            RuntimeUtils.CheckNetworkTips();
            Assert.False(UINetworkTipsView.CloseWithNoNet);
            Assert.Equal(3, RuntimeUtils.NoNetPassLevel);
            RuntimeUtils.CheckNetworkTips();
            Assert.Equal(0, RuntimeUtils.NoNetPassLevel);

            Global.DispatchEvent("GameVictory");
            // The report itself clears the one win counted since, without a call to
            // CheckNetworkTips. The victory after it leaves the count at 0, because only offline
            // wins are counted.
            device.OnNetworkStatus("0");
            Assert.True(RuntimeUtils.IsOpenNetwork);
            Assert.Equal(0, RuntimeUtils.NoNetPassLevel);
            Global.DispatchEvent("GameVictory");
            Assert.Equal(0, RuntimeUtils.NoNetPassLevel);
            Launch.Close();
        });
    }

    [Fact]
    public void TheOpeningPlacementPicksThePage()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            var events = new List<List<int>>();
            UIEvent.Instance.AddEventListener<UITileHomeWindow>(UITileHomeWindow.EVENT_CLICK_NAVBAR,
                e => events.Add((List<int>)e.EventObj!));
            foreach (var (placement, page, sent) in new[]
                     { ("complete", 2, false), ("challenge", 3, true), ("challenge_win", 3, true), ("normal", 2, false) })
            {
                // The listener stays registered through all four cases, so the list is emptied
                // before each opening.
                events.Clear();
                var home = UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow,
                    [placement])!;
                game.WaitUntil(() => home.Activation!.IsCompleted);
                // The placement stands on both sides only so that a failure names the case it
                // belongs to.
                Assert.Equal((placement, page), (placement, home.SelectedPage));
                // The navigation event is expected only where home opens on page 3; on page 2 the
                // list must stay empty.
                Assert.Equal(sent ? [[2, 3]] : [], events);
            }
            Launch.Close();
        });
    }

    [Fact]
    public void TheHardBadgeFollowsThePlayedLayoutAndALaterLaunchOpensHome()
    {
        // One directory serves both runs, so the second launch reads what the first one saved. It
        // is deleted in the finally block, even when an assertion fails.
        var data = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                // Far beyond the designed levels: the home screen shows the badge of a level in the looping range.
                DB.User.Level = 999;
                game.Frame();
                Launch.Close();
            }, data);
            Sandbox.Run(static game =>
            {
                Launch.Run(game);
                Assert.Equal(UIWindowId.UITileHomeWindow, UIWindowManager.Instance.CurrentWindow!.WindowId);
                Assert.Equal("Level  999", game.Find("uiTxtPlay").GetComponent<Stillpond.Engine.UI.UIText>()!.Text);
                // The first launch took one of the five hearts by starting level 1. The second
                // opens home instead and must not take another.
                Assert.Equal(4, HeartDataModel.Instance.HeartCount);
                Assert.False(game.IsShown("uiHard"));
                // Level 999 has no row of its own; GetLoopLevelId maps it to the designed level
                // that is played, and the mark must be set on that row. Home has already been
                // drawn by now, hence the refresh.
                ConfigMgr.Instance.cfgTLevel[UITileGameControl.Instance.GetLoopLevelId(999).ToString()].IsHard = 1;
                ((UITileHomeWindow)UIWindowManager.Instance.CurrentWindow).RefreshLevel();
                Assert.True(game.IsShown("uiHard"));
                Launch.Close();
            }, data);
        }
        finally
        {
            Sandbox.TryDelete(data);
        }
    }

    [Fact]
    public void TheUnlimitedHeartBadgeFliesFromTheNoticeIntoTheHeartCounterBeforeTheHeartsAreAnnounced()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            var home = UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow, ["complete"])!;
            game.WaitUntil(() => home.Activation!.IsCompleted, what: "the home activation");
            var announced = 0;
            HeartDataModel.Instance.AddEventListener(HeartEvent.InfiniteHeartEndTimeAdd, _ => announced++);
            var start = new Vector3(0, -2, 0);

            RuntimeUtils.ShowGetInfiniteHeartEffect(start, EActivityType.BalloonPass1);
            Assert.Equal(0, announced);
            var top = UIRoot.Instance!.UIRootTop!.Transform;
            // Searches the top layer anew on each call and skips inactive nodes, so a badge that
            // is still loading or already put away gives null.
            Node? Badge() => top.Children.Select(t => t.Node)
                .FirstOrDefault(n => n.Name.StartsWith("uiInfiniteHeart", StringComparison.Ordinal) && n.ActiveSelf);
            game.WaitUntil(() => Badge() != null, 1, "the badge on the top layer");
            var badge = Badge()!;
            // The badge may have moved for a frame before it is found, so its position is compared
            // with a small tolerance.
            Assert.True(Vector3.Distance(start, badge.Transform.Position) < 0.3f, badge.Transform.Position.ToString());
            Assert.Equal(1f, badge.Transform.LocalScale.X, 2);

            // It shrinks on its way and lands on the heart icon; only then are the hearts announced.
            var (last, scale) = (badge.Transform.Position, badge.Transform.LocalScale.X);
            // At most 60 frames are followed. Position and scale are stored before each frame,
            // because after landing the badge is hidden or taken off the layer and its values no
            // longer tell where it arrived.
            for (var i = 0; i < 60 && badge.ActiveInHierarchy && badge.Transform.Parent == top; i++)
            {
                (last, scale) = (badge.Transform.Position, badge.Transform.LocalScale.X);
                Assert.Equal(0, announced);
                game.Frame();
            }
            Assert.Equal(1, announced);
            var target = UITopHeartView.HeartIconWorldPos;
            // The last stored values are from the frame before the landing, so they only come near
            // the heart icon and the final size.
            Assert.True(Vector3.Distance(target, last) < 0.5f, $"{last} far from {target}");
            Assert.InRange(scale, 0.39f, 0.5f);
            Assert.False(badge.ActiveInHierarchy && badge.Transform.Parent == top);
            Assert.Null(UIDialogManager.Instance.CurrentView);
            Launch.Close();
        });
    }
}
