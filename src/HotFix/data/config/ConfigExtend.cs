/*
 * Fetches a configuration row when the caller knows only its row type and id. The type's simple
 * name picks one of the ConfigMgr dictionaries, and a type without an arm here is logged as an
 * error and gives null.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Row lookup by key for the tables that readers reach by row type.</summary>
public static class ConfigExtend
{
    public static T? GetDictConfig<T>(this ConfigMgr self, string id) where T : class
    {
        // The arms yield different row types, so the result is held as object and cast back to T
        // at the end. An id absent from a served table gives null without a log.
        object? row = typeof(T).Name switch
        {
            nameof(TItemList) => self.cfgTItemList.GetValueOrDefault(id),
            nameof(TMainLevelVideoBoxReward) => self.cfgTMainLevelVideoBoxReward.GetValueOrDefault(id),
            nameof(TMainLevelPassReward) => self.cfgTMainLevelPassReward.GetValueOrDefault(id),
            nameof(TMainLevelRandomReward) => self.cfgTMainLevelRandomReward.GetValueOrDefault(id),
            nameof(TLevel) => self.cfgTLevel.GetValueOrDefault(id),
            nameof(TShopItemList) => self.cfgTShopItemList.GetValueOrDefault(id),
            nameof(TGuideStep) => self.cfgTGuideStep.GetValueOrDefault(id),
            nameof(TStore) => self.cfgTStore.GetValueOrDefault(id),
            _ => Unserved(),
        };
        return row as T;
    }

    private static object? Unserved()
    {
        Logger.LogError("没有找到该类的处理方法，请在ConfigEx中加入处理方法");
        return null;
    }
}
