/*
 * Builds analytics events from the live game control, the saved user data and the heart model,
 * then sends them to the chosen platforms. An attempt begins with StartLevel, which sends
 * level_start and then starts a timer for each later level event; those events go out under the
 * same names. Quit, victory, fail and revive share one opening block of level values and one
 * closing step that adds the boosters used and sends. Item changes are reported from the balance
 * after the change, so callers must update the user data first.
 */
using System.Globalization;
using Stillpond.Engine.Storage;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Every analytics event of the game layer: what each is called, which values it carries in which order, and
/// which services hear it. Callers name the moment; the values are read here when the event is built.</summary>
public static partial class TrackLogic
{
    /// <summary>
    /// Holds 1 once the retention event has been sent; an absent key reads as 0, meaning not sent
    /// yet.
    /// </summary>
    public const string OneDayEventKey = "Track_LocalData_OneDayEvent";

    public const int HeartTypeHearts = 100;
    public const int HeartTypeInfinite = 101;

    /// <summary>The items whose counts every level event carries, in the order they are added.</summary>
    public static readonly IReadOnlyList<Constant.ItemID> ItemIds =
    [
        Constant.ItemID.Hint, Constant.ItemID.Undo, Constant.ItemID.Shuffle, Constant.ItemID.Stack, Constant.ItemID.Coin,
    ];

    // The level events that are timed from the start of an attempt, so each is named once for its timer and its send.
    private const string LevelVictoryEvent = "level_victory";
    private const string LevelFailEvent = "level_fail";
    private const string LevelQuitEvent = "level_quit";
    private const string LevelReviveEvent = "level_revive";
    private const string LevelOperationEvent = "level_operation";

    /// <summary>
    /// A timer is tied to its event by name, so a timed event must be sent under the same string
    /// that is listed here.
    /// </summary>
    private static readonly string[] LevelTimers = [LevelVictoryEvent, LevelFailEvent, LevelQuitEvent, LevelReviveEvent, LevelOperationEvent];

    private static TrackEvent E => TrackEvent.I;

    /// <summary>
    /// Looked up on each use, so the level methods report whichever game control is current and
    /// need one to exist when they are called.
    /// </summary>
    private static UITileGameControl Control => UITileGameControl.Instance;

