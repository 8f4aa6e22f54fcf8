/*
 * Holds the game's tables in memory and fills them from JSON files through ConfigHelper. LoadAll
 * awaits one table after another and assigns each to its field, which readers such as
 * RewardConfigMgr and TLevelExtend then query directly. The fields start out empty, so a lookup
 * made before its table has loaded finds no row instead of failing on null.
 */
namespace ZFramework.HotFix;

/// <summary>The configuration tables, loaded once at start-up and then only looked up.</summary>
public sealed class ConfigMgr : Singleton<ConfigMgr>
{
    /// <summary>
    /// Keys are the property names of the file's top-level JSON object, so they are strings even
    /// for numeric ids; callers format an int with the invariant culture before looking it up.
    /// </summary>
    public Dictionary<string, TActivity> cfgTActivity = new();
    public Dictionary<string, TActivityRes> cfgTActivityRes = new();
    public Dictionary<string, TCollectBalloonReward> cfgTCollectBalloonReward = new();
    /// <summary>
    /// A single object rather than rows by key, since its file holds one set of values.
    /// </summary>
    public TConstant cfgTConstant = new();
    public Dictionary<string, TGuideStep> cfgTGuideStep = new();
    public Dictionary<string, TItemList> cfgTItemList = new();
    public Dictionary<string, TLevel> cfgTLevel = new();
    public Dictionary<string, TLuckyStarReward> cfgTLuckyStarReward = new();
    public Dictionary<string, TMainLevelPassReward> cfgTMainLevelPassReward = new();
    public Dictionary<string, TMainLevelRandomReward> cfgTMainLevelRandomReward = new();
    public Dictionary<string, TMainLevelVideoBoxReward> cfgTMainLevelVideoBoxReward = new();
    public Dictionary<string, TNewLuckyWheel> cfgTNewLuckyWheel = new();
    public Dictionary<string, TShopItemList> cfgTShopItemList = new();
    public Dictionary<string, TSound> cfgTSound = new();
    public Dictionary<string, TStarChest> cfgTStarChest = new();
    public Dictionary<string, TStore> cfgTStore = new();
    public Dictionary<string, TType> cfgTType = new();
    public Dictionary<string, TUnlockType> cfgTUnlockType = new();

    /// <summary>Loads every table in turn; each is in place as soon as it is read, and a table that cannot be read
    /// ends the load with an error naming its file.</summary>
    public Task LoadAll() => LoadAll(ResourceConfigSource.Instance);

    /// <summary>
    /// A table that fails to load throws out of here: tables assigned before it keep their new
    /// content, and those after it keep what they had.
    /// </summary>
    internal async Task LoadAll(IConfigSource source)
    {
        const string level = ConfigHelper.DefaultLevel;
        cfgTActivity = await Table<TActivity>();
        cfgTActivityRes = await Table<TActivityRes>();
        cfgTCollectBalloonReward = await Table<TCollectBalloonReward>();
        // The first type argument is the shape to parse and the second names the file; here both
        // are TConstant.
        cfgTConstant = await ConfigHelper.LoadAsyncConfig<TConstant, TConstant>(level, source);
        cfgTGuideStep = await Table<TGuideStep>();
        cfgTItemList = await Table<TItemList>();
        cfgTLevel = await Table<TLevel>();
        cfgTLuckyStarReward = await Table<TLuckyStarReward>();
        cfgTMainLevelPassReward = await Table<TMainLevelPassReward>();
        cfgTMainLevelRandomReward = await Table<TMainLevelRandomReward>();
        cfgTMainLevelVideoBoxReward = await Table<TMainLevelVideoBoxReward>();
        cfgTNewLuckyWheel = await Table<TNewLuckyWheel>();
        cfgTShopItemList = await Table<TShopItemList>();
        cfgTSound = await Table<TSound>();
        cfgTStarChest = await Table<TStarChest>();
        cfgTStore = await Table<TStore>();
        cfgTType = await Table<TType>();
        cfgTUnlockType = await Table<TUnlockType>();

        Task<Dictionary<string, T>> Table<T>() => ConfigHelper.LoadAsyncConfig<Dictionary<string, T>, T>(level, source);
    }
}
