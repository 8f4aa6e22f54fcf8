/*
 * Tests what lies over the windows: the heart widget, the coin counter with its flying coins, the
 * banner's stack of entries, and the toasts. A gain goes into the user data at once but is held
 * back on the counter until a fly request reaches the banner, so many checks compare the data with
 * the text on screen. Home is opened where the counter must be visible. Pooled nodes stay in the
 * tree, so the tests tell active nodes from merely existing ones.
 */
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.Home;

public class HudTests
{
    /// <summary>
    /// The heart model events the shown widget listens to. The tests expect all of them to be
    /// registered while it is shown and none after it is hidden.
    /// </summary>
    private static readonly string[] HeartEvents =
    [
        HeartEvent.HeartChange, HeartEvent.InfiniteHeartEndTimeAdd, HeartEvent.HeartMaxChange,
        HeartEvent.InfiniteHeartTimeChange, HeartEvent.FreeReFillHeartTimeChange,
    ];

    private static string Text(Game game, string name) => game.Find(name).GetComponent<UIText>()!.Text;

    private static void Home(Game game)
    {
        var home = UIWindowManager.Instance.OpenWindow<UITileHomeWindow>(UIWindowId.UITileHomeWindow, ["complete"])!;
        game.WaitUntil(() => home.Activation!.IsCompleted, what: "the home activation");
    }

    /// <summary>
    /// Asks the banner to play the flight for an item. Adding the item to the user data does not do
    /// this by itself, so the tests call it after AddItem.
    /// </summary>
    private static void Fly(Constant.ItemID item, bool force = false) =>
        UIEvent.Instance.DispatchEvent<UITopBannerView>(UITopBannerView.EVENT_ITEM_UPDATE,
            UITopBannerView.UpdateItemEventParams.Build(force, item));

    /// <summary>The coin texts shown frame by frame, each once, until the counter has been still for two seconds.</summary>
    private static List<int> WatchCoins(Game game)
    {
        // The first entry is the text before any frame has run, so the caller has to come here
        // right after the fly request to catch the starting value.
        var seen = new List<int> { int.Parse(Text(game, "uiTxtValue")) };
        for (var still = 0; still < 120; still++)
        {
            game.Frame();
            var now = int.Parse(Text(game, "uiTxtValue"));
            if (now == seen[^1]) continue;
            seen.Add(now);
            // Each change starts the wait again. A counter that never moves gives a list of one
            // after 120 frames.
            still = 0;
        }
        return seen;
    }

    /// <summary>
    /// Counts the coin nodes under the banner whether active or not, since a landed coin stays
    /// there for reuse.
    /// </summary>
    private static int Flyers(Game game) =>
        UITopBannerView.I!.Root!.Transform.Children.Count(t => t.Node.Name.StartsWith("uiCoin", StringComparison.Ordinal));

    [Fact]
    public void TheHeartWidgetLoadsOnceListensOnceAndFollowsTheHeartModel()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            var model = HeartDataModel.Instance;

            // Show, hide and show again while the template loads: one widget, shown.
            UITopHeartView.ShowTopHeartView();
            UITopHeartView.HideTopHeartView();
            UITopHeartView.ShowTopHeartView();
            game.Frames(3);
            var content = UITopBannerView.I!.Find("Content")!.Transform;
            Assert.Equal(1, content.Children.Count(t => t.Node.Name.StartsWith("uiTopHeart", StringComparison.Ordinal)));
            // The widget in the tree and the one the class holds must be the same object, or a
            // template loaded twice could leave an orphan on screen.
            Assert.Same(content.GetChild(0).Node, UITopHeartView.Current!.Root);
            Assert.True(UITopHeartView.Current.Root!.ActiveInHierarchy);
            Assert.NotEqual(System.Numerics.Vector3.Zero, UITopHeartView.HeartIconWorldPos);

            // Every banner entry shows the widget again; one hide must still leave nothing listening.
            UITopHeartView.ShowTopHeartView();
            UITopHeartView.ShowTopHeartView();
            UITopHeartView.HideTopHeartView();
            Assert.All(HeartEvents, name => Assert.False(model.HasEventListener(name), name));
            UITopHeartView.ShowTopHeartView();
            Assert.All(HeartEvents, name => Assert.True(model.HasEventListener(name), name));

            // Level 1 took a heart at the launch: the time to the next one counts down each second.
            Assert.Equal("4", Text(game, "uiTxtHeart"));
            var before = Text(game, "uiTxtCoolDown");
            game.Seconds(1.05);
            Assert.NotEqual(before, Text(game, "uiTxtCoolDown"));
            Assert.StartsWith("29m ", Text(game, "uiTxtCoolDown"));