    public static void OpenApp() =>
        E.Track("start_login")
            .Add("sound_statue", OpenOrClose(DB.User.IsOpenSound))
            .Add("music_statue", OpenOrClose(DB.User.IsOpenMusic))
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    /// <summary>
    /// Here tile_num is the number of tiles still left, whereas in the other level events it is the
    /// level's starting count and left_tile holds the remainder.
    /// </summary>
    public static void LevelOperation()
    {
        var c = Control;
        E.Track(LevelOperationEvent)
            .Add("level_id", c.Level)
            .Add("interval_time", c.ReallyCostTime)
            .Add("tile_num", c.LeftAllTileCount)
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);
    }

    public static void StartLevel()
    {
        var c = Control;
        var e = E.Track("level_start");
        AddLevelHead(e, c)
            .Add("tile_num", c.LevelDefaultTileCount)
            .Add("heart", HeartForReport())
            .Add("hard_level_id", c.GetHardLevelId());
        // At the start these keys carry how many of each item the player owns; in the closing
        // level events the same keys carry how many were used. The result of Add is dropped, so
        // the loop relies on Add changing e itself.
        foreach (var id in ItemIds) e.Add(ItemKey(id), DB.User.GetItemNum(id));
        e.AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

        // Restarted at every level start, so a replay is timed from its own beginning and not from
        // an earlier attempt.
        foreach (var timer in LevelTimers) E.TimeEvent(timer);
        TrackAF_Level(c.Level);
    }

    public static void QuitLevel(string placement)
    {
        var c = Control;
        var e = E.Track(LevelQuitEvent);
        AddLevelHead(e, c)
            .Add("tile_num", c.LevelDefaultTileCount)
            .Add("left_tile", c.LeftAllTileCount)
            .Add("revive_times", c.ReviveCount)
            .Add("placement", placement)
            .Add("hard_level_id", c.GetHardLevelId());
        SendWithBoostersUsed(e, c);
    }

    public static void LevelVictory()
    {
        var c = Control;
        var e = E.Track(LevelVictoryEvent);
        AddLevelHead(e, c)
            .Add("victory_time", c.ReallyCostTime)
            .Add("tile_num", c.LevelDefaultTileCount)
            .Add("revive_times", c.ReviveCount)
            .Add("use_heart", HeartDataModel.Instance.LevelUseHeart)
            .Add("hard_level_id", c.GetHardLevelId());
        SendWithBoostersUsed(e, c);

        // Sets user properties from the saved progress at this moment, so whether the level just
        // won is included depends on the caller having raised DB.User.Level beforehand.
        E.Track("").Add("MaxLevel", DB.User.Level).Add("MaxHardLevel", DB.User.HardLevel)
            .UserSet(TrackPlatform.ThinkingAnalytics);
    }

    public static void LevelFail(string failType)
    {
        var c = Control;
        var e = E.Track(LevelFailEvent);
        AddLevelHead(e, c)
            .Add("fail_type", failType)
            .Add("tile_num", c.LevelDefaultTileCount)
            .Add("left_tile", c.LeftAllTileCount)
            .Add("revive_times", c.ReviveCount)
            .Add("hard_level_id", c.GetHardLevelId());
        SendWithBoostersUsed(e, c);
    }

    /// <summary>
    /// The coin value is the balance owned now, while item_coin, added by SendWithBoostersUsed, is
    /// the amount spent in this level.
    /// </summary>
    public static void ReviveLevel(string result, string failType)
    {
        var c = Control;
        var e = E.Track(LevelReviveEvent);
        AddLevelHead(e, c)
            .Add("result", result)
            .Add("fail_type", failType)
            .Add("left_tile", c.LeftAllTileCount)
            .Add("revive_times", c.ReviveCount)
            .Add("coin", DB.User.GetItemNum(Constant.ItemID.Coin))
            .Add("heart", HeartForReport())
            .Add("hard_level_id", c.GetHardLevelId());
        SendWithBoostersUsed(e, c);
    }

    /// <summary>
    /// Call it after the items have been credited. With 5 owned after a gain of 2, the offset of -2
    /// gives num_old 3 and num_new 5.
    /// </summary>
    public static void AddItem(Constant.ItemID itemType, int level, int changeNum, ItemPlacement placement) =>
        ItemChange("get_item", itemType, changeNum, -changeNum, level, placement);

    // The amount comes before the level here, unlike AddItem.
    public static void UseItem(Constant.ItemID itemType, int changeNum, int level, ItemPlacement placement) =>
        ItemChange("use_item", itemType, changeNum, changeNum, level, placement);

    public static void TrackGetHeart(int heartType, int heartNumber, ItemPlacement placement, int level) =>
        E.Track("heart_get")
            .Add("HeartType", heartType)
            .Add("HeartNum", heartNumber)
            .Add("level_id", level)
            .Add("Type", placement.ToString())
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    public static void TrackUseHeart(int heartType, ItemPlacement placement, int level) =>
        E.Track("heart_use")
            .Add("HeartType", heartType)
            .Add("level_id", level)
            .Add("Type", placement.ToString())
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    public static void GetThrophies(int id) =>
        E.Track("get_throphies").Add("throphies_id", id).AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    public static void TrackEventInfo(string name, int phase, string status, int rank) =>
        E.Track("event_info")
            .Add("level_id", DB.User.Level)
            .Add("name", name)
            .Add("phase", phase)
            .Add("statue", status)
            .Add("rank", rank)
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    public static void TrackEventFinish(string name, int phase, int rank) =>
        E.Track("event_reward")
            .Add("level_id", DB.User.Level)
            .Add("name", name)
            .Add("phase", phase)
            .Add("rank", rank)
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    public static void OpenView(string viewName) =>
        E.Track("show_page").Add("pagename", viewName).AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    public static void CloseView(string viewName) =>
        E.Track("close_page").Add("pagename", viewName).AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);

    /// <summary>The attribution service's day-one retention mark, once per installation, on the day after the install.</summary>
    public static void TrackOneDayUser()
    {
        // The stored flag is checked before the day, and nothing is written on a day that does not
        // qualify, so a later call can still send the event.
        if (DB.User is null || Prefs.GetInt(OneDayEventKey) != 0 || !DB.User.IsOneDayUser()) return;
        E.Track("af_oneday_retention").Send(TrackPlatform.Appsflyer);
        Prefs.SetInt(OneDayEventKey, 1);
    }

    /// <summary>"item_" and the item's name in lower case: the key of that item's count in the level events.</summary>
    public static string ItemKey(Constant.ItemID id) => "item_" + id.ToString().ToLowerInvariant();

    /// <summary>
    /// Here toOld is the signed step from the present balance back to the earlier one. After using
    /// 2 and keeping 3, UseItem passes 2, giving num_old 5 and num_new 3, while num stays 2.
    /// </summary>
    private static void ItemChange(string eventName, Constant.ItemID id, int changeNum, int toOld, int level,
        ItemPlacement placement)
    {
        var owned = DB.User.GetItemNum(id);
        var name = id.ToString();
        E.Track(eventName)
            .Add("num", changeNum)
            .Add("num_old", owned + toOld)
            .Add("num_new", owned)
            .Add("type", name)
            .Add("placement", placement.ToString())
            .Add("level_id", level)
            .AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);
        // Also stores the new balance as a user property under the item's name as written, such as
        // Coin, not the item_coin form of the level events.
        E.Track("").Add(name, owned).UserSet(TrackPlatform.ThinkingAnalytics);
    }

    /// <summary>
    /// Returns the event so that callers can chain their own values after these. The level_type
    /// value comes from the tracking data, level_class from the control itself.
    /// </summary>
    private static TrackEvent AddLevelHead(TrackEvent e, UITileGameControl c) =>
        e.Add("level_id", c.Level)
            .Add("level_type", c.TrackData.LevelType)
            .Add("level_class", c.LevelType.ToString());

    private static void SendWithBoostersUsed(TrackEvent e, UITileGameControl c)
    {
        // An item not used in this level has no entry and is sent as 0, so every event carries the
        // full set of keys. Since this method also sends, callers must add their own values before
        // calling it.
        foreach (var id in ItemIds) e.Add(ItemKey(id), c.TrackData.CostItem.GetValueOrDefault(id));
        e.AddGrayLabelAndVer().Send(TrackPlatform.ThinkingAnalytics);
    }

    /// <summary>
    /// Infinite hearts are reported as -1, which keeps them apart from a real count, including 0.
    /// </summary>
    private static int HeartForReport() =>
        HeartDataModel.Instance.IsInfiniteHeart ? -1 : HeartDataModel.Instance.HeartCount;

    private static string OpenOrClose(bool on) => on ? "open" : "close";

    /// <summary>
    /// Fills the number into the name, so "af_Level_{0}" with 15 gives af_Level_15 whatever the
    /// device's culture.
    /// </summary>
    private static string Numbered(string format, int n) => string.Format(CultureInfo.InvariantCulture, format, n);
}
