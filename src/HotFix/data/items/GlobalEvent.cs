namespace ZFramework.HotFix;

/// <summary>Names of the game-wide item and push events, and the item-change payload.</summary>
public class GlobalEvent
{
    public const string TypeAdd = "add";
    public const string TypeSub = "sub";
    public const string TypeForceRefresh = "forceRefresh";

    public const string CheckPush = "checkPush";
    public const string ChangeBattleGMStatus = "changeBattleGMStatus";

    /// <summary>The item change, sent on the UI channel under this class's name.</summary>
    public const string EVENT_ITEM_UPDATE = "EVENT_ITEM_UPDATE";

    /// <summary>One item change: the item, "add", "sub" or "forceRefresh", the amount asked for and where.</summary>
    public readonly struct UpdateItemEventParams(Constant.ItemID itemId, string type, int number, ItemPlacement placement)
    {
        public readonly Constant.ItemID ItemID = itemId;
        public readonly string Type = type;
        public readonly int Number = number;
        public readonly ItemPlacement Placement = placement;
    }
}
