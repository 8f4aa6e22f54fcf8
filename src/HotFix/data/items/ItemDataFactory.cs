using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Makes reward entries, reusing those handed back.</summary>
public static class ItemDataFactory
{
    public static readonly Queue<ItemData> ItemDataPool = new();

    /// <summary>An entry from an [item id, count] pair; null, after a log line, for any other shape.</summary>
    public static ItemData? CreateItemData(int[]? reward)
    {
        if (reward is not { Length: 2 })
        {
            Logger.LogError("[创建道具数据对象失败, 配置数据格式不正确]");
            return null;
        }
        return CreateItemData(reward[0], reward[1]);
    }

    public static ItemData CreateItemData(int id, int count)
    {
        var data = ItemDataPool.Count > 0 ? ItemDataPool.Dequeue() : new ItemData();
        data.SetData(id, count);
        return data;
    }

    public static void RecycleItemData(ItemData data) => ItemDataPool.Enqueue(data);
}