            DB.User.AddItem(Constant.ItemID.Heart, 1, 1, ItemPlacement.Shop);
            // One heart on top of 4 reaches the maximum of 5, and the countdown gives way to
            // "Full".
            Assert.Equal(("5", "Full"), (Text(game, "uiTxtHeart"), Text(game, "uiTxtCoolDown")));

            DB.User.AddItem(Constant.ItemID.HeartInfinite, 80, 1, ItemPlacement.Shop);
            Assert.True(game.IsShown("uiUnlimited"));
            Assert.False(game.IsShown("uiTxtHeart"));
            Assert.False(game.IsShown("uiBtnAdd"));
            game.Seconds(1.05);
            // 80 minutes less one second is 79 minutes and 59 seconds, and the seconds are
            // dropped, which gives 1h 19m.
            Assert.Equal("1h 19m", Text(game, "uiTxtCoolDown"));
            // During unlimited time there is nothing to refill, so a tap on the widget must not
            // open the heart dialog.
            game.Tap("uiTopHeart");
            Assert.Null(UIDialogManager.Instance.CurrentView);
            Launch.Close();
        });
    }

    [Fact]
    public void CoinGainsAreHeldBackAndCountedInByTheirFlights()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            Home(game);
            var start = DB.User.GetItemNum(Constant.ItemID.Coin);

            DB.User.AddItem(Constant.ItemID.Coin, 3, 1, ItemPlacement.Shop);
            game.Frames(5);
            Assert.Equal(start.ToString(), Text(game, "uiTxtValue"));
            Fly(Constant.ItemID.Coin);
            // A gain of three flies three coins worth one each, and the counter rises as each
            // lands, so all values in between are seen.
            Assert.Equal([start, start + 1, start + 2, start + 3], WatchCoins(game));
            Assert.Equal(3, Flyers(game));

            // A gain of 25 flies ten coins, two or three coins each, and the last one shows it all.
            start += 3;
            DB.User.AddItem(Constant.ItemID.Coin, 25, 1, ItemPlacement.Shop);
            Fly(Constant.ItemID.Coin);
            var seen = WatchCoins(game);
            Assert.Equal(start, seen[0]);
            Assert.Equal(start + 25, seen[^1]);
            // Ten coins for 25 means five of two and five of three. Two that land in the same
            // frame show as one step, so a step may reach 6.
            Assert.All(seen.Zip(seen.Skip(1)), step => Assert.InRange(step.Second - step.First, 2, 6));
            // Coins that have landed are reused by later flights, and every one is back in the pool.
            Assert.InRange(Flyers(game), 4, 10);
            Assert.DoesNotContain(UITopBannerView.I!.Root!.Transform.Children, t => t.Node.Name.StartsWith("uiCoin", StringComparison.Ordinal) && t.Node.ActiveSelf);
            // After the flights the banner must not be left hanging on the top layer.
            Assert.False(UITopBannerView.I!.Root!.Transform.Parent == UIRoot.Instance!.UIRootTop!.Transform);

            // Without a fly request the gain stays held back; a forced request shows it and flies nothing.
            start += 25;
            DB.User.AddItem(Constant.ItemID.Coin, 5, 1, ItemPlacement.Shop);
            Fly(Constant.ItemID.Hint);
            game.Seconds(1);
            Assert.Equal(start.ToString(), Text(game, "uiTxtValue"));
            Fly(Constant.ItemID.Coin, force: true);
            Assert.Equal(start.ToString(), Text(game, "uiTxtValue"));
            Launch.Close();
        });
    }

    [Fact]
    public void TheBannerShowsTheTopEntryAndALaterChangeCancelsAFadeInProgress()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            Home(game);
            var banner = UITopBannerView.I!;
            Assert.True(game.IsShown("uiShop"));
            Assert.True(game.IsShown("uiTopHeart"));

            banner.Push([ETopBannerItem.Star], false, ETopBannerAniType.Fade, ETopBannerAniType.None);
            game.Seconds(0.3);
            // Comes 0.3 seconds into the first fade, before that change has shown its own entry.
            // Without the cancel, the stars would turn up later over the newer entry.
            banner.Push([ETopBannerItem.Coin], false, ETopBannerAniType.Fade, ETopBannerAniType.None);
            game.Seconds(0.5);
            // The first change was cut short: it never shows its stars.
            Assert.False(game.IsShown("uiStar"));
            game.Seconds(0.5);
            Assert.True(game.IsShown("uiGlobalCoin"));
            Assert.False(game.IsShown("uiShop"));
            Assert.False(game.IsShown("uiTopHeart"));

            // Two pops undo the two pushes, and the entry that home put there, with the heart
            // widget, is on top again.
            banner.Pop(ETopBannerAniType.None, ETopBannerAniType.None);
            banner.Pop(ETopBannerAniType.None, ETopBannerAniType.None);
            Assert.True(game.IsShown("uiTopHeart"));
            banner.ClearAll();
            // Popping a stack that ClearAll has emptied must be harmless and show nothing.
            banner.Pop(ETopBannerAniType.None, ETopBannerAniType.None);
            Assert.False(game.IsShown("uiGlobalCoin") || game.IsShown("uiStar") || game.IsShown("uiTopHeart"));

            // A fly request with no coin counter on top shows one for its flights and takes it away again.
            DB.User.AddItem(Constant.ItemID.Coin, 2, 1, ItemPlacement.Shop);
            Fly(Constant.ItemID.Coin);
            game.Frames(12);
            Assert.True(game.IsShown("uiGlobalCoin"));
            game.Seconds(2);
            Assert.False(game.IsShown("uiGlobalCoin"));
            // The entry added for the flights has to be gone from the stack as well, not merely
            // hidden.
            Assert.Empty(banner.ShowStack);
            Launch.Close();
        });
    }

    [Fact]
    public void ToastsRiseTogetherAndTheirObjectsAreReused()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            // One message is given by language id and the other as plain text; both go through the
            // same template, as the texts read below show.
            UIToastView.ShowByLanguageId("10331");
            UIToastView.ShowByText("Well done!");
            game.Seconds(0.5);
            var toasts = UIRoot.Instance!.UIRootGuide!.Transform.FindDeep("uiToast")!.Children
                .Where(t => t.Node.ActiveSelf).ToList();
            Assert.Equal(2, toasts.Count);
            // Both were started in the same frame, so they rise in step. The height range catches
            // them partway.
            Assert.Equal(toasts[0].LocalPosition, toasts[1].LocalPosition);
            Assert.InRange(toasts[0].LocalPosition.Y, 100, 299);
            Assert.Equal(["Can't use that right now", "Well done!"],
                toasts.Select(t => t.Find("uiTxt")!.Node.GetComponent<UIText>()!.Text));

            game.Seconds(0.6);
            // After 1.1 seconds in all the nodes are inactive but still in the tree, which is what
            // lets the next toast take one over.
            Assert.All(toasts, t => Assert.False(t.Node.ActiveSelf));
            UIToastView.ShowByText("Again");
            game.Frame();
            var view = UIRoot.Instance.UIRootGuide.Transform.FindDeep("uiToast")!;
            // The template and the two messages made before: the third reused one of them.
            Assert.Equal(3, view.Children.Count);
            Launch.Close();
        });
    }

    [Fact]
    public void AToastDrawsAboveEveryDialogEvenOnesPlacedAfterIt()
    {
        Sandbox.Run(static game =>
        {
            DialogRig.Launch(game);
            var revive = UIDialogManager.Instance.Show<UICommonReviveView>(DialogAniType.None, [new List<Tile>()]);
            UIToastView.ShowByLanguageId(TextId.NoVideoReady);
            // The no-network prompt goes onto the toasts' own layer, after them.
            UINetworkTipsView.Show().Forget();
            game.Seconds(0.3);

            // Numbering starts at the parent of the guide layer, so that dialogs on other layers
            // and the toast get comparable numbers from one walk.
            var order = DrawOrder(UIRoot.Instance!.UIRootGuide!.Transform.Parent!);
            var toast = UIRoot.Instance.UIRootGuide.Transform.FindDeep("uiToast")!.Children
                .Single(t => t.Node.ActiveSelf);
            var tips = UIRoot.Instance.UIRootGuide.Transform.FindDeep("uiNetworkTips")!;
            Assert.True(tips.Node.ActiveInHierarchy);
            // The toast's own number is compared with the highest one inside each dialog. That is
            // enough, because the toast's children are numbered after it.
            foreach (var dialog in new[] { revive.Root!.Transform, tips })
                Assert.True(order[toast] > order.Where(p => IsUnder(p.Key, dialog)).Max(p => p.Value),
                    dialog.Node.Name + " draws over the toast");
            UINetworkTipsView.CloseTips();
        });
    }

    /// <summary>
    /// Walks up the parents until there are none left. A node counts as being under itself, so the
    /// dialog's root is included in the comparison.
    /// </summary>
    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    /// <summary>Every node under the root by the order it is drawn in: parents before children, siblings in order.</summary>
    private static Dictionary<Transform, int> DrawOrder(Transform root)
    {
        var order = new Dictionary<Transform, int>();
        void Visit(Transform t)
        {
            // The count is read before the entry is added, so the root gets 0, its first child 1,
            // that child's own child 2, and only then the root's second child 3.
            order[t] = order.Count;
            foreach (var child in t.Children) Visit(child);
        }
        Visit(root);
        return order;
    }
}
