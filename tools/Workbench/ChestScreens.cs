/*
 * Builds gallery pictures of chests and rewards by placing templates on a canvas and setting their
 * nodes by hand, with fixed texts and amounts. The methods that take a canvas lay the home screen
 * down first and answer false when a template they check for is missing; those that take a dialog
 * change one that already stands. The single-chest screens go through ShowChest, which places the
 * dialog, has Look put an animated chest in it, and then runs the screen's own arrangement. Node
 * paths must match the templates, for most lookups go on without a null check.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Workbench;

/// <summary>The chest and reward screens of the gallery, each put into the state a player meets it in: a template
/// alone shows every control at once.</summary>
public static class ChestScreens
{
    private const string Chest = "Prefabs/UI/UIDialog/uiUniversalChest";
    private const string Content = "Root/Content/";

    /// <summary>
    /// The chest stays closed, so its container keeps the template's position. The countdown is a
    /// fixed text and does not run.
    /// </summary>
    public static bool WaitingToOpen(Transform canvas) => ShowChest(canvas, "box2", opened: false, chest =>
    {
        Show(chest, "uiBottom/uiTimer", "uiBottom/uiBtnOpen/uiAdIcon");
        Text(chest, "uiBottom/uiTimer/uiTxtCountdown", "04:59");
        Hide(chest, "uiBtnClaim", "uiBtnMultiTimes");
    });

    public static bool Claim(Transform canvas) => ShowChest(canvas, "levelChest", opened: true, chest =>
    {
        Hide(chest, "uiBottom", "uiBtnClaim", "uiBtnMultiTimes", "Root/SafeArea/uiBtnClose");
        Show(chest, "uiBtnDirectClaim");
        // Three items, so Items fills the layout named uiitem_3.
        Items(chest, ("Icons/coins_large", "150"), ("Icons/booster_hint", "x1"), ("Icons/heart_unlimited", "1h"));
    });

    public static bool Multiplier(Transform canvas) => ShowChest(canvas, "chest3", opened: true, chest =>
    {
        Hide(chest, "uiBottom", "uiBtnMultiTimes", "Root/SafeArea/uiBtnClose");
        Show(chest, "DoubleBar", "DoubleBar/uiArrow", "uiBtnVideo");
        var arrow = chest.Transform.Find(Content + "DoubleBar/uiArrow")!;
        // The arrow's place and the +160 below are both set by hand; neither is worked out from
        // the other or from the 40 coins.
        arrow.LocalPosition = new Vector3(-180, 100, 0);
        Text(chest, "uiBtnVideo/uiRewards/uiTxtValue", "+160");
        Items(chest, ("Icons/coins_large", "40"), ("Icons/booster_shuffle", "x2"));
    });

    /// <summary>How much smaller than in its dialog each look is drawn, so that an opened look's rays keep on screen.</summary>
    private const float LookScale = 0.68f;

    /// <summary>Every chest look in a grid over the pond, closed in the top rows and opened below.</summary>
    public static bool Looks(Transform canvas)
    {
        if (!GalleryScreens.Template("Prefabs/UI/UIWindow/uiTileHome")(canvas)) return false;
        string[] looks = ["box1", "box2", "box3", "box4", "adbox", "passLevel", "gift3", "chest1", "chest2", "chest3",
            "chest4", "giftgreen", "levelChest"];
        // Made after the home screen and before the looks, so that it comes between them in the
        // canvas's child order.
        var dim = Node.Instantiate(Templates.Load("Kit/Dim")!, canvas);
        dim.SetActive(true);
        for (var i = 0; i < looks.Length; i++)
        {
            // Odd indexes are opened, so closed and opened looks alternate like a chessboard over
            // the three columns: the first row is closed, opened, closed, and the second opened,
            // closed, opened.
            var look = Look(looks[i], canvas, opened: i % 2 == 1);
            if (look == null) return false;
            // Three columns 310 apart and rows 340 apart, going down. Index 4 falls in the middle
            // column of the second row, at (0, 360); the last, index 12, stands alone in the fifth
            // row at (-310, -660).
            look.Transform.LocalPosition = new Vector3((i % 3 - 1) * 310, 700 - i / 3 * 340, 0);
            // Multiplied, not assigned, so that a scale set in the look's own template is kept.
            look.Transform.LocalScale *= LookScale;
        }
        return true;
    }

    /// <summary>
    /// Turns a dialog that has both a star page and a box page to the box page. Both panels are
    /// set, so the result does not depend on which one the template shows.
    /// </summary>
    public static void BoxPage(Node dialog)
    {
        dialog.Transform.Find("Root/Content/StarPanel")!.Node.SetActive(false);
        dialog.Transform.Find("Root/Content/BoxPanel")!.Node.SetActive(true);
        dialog.Transform.Find("Root/Content/uiTitle/Title")!.Node.GetComponent<UIText>()!.Text = "Level Box";
        dialog.Transform.Find("Root/Content/UText_Desc")!.Node.GetComponent<UIText>()!.Text =
            "9 more levels to open the box";
    }

    /// <summary>
    /// Adds a star in mid-flight as a new node under uiRootStar, since it is built here and not
    /// taken from the template. Its 200 unit square at scale 0.85 comes out 170 wide.
    /// </summary>
    public static void FlyingStar(Node dialog)
    {
        var star = Node.CreateUI("Star", dialog.Transform.Find("Root/uiRootStar"));
        star.RectTransform!.SizeDelta = new Vector2(200, 200);
        star.Transform.LocalPosition = new Vector3(-300, 420, 0);
        star.Transform.LocalScale = new Vector3(0.85f);
        star.AddComponent<Image>().Sprite = Sprites.Resolve("Icons/star");
    }

    public static void RisingItems(Node dialog)
    {
        var model = dialog.Transform.Find("item")!.Node;
        (string, string)[] items = [("Icons/coins_medium", "100"), ("Icons/booster_hint", "x1"), ("Icons/booster_undo", "x1"),
            ("Icons/heart_unlimited", "30m"), ("Icons/booster_shuffle", "x1"), ("Icons/star", "5")];
        for (var i = 0; i < items.Length; i++)
        {
            // The model inside the dialog is copied and left as it was; each copy is switched on
            // by itself, whatever the model's state.
            var item = Node.Instantiate(model, dialog.Transform);
            item.SetActive(true);
            // The vector's factor of 2.2 widens only x, so columns are 176 apart. Rows are 140
            // apart, and odd indexes sit 20 higher to break the line: index 4 lands at (0, -60)
            // and index 5 at (176, -40).
            item.Transform.LocalPosition = new Vector3((i % 3 - 1) * 80, -200 + i / 3 * 140 + (i % 2) * 20, 0) * new Vector3(2.2f, 1, 1);
            item.Transform.Find("Icon")!.Node.GetComponent<Image>()!.Sprite = Sprites.Resolve(items[i].Item1);
            item.Transform.Find("Text")!.Node.GetComponent<UIText>()!.Text = items[i].Item2;
        }
    }

    /// <summary>Rewards floating up over the home screen, as the pop-up manager shows them.</summary>
    public static bool PopRewardItems(Transform canvas)
    {
        if (!GalleryScreens.Template("Prefabs/UI/UIWindow/uiTileHome")(canvas)) return false;
        var template = Templates.Load("Prefabs/UI/Componet/uiPopRewardItem");
        if (template == null) return false;
        (string, string)[] items = [("Icons/coins_medium", "150"), ("Icons/booster_hint", "x2"),
            ("Icons/heart_unlimited", "1h"), ("Icons/star", "5")];
        for (var i = 0; i < items.Length; i++)
        {
            var pop = Node.Instantiate(template, canvas);
            pop.SetActive(true);
            // Two columns at x -140 and 140 after doubling, with the second pair 200 above the
            // first: index 0 is at (-140, -100) and index 3 at (140, 100).
            pop.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -70 : 70, -100 + i / 2 * 200, 0) * new Vector3(2, 1, 1);
            pop.Transform.Find("Icon")!.Node.GetComponent<Image>()!.Sprite = Sprites.Resolve(items[i].Item1);
            pop.Transform.Find("Text")!.Node.GetComponent<UIText>()!.Text = items[i].Item2;
        }
        return true;
    }

    /// <summary>The item cell with each kind of count: coins, a booster, unlimited hearts and a large amount.</summary>
    public static bool ItemCells(Transform canvas)
    {
        if (!GalleryScreens.Template("Prefabs/UI/UIWindow/uiTileHome")(canvas)) return false;
        var template = Templates.Load("Prefabs/UI/Componet/uiItem");
        if (template == null) return false;
        var dim = Node.Instantiate(Templates.Load("Kit/Dim")!, canvas);
        dim.SetActive(true);
        (string, string, TextAnchor)[] cells = [("Icons/coins_medium", "x999", TextAnchor.MiddleCenter),
            ("Icons/booster_hint", "x3", TextAnchor.MiddleRight), ("Icons/heart_unlimited", "2h", TextAnchor.MiddleCenter),
            ("Icons/coins_large", "1500", TextAnchor.MiddleCenter)];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = Node.Instantiate(template, canvas);
            cell.SetActive(true);
            // A two by two grid around the canvas's middle, filled from the top left: index 0 is
            // at (-130, 130) and index 3 at (130, -130).
            cell.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -1 : 1) * 130, 130 - i / 2 * 260, 0);
            cell.Transform.Find("uiItemIcon")!.Node.GetComponent<Image>()!.Sprite = Sprites.Resolve(cells[i].Item1);
            var text = cell.Transform.Find("uiTxtCount")!.Node.GetComponent<UIText>()!;
            text.Text = cells[i].Item2;
            // The alignment comes with each cell's data, so a new kind of count must name its own;
            // here only the booster's is set to the right.
            text.Alignment = cells[i].Item3;
        }
        return true;
    }

    /// <summary>
    /// Lays the home screen and then the chest dialog on the canvas, puts the named look inside and
    /// hands the dialog to arrange. On false, arrange has not run, but what was already placed
    /// stays on the canvas.
    /// </summary>
    private static bool ShowChest(Transform canvas, string look, bool opened, Action<Node> arrange)
    {
        if (!GalleryScreens.Template("Prefabs/UI/UIWindow/uiTileHome")(canvas) || !GalleryScreens.Template(Chest)(canvas))
            return false;
        // Relies on the dialog having just been added as the canvas's last child; nothing may be
        // added between the two.
        var chest = canvas.GetChild(canvas.ChildCount - 1).Node;
        var container = chest.Transform.Find(Content + "uiAnimContainer")!;
        container.LocalScale = new Vector3(1.5f, 1.5f, 1);
        // An opened chest is raised by 220; a closed one stays where the template has it.
        if (opened) container.LocalPosition = new Vector3(0, 220, 0);
        // The look is a descendant of the container, so the scale and shift set above apply to it
        // too.
        if (Look(look, container.Find("Back")!, opened) == null) return false;
        arrange(chest);
        return true;
    }

    /// <summary>
    /// Makes one chest and starts its animation: "open" for an opened chest, "idle" for a closed
    /// one. Gives null, with nothing added to the parent, when the look's template or the rig is
    /// missing.
    /// </summary>
    private static Node? Look(string name, Transform parent, bool opened)
    {
        var template = Templates.Load("Prefabs/Game/uiChestLook_" + name);
        // All looks share this one rig file. It is searched for only in bundles already loaded,
        // and the search stops at the first that has it.
        var rig = AssetBundle.AllLoaded.Select(b => b.LoadAsset<TextAsset>("Animations/ChestRig.json")).FirstOrDefault(t => t != null);
        if (template == null || rig == null) return null;
        var look = Node.Instantiate(template, parent);
        look.SetActive(true);
        var player = look.GetComponent<SkeletonPlayer>()!;
        // The data is parsed anew for each look and must be set before Play, which names an
        // animation in it.
        player.Data = SkeletonData.FromJson(rig.Text);
        player.Play(0, opened ? "open" : "idle", !opened);
        return look;
    }

    private static void Items(Node chest, params (string Sprite, string Count)[] items)
    {
        // The number of items picks the layout, so the dialog needs a uiitem_ node for that count,
        // with at least as many children as items; each child receives one copy of the model.
        var layout = chest.Transform.Find(Content + "RewardsContainer/uiitem_" + items.Length)!;
        layout.Node.SetActive(true);
        var model = chest.Transform.Find(Content + "RewardsContainer/uiItemModel")!.Node;
        for (var i = 0; i < items.Length; i++)
        {
            var item = Node.Instantiate(model, layout.GetChild(i));
            item.SetActive(true);
            item.Transform.Find("Icon")!.Node.GetComponent<Image>()!.Sprite = Sprites.Resolve(items[i].Sprite);
            item.Transform.Find("Count")!.Node.GetComponent<UIText>()!.Text = items[i].Count;
        }
    }

    private static void Show(Node chest, params string[] paths)
    {
        // Only the node at the end of each path is switched on, not those above it, which is why
        // Multiplier names both DoubleBar and its arrow.
        foreach (var path in paths) chest.Transform.Find(Content + path)!.Node.SetActive(true);
    }

    private static void Hide(Node chest, params string[] paths)
    {
        foreach (var path in paths)
            (chest.Transform.Find(path) ?? chest.Transform.Find(Content + path))!.Node.SetActive(false);
    }

    private static void Text(Node chest, string path, string text) =>
        chest.Transform.Find(Content + path)!.Node.GetComponent<UIText>()!.Text = text;
}
