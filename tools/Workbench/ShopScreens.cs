using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.UI;

namespace Stillpond.Workbench;

/// <summary>Gallery pictures of small pieces that the game fills from its tables: a template alone shows them empty.</summary>
public static class ShopScreens
{
    private const string BundleCells = "BG/Content/Items03";

    /// <summary>The bundle tile with a row of boosters in its goods box, as a bundle of boosters alone shows it.</summary>
    public static bool Bundle(Transform canvas)
    {
        if (!GalleryScreens.Template("Prefabs/UI/uiShopBundleItem")(canvas)) return false;
        var tile = canvas.GetChild(canvas.ChildCount - 1);
        var cells = tile.Find(BundleCells)!;
        var model = tile.Find("BG/Content/itemTemplate2")!.Node;
        foreach (var (sprite, count) in new[] { ("Icons/booster_hint", "x2"), ("Icons/booster_undo", "x2"),
                     ("Icons/booster_shuffle", "x2"), ("Icons/booster_stack", "x2") })
        {
            var cell = Node.Instantiate(model, cells);
            cell.GetComponent<Image>()!.Sprite = Sprites.Resolve(sprite);
            cell.Transform.Find("uiTxtValue")!.Node.GetComponent<UIText>()!.Text = count;
            cell.SetActive(true);
        }
        return true;
    }

    /// <summary>The home screen's event icon in each of its states over the dimmed pond: counting down, ready to
    /// claim, locked until a level, with news, and a score flying in.</summary>
    public static bool EventIcons(Transform canvas)
    {
        if (!GalleryScreens.Template("Prefabs/UI/UIWindow/uiTileHome")(canvas)) return false;
        var template = Templates.Load("Prefabs/UI/Componet/uiActivityIcon");
        if (template == null) return false;
        Node.Instantiate(Templates.Load("Kit/Dim")!, canvas).SetActive(true);
        (string Art, string Badge, string Text)[] icons =
        [
            ("Events/icon_battle_pass", "uiCoolDown/uiTxtCoolDown", "27d 14h"),
            ("Events/icon_wheel", "uiClaim/Text", "Claim"),
            ("Events/icon_balloon_pink", "uiNew/uiTxtUnlock", "Level 18"),
            ("Events/icon_infinite_heart", "uiCoolDown/uiTxtCoolDown", "2d 6h"),
            ("Events/icon_balloon_gold", "uiImgAddIcon/uiTxtAddScore", "+3"),
            ("Events/icon_balloon_blue", "uiCoolDown/uiTxtCoolDown", "6d 14h"),
        ];
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = Node.Instantiate(template, canvas);
            icon.SetActive(true);
            icon.Transform.LocalPosition = new Vector3((i % 3 - 1) * 300, 300 - i / 3 * 360, 0);
            icon.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
            var art = Node.CreateUI("Art", icon.Transform);
            art.Transform.SetSiblingIndex(1);
            art.RectTransform!.SizeDelta = new Vector2(170, 177);
            art.AddComponent<Image>().Sprite = Sprites.Resolve(icons[i].Art);
            art.GetComponent<Image>()!.PreserveAspect = true;
            var badge = icon.Transform.Find(icons[i].Badge)!;
            badge.Parent!.Node.SetActive(true);
            badge.Node.GetComponent<UIText>()!.Text = icons[i].Text;
            if (i % 2 == 1) icon.Transform.Find("uiRedPoint")!.Node.SetActive(true);
        }
        return true;
    }
}
