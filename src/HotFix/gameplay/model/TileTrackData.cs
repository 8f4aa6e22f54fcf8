// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The report record of one attempt: how it began and which boosters it used.</summary>
public sealed class TileTrackData
{
    public string LevelType = "";
    public Dictionary<Constant.ItemID, int> CostItem = new();

    public void Clear()
    {
        LevelType = "";
        CostItem.Clear();
    }

    public void UseItem(Constant.ItemID id, int number) => CostItem[id] = CostItem.GetValueOrDefault(id) + number;
}
