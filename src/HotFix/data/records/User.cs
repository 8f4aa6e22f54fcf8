using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved player with its own operations: items, sound switches, install day and the difficulty counter.</summary>
public sealed class User : IUser
{
    private const int DynamicLimit = 10;

    public bool IsOpenMusic
    {
        get => BMusic;
        set
        {
            BMusic = value;
            SoundManager.Instance.IsOpenMusic = bMusic;
        }
    }

    public bool IsOpenSound
    {
        get => BSound;
        set
        {
            BSound = value;
            SoundManager.Instance.IsOpenVoice = bSound;
        }
    }

    public void InitSound()
    {
        SoundManager.Instance.IsOpenMusic = bMusic;
        SoundManager.Instance.IsOpenVoice = bSound;
    }

    public int GetItemNum(Constant.ItemID id) => items.GetValueOrDefault(ItemKey(id));

    public bool IsEnough(Constant.ItemID id, int number) => DB.User.GetItemNum(id) >= number;

    public void AddItem(Constant.ItemID id, int number, int curLevel, ItemPlacement placement)
    {
        ChangeItem(id, number, number, GlobalEvent.TypeAdd, placement);
        TrackLogic.AddItem(id, curLevel, number, placement);
    }

    /// <summary>The same as <see cref="AddItem"/>, announced as a refresh so that views redraw without a flight.</summary>
    public void AddItemForceRefresh(Constant.ItemID id, int number, int curLevel, ItemPlacement placement)
    {
        ChangeItem(id, number, number, GlobalEvent.TypeForceRefresh, placement);
        TrackLogic.AddItem(id, curLevel, number, placement);
    }

    public void UseItem(Constant.ItemID id, int number, int curLevel, ItemPlacement placement)
    {
        ChangeItem(id, -number, number, GlobalEvent.TypeSub, placement);
        TrackLogic.UseItem(id, number, curLevel, placement);
    }

    /// <summary>Sets a count outright, without clamping and without an item-change event (the start items).</summary>
    public void SetItem(Constant.ItemID id, int number, int curLevel, ItemPlacement placement)
    {
        SetItems(ItemKey(id), number);
        TrackLogic.AddItem(id, curLevel, number, placement);
    }

    public void SaveInstallTime() => InstallTime = DayToInt(Host.UtcNow);

    public static int DayToInt(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    public static DateTime IntToDate(int ymd) => new(ymd / 10000, ymd % 10000 / 100, ymd % 100);

    /// <summary>Whether today (universal time) is the day after the install day.</summary>
    public bool IsOneDayUser()
    {
        if (InstallTime == 0) return false;
        var installDay = DateTime.SpecifyKind(IntToDate(InstallTime), DateTimeKind.Utc);
        return (int)(Host.UtcNow - installDay).TotalDays == 1;
    }

    public void AddDynamic(int count) => DynamicCount = Math.Min(DynamicLimit, Math.Max(0, DynamicCount + count));

    /// <summary>Lowers the counter: a positive one by the count down to 0, one at or below 0 by one step only.</summary>
    public void SubDynamic(int count)
    {
        var next = DynamicCount > 0 ? Math.Max(0, DynamicCount - count) : DynamicCount - 1;
        DynamicCount = Math.Max(-DynamicLimit, next);
    }

    private void ChangeItem(Constant.ItemID id, int delta, int number, string type, ItemPlacement placement)
    {
        SetItems(ItemKey(id), Math.Max(0, GetItemNum(id) + delta));
        UIEvent.Instance.DispatchEvent<GlobalEvent>(GlobalEvent.EVENT_ITEM_UPDATE,
            new GlobalEvent.UpdateItemEventParams(id, type, number, placement));
    }

    /// <summary>The key of an item in the saved counts: its member name, or its number for an id without one.</summary>
    internal static string ItemKey(Constant.ItemID id) =>
        Enum.IsDefined(id) ? id.ToString() : ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
