/*
 * Entries are pooled by ItemDataFactory, so SetData may be refilling an object that still carries
 * the id and row of an earlier reward.
 */
using System.Globalization;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>One entry of a reward list: an item, its count and its item-table row.</summary>
public sealed class ItemData
{
    private int _id;

    public Constant.ItemID ItemID { get; private set; }

    public int Count { get; set; }

    public TItemList? ItemConfig { get; private set; }

    public void SetData(int id, int count)
    {
        Count = count;
        // The table lookup is skipped when the id repeats, so only the count changes then.
        if (id == _id) return;
        _id = id;
        var row = ConfigMgr.Instance.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture));
        if (row == null)
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "[ItemData.SetData() => id:{0} 找不到配置文件]", id));
            return;
        }
        ItemConfig = row;
        ItemID = (Constant.ItemID)id;
    }
}
