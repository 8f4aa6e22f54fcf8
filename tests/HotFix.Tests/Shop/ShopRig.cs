using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Services;

namespace ZFramework.HotFix.Tests.Shop;

/// <summary>The shop seen as a player sees it: the open listing by its tiles, the demo store's sheet, and the coin
/// counter of the banner.</summary>
internal static class ShopRig
{
    public const string Buy = "BtnBuy";
    public const string Cancel = "BtnCancel";

    /// <summary>The shop on screen, or null (the banner's shop button shares its name).</summary>
    public static Node? ShopNode => Dialog("uiShop");

    /// <summary>A dialog's root on the middle layer of the UI by its template name, when it is on screen.</summary>
    public static Node? Dialog(string name) => ZFramework.Core.UIRoot.Instance?.UIRootMiddle?.Transform.Children
        .Select(c => c.Node).LastOrDefault(n => n.Name == name && n.ActiveInHierarchy && !n.IsDestroyed);

    /// <summary>Says no to the coin offers that a lack of coins brings: the special pack when it comes, then the small
    /// shop it leads to.</summary>
    public static void DeclineCoinOffers(Game game)
    {
        game.Frames(2);
        if (Dialog("uiSpecialPack") is { } pack)
        {
            game.Tap(pack.Transform.Find("Root/Content/Title/uiBtnClose")!.Node);
            game.Frames(2);
        }
        game.WaitUntil(() => ShopNode != null, 2, "the small shop");
        game.Seconds(0.5);
        game.Tap(ShopNode!.Transform.Find("Root/SafeArea/img_title/uiBtnClose")!.Node);
        game.WaitUntil(() => ShopNode == null, 2, "the shop to close");
    }

    /// <summary>The row ids of the listed tiles, top to bottom, once every tile has been made.</summary>
    public static List<string> Listing(Game game, int expected)
    {
        game.WaitUntil(() => Tiles().Count == expected, 5, $"{expected} shop tiles");
        return Tiles();
    }

    public static List<string> Tiles()
    {
        var content = ShopNode?.Transform.Find("Root/SafeArea/ContentView/Viewport/uiContent");
        return content?.Children.Where(c => c.Node.ActiveSelf && !c.Node.IsDestroyed).Select(c => c.Node.Name).ToList() ?? [];
    }

    /// <summary>Taps a tile's button once the tiles have popped in.</summary>
    public static void TapTile(Game game, string rowId)
    {
        game.WaitUntil(() => Tiles().Contains(rowId), 5, "the tile of row " + rowId);
        game.Seconds(1.5);
        var tile = ShopNode!.Transform.Find("Root/SafeArea/ContentView/Viewport/uiContent/" + rowId)!;
        // A tile below the fold is scrolled into view first, as a player would.
        var scroll = ShopNode.Transform.Find("Root/SafeArea/ContentView")!.Node.GetComponent<ScrollRect>()!;
        for (var i = 0; i < 40 && game.ScreenCentre(tile.Find("BG/uiBtnPurchase")!.Node).Y < Screen.Height * 0.06f; i++)
            game.Drag(new(Screen.Width / 2f, Screen.Height * 0.3f), new(Screen.Width / 2f, Screen.Height * 0.6f));
        scroll.StopMovement();
        game.Frames(2);
        game.Tap(tile.Find("BG/uiBtnPurchase")!.Node);
    }

    /// <summary>Answers the demo store's sheet with one of its buttons.</summary>
    public static void Answer(Game game, string button)
    {
        game.WaitUntil(() => DeviceServices.Store!.IsShowing, 3, "the store's sheet");
        game.Frame();
        game.Tap(button);
        game.Frames(3);
        if (button == Buy) ClaimReward(game);
    }

    public static int Coins => DB.User.GetItemNum(Constant.ItemID.Coin);

    public static string BannerCoins => UITopBannerView.I!.Find<UIText>("Content/uiGlobalCoin/uiTxtValue")!.Text;

    /// <summary>Plays on until the banner's coin counter has counted every coin in.</summary>
    public static void BannerSettles(Game game)
    {
        ClaimReward(game);
        game.WaitUntil(() => BannerCoins == Coins.ToString(), 8, "the banner to show " + Coins + " coins");
    }

    /// <summary>Claims the pop-up that presents a purchase's goods, tapping its button as a player would until it
    /// takes the tap (it ignores taps while the goods pop in).</summary>
    public static void ClaimReward(Game game)
    {
        if (!UIRewardView.IsShow) return;
        game.WaitUntil(() => game.TryFind("uiBtnClaim") != null, 3, "the reward's claim button");
        for (var i = 0; i < 20 && UIRewardView.IsShow; i++)
        {
            if (game.TryFind("uiBtnClaim") is { } claim) game.Tap(claim);
            game.Seconds(0.25);
        }
        Assert.False(UIRewardView.IsShow, "the reward pop-up took no claim");
    }

    /// <summary>The purchase reports of the call file since the mark.</summary>
    public static List<string> PurchaseReports(Game game, int mark) => CallFile.Since(game, mark)
        .Where(l => l.Contains("purchase", StringComparison.Ordinal) || l.Contains("PayCount", StringComparison.Ordinal))
        .ToList();
}
