/*
 * Maps each gallery screen name to a delegate that brings the screen up, so the gallery can draw
 * screens one at a time, each in a fresh game. Building the table loads no template: the helpers
 * here only return lambdas, and the prefab is read when the gallery runs one against a canvas.
 * Templates come from the open bundles, so the content has to be opened before such a lambda runs.
 * Template and Builtin both end in Place, and OverHome stacks two Template calls on one canvas. A
 * false result passes up unchanged and makes the gallery skip the screen instead of failing it.
 */
using Stillpond.Engine;
using Stillpond.Engine.Assets;

namespace Stillpond.Workbench;

/// <summary>Every screen the gallery pictures; a new screen is one more line in <see cref="All"/>.</summary>
public static class GalleryScreens
{
    /// <summary>
    /// The array order is the order screens are drawn in. Each name has to be unique, since it is
    /// the lookup key in Find and the stem of the picture file: "home" at 1080 by 1920 gives
    /// home-1080x1920.png. Names also serve as filter prefixes, so the word "home" selects "home"
    /// and the three "home-level-" entries. The delegate's parameter type picks the constructor:
    /// one taking a Transform becomes Show, one taking a Game becomes Play.
    /// </summary>
    public static readonly GalleryScreen[] All =
    [
        new("kit-page", Template("Kit/KitPage")),
        new("loading", Builtin("Prefabs/UILaunchLoading")),
        new("home", Template("Prefabs/UI/UIWindow/uiTileHome")),
        new("home-level-2", LiveScreens.Home(2)),
        new("home-level-15", LiveScreens.Home(15)),
        new("home-level-60", LiveScreens.Home(60)),
        new("top-banner", Template("Prefabs/UI/UIWindow/uiTopBanner")),
        new("top-heart", Template("Prefabs/UI/Componet/uiTopHeart")),
        new("game", LiveScreens.Level(12, 5)),
        new("game-level-20", LiveScreens.Level(20, 5)),
        new("game-level-60", LiveScreens.Level(60, 4)),
        new("game-heap", LiveScreens.Heap(20, 1)),
        new("game-heap-rows", LiveScreens.Heap(20, 3)),
        new("game-win", LiveScreens.Win(4)),
        new("game-win-20", LiveScreens.Win(20)),
        new("dialog-logo", Template("Prefabs/UI/UIDialog/uiLogo")),
        new("dialog-settlement", Template("Prefabs/UI/UIDialog/uiSettlement")),
        new("dialog-commonrevive", Template("Prefabs/UI/UIDialog/uiCommonRevive")),
        new("dialog-tryagain", Template("Prefabs/UI/UIDialog/uiTryAgain")),
        new("dialog-quittip", Template("Prefabs/UI/UIDialog/uiQuitTip")),
        new("dialog-commonsetting", Template("Prefabs/UI/UIDialog/uiCommonSetting")),
        new("dialog-heartinfo", Template("Prefabs/UI/UIDialog/uiHeartInfo")),
        new("dialog-coinshop", Template("Prefabs/UI/UIDialog/uiCoinShop")),
        new("dialog-guide", LiveScreens.FirstLesson),
        new("dialog-networktips", Template("Prefabs/UI/UIDialog/uiNetworkTips")),
        new("dialog-review", Template("Prefabs/UI/UIDialog/uiReview")),
        new("dialog-luckywheel", LiveScreens.LuckyWheel),
        new("dialog-universalchest-open", ChestScreens.WaitingToOpen),
        new("dialog-universalchest-claim", ChestScreens.Claim),
        new("dialog-universalchest-multiplier", ChestScreens.Multiplier),
        new("chest-looks", ChestScreens.Looks),
        new("dialog-chesttolevel", OverHome("Prefabs/UI/UIDialog/uiChestToLevel")),
        new("dialog-chesttolevel-box", OverHome("Prefabs/UI/UIDialog/uiChestToLevel", ChestScreens.BoxPage)),
        new("dialog-flystar", OverHome("Prefabs/UI/UIDialog/uiFlyStar", ChestScreens.FlyingStar)),
        new("dialog-multirewards", OverHome("Prefabs/UI/UIDialog/uiMultiRewards")),
        new("dialog-reward", OverHome("Prefabs/UI/UIDialog/uiReward")),
        new("dialog-rewardclaimdetail", OverHome("Prefabs/UI/UIDialog/uiRewardClaimDetail", ChestScreens.RisingItems)),
        new("dialog-rewarditemsbubble", LiveScreens.RewardBubble),
        new("popreward-items", ChestScreens.PopRewardItems),
        new("item-cells", ChestScreens.ItemCells),
        new("dialog-shop", LiveScreens.Shop),
        new("shop-tile-noads", Template("Prefabs/UI/uiShopNoAdsItem")),
        new("shop-tile-bundle", ShopScreens.Bundle),
        new("shop-tile-coin", Template("Prefabs/UI/uiShopCoinItem")),
        new("shop-tile-more", Template("Prefabs/UI/uiShopMoreItem")),
        new("shop-tile-restore", Template("Prefabs/UI/uiShopRestoreItem")),
        new("dialog-noad", LiveScreens.Dialog<ZFramework.HotFix.UINoADView>),
        new("dialog-specialpack", Template("Prefabs/UI/UIDialog/uiSpecialPack")),
        new("dialog-successful", Template("Prefabs/UI/UIDialog/uiSuccessful")),
        new("dialog-adfree", Template("Prefabs/UI/UIDialog/uiAdFree")),
        new("demo-store-sheet", Template("Device/DemoStoreSheet")),
        new("dialog-battlepass", LiveScreens.EventDialog(ZFramework.HotFix.EActivityType.BattlePass)),
        new("dialog-premiumpass", Template("Prefabs/UI/UIDialog/uiPremiumPass")),
        new("dialog-battlepassgrandprize", Template("Prefabs/UI/UIDialog/uiBattlePassGrandPrize")),
        new("dialog-balloonpass", LiveScreens.BalloonPass),
        new("dialog-activitystart-locked", LiveScreens.ActivityStart(2)),
        new("dialog-activitystart-open", LiveScreens.ActivityStart(15)),
        new("dialog-getinfiniteheart", LiveScreens.InfiniteHeart),
        new("dialog-infinitereward", LiveScreens.EventDialog(ZFramework.HotFix.EActivityType.InfiniteReward)),
        new("dialog-riseup", LiveScreens.EventDialog(ZFramework.HotFix.EActivityType.RiseUp)),
        new("dialog-treasure", LiveScreens.EventDialog(ZFramework.HotFix.EActivityType.Treasure)),
        new("event-icon", ShopScreens.EventIcons),
        new("balloon-bar", Template("Prefabs/UI/Componet/uiCollectionBar")),
        new("intro-balloonpass", Template("Prefabs/UI/Introduce/uiBalloonPassIntroduce")),
        new("intro-battlepass", Template("Prefabs/UI/Introduce/uiBattlePassIntroduce")),
    ];

