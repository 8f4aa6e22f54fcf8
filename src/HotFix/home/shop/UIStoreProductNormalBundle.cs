/*
 * Turns a bundle row's goods table into a filled tile. After the base refresh, Refresh picks the
 * board and cell art, then reads the goods twice: once to decide which of the five cells show,
 * once to write counts and add boosters. AddCell copies a booster template into a cell, and Tint
 * recolours text shadows on red tiles.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A bundle tile: title, coins, unlimited hearts and booster cells, in yellow, or in red for a bundle that
/// can be bought only a few times.</summary>
public sealed class UIStoreProductNormalBundle : UIStoreProduct
{
    public const string YellowBoard = "shop_img_packBoardY";
    public const string RedBoard = "shop_img_packBoardR";
    public const string YellowCell = "shop_img_packBGYUP";
    public const string RedCell = "shop_img_packBGRUP";

    private static readonly Color RedShadow = Color.FromHex("#9D3636");

    private readonly Node[] _cells = new Node[5];
    private UIText _uiTxtTitle = null!;
    private UIText _uiCoinValue = null!;
    private UIText _heartTextSmall = null!;
    private UIText _heartTextLarge = null!;
    private Node _itemTemplate1 = null!;
    private Node _itemTemplate2 = null!;

    protected override void ParseComponent()
    {
        base.ParseComponent();
        // Cell i is the node numbered i + 1, so _cells[0] is Items01 and _cells[4] is Items05.
        for (var i = 0; i < _cells.Length; i++) _cells[i] = Need($"BG/Content/Items0{i + 1}");
        _uiTxtTitle = Need<UIText>("BG/uiTxtTitle");
        _uiCoinValue = Need<UIText>("BG/Content/Coin/uiTxtValue");
        _heartTextSmall = Need<UIText>("BG/Content/Items02/uiTxtValue");
        _heartTextLarge = Need<UIText>("BG/Content/Items04/uiTxtValue");
        _itemTemplate1 = Need("BG/Content/itemTemplate1");
        _itemTemplate2 = Need("BG/Content/itemTemplate2");
    }

    public override void Refresh(object[]? args)
    {
        base.Refresh(args);
        if (_uiTxtTitle != null) _uiTxtTitle.Text = Text(mConfig.Name);
        // A row without goods keeps the template's art and cells; only its title and the base
        // parts are filled.
        if (mConfig.Items == null) return;
        // A purchase limit above zero makes the tile red; zero means no limit and gives yellow.
        var red = mConfig.PurchaseTimes > 0;
        if (_bg?.GetComponent<Image>() is { } board) board.Sprite = Art(red ? RedBoard : YellowBoard) ?? board.Sprite;
        foreach (var cell in _cells)
            if (cell?.GetComponent<Image>() is { } image) image.Sprite = Art(red ? RedCell : YellowCell) ?? image.Sprite;

        // Cell 3 alone is the default. Each later ShowCells call replaces the whole set, so the
        // last matching goods row decides the layout.
        ShowCells(3);
        var heartBundle = false;
        foreach (var (id, _) in Goods(mConfig.Items))
        {
            if (id == (int)Constant.ItemID.NoAds && !DB.User.NoAds) ShowCells(1, 4, 5);
            else if (id == (int)Constant.ItemID.HeartInfinite)
            {
                ShowCells(1, 2);
                heartBundle = true;
            }
        }
        // A second pass is needed because heartBundle must be settled before boosters are placed:
        // with Hint listed ahead of HeartInfinite, the hint still goes to cell 1 with the first
        // template, not to cell 3.
        foreach (var (id, count) in Goods(mConfig.Items))
        {
            switch ((Constant.ItemID)id)
            {
                case Constant.ItemID.Coin:
                    if (_uiCoinValue != null) _uiCoinValue.Text = count.ToString(CultureInfo.InvariantCulture);
                    break;
                case Constant.ItemID.Hint or Constant.ItemID.Undo or Constant.ItemID.Shuffle or Constant.ItemID.Stack:
                    AddCell(heartBundle ? _itemTemplate1 : _itemTemplate2, heartBundle ? _cells[0] : _cells[2], id,
                        count, red);
                    break;
                // The small text sits in cell 2 and the large one in cell 4; both are written, so
                // the value is right whichever layout was chosen.
                case Constant.ItemID.HeartInfinite:
                    var text = Utils.GetInfinityValue(count);
                    if (_heartTextSmall != null) _heartTextSmall.Text = text;
                    if (_heartTextLarge != null)
                    {
                        _heartTextLarge.Text = text;
                        if (red) Tint(_heartTextLarge.Node);
                    }
                    break;
            }
        }
    }

    // Shows the numbered cells (1 to 5) and hides the others.
    private void ShowCells(params int[] shown)
    {
        for (var i = 0; i < _cells.Length; i++) _cells[i]?.SetActive(shown.Contains(i + 1));
    }

    private static void AddCell(Node? template, Node? parent, int id, int count, bool red)
    {
        if (template == null || parent == null) return;
        var cell = Node.Instantiate(template, parent.Transform);
        cell.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        cell.Transform.LocalScale = System.Numerics.Vector3.One;
        var row = ConfigMgr.Instance.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture));
        if (cell.GetComponent<Image>() is { } icon && SpriteAtlasMgr.Instance.LoadSpriteSync(row?.Icon2) is { } sprite)
            icon.Sprite = sprite;
        if (cell.Transform.Find("uiTxtValue")?.Node is { } value)
        {
            if (value.GetComponent<UIText>() is { } text)
                text.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", count);
            if (red) Tint(value);
        }
        // Switched on last, once icon and count are set, so the copy shows even if its template is
        // inactive.
        cell.SetActive(true);
    }

    private static void Tint(Node node)
    {
        foreach (var shadow in node.GetComponents<Shadow>()) shadow.EffectColor = RedShadow;
    }

    private static Sprite? Art(string name) => SpriteAtlasMgr.Instance.LoadSpriteSync(name);
}