    /// <summary>A template laid over the home screen, then put into the state worth picturing.</summary>
    public static Func<Transform, bool> OverHome(string path, Action<Node>? arrange = null) => canvas =>
    {
        // Order matters: home goes in first so that the template is added after it. If home is
        // missing, the short circuit leaves the second template unloaded.
        if (!Template("Prefabs/UI/UIWindow/uiTileHome")(canvas) || !Template(path)(canvas)) return false;
        // The last child is taken to be the template just placed, so nothing else may be added to
        // the canvas between the two steps.
        arrange?.Invoke(canvas.GetChild(canvas.ChildCount - 1).Node);
        return true;
    };

    /// <summary>Instantiates a template from the open bundles, filling the canvas. The game's own components are
    /// registered first, as the game does, since its screens use them.</summary>
    public static Func<Transform, bool> Template(string path) => canvas =>
    {
        // Has to come before the load and the instantiation below. It runs at each call, so twice
        // for a screen made by OverHome. The named type serves only to reach its assembly.
        ComponentRegistry.Register(typeof(ZFramework.Core.UIRoot).Assembly);
        ComponentRegistry.Register(typeof(ZFramework.HotFix.UIBaseView).Assembly);
        return Place(Templates.Load(path), canvas);
    };

    /// <summary>Instantiates a prefab from the packaged built-in folder.</summary>
    public static Func<Transform, bool> Builtin(string path) =>
        canvas => Place(BuiltinResources.Load<Node>(path), canvas);

    /// <summary>
    /// Shared last step of Template and Builtin; the answer tells whether there was a prefab to
    /// show.
    /// </summary>
    private static bool Place(Node? prefab, Transform canvas)
    {
        // A null prefab counts as a screen that does not exist yet, so the canvas is left
        // untouched and no exception is raised.
        if (prefab == null) return false;
        var node = Node.Instantiate(prefab, canvas);
        // Makes the copy active whatever state the prefab was stored in.
        node.SetActive(true);
        return true;
    }

    /// <summary>
    /// Matches the whole name, case included, unlike the prefix filter of a gallery run. An unknown
    /// name gives null, which Gallery.Check turns into an ArgumentException.
    /// </summary>
    public static GalleryScreen? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
