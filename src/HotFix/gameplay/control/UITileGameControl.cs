using System.Globalization;
using System.Text.Json;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The rules and state of the level being played: its board, bar and heap row, how it starts, is won or
/// lost, and what the boosters and revives do. The game screen asks it and animates the answers.</summary>
public sealed partial class UITileGameControl : Singleton<UITileGameControl>
{
    public const int SlotCount = 7;
    public const int HeapSlotCount = 6;
    public const string GameVictory = "GameVictory";
    public const string GameFail = "GameFail";
    public const string DeleteTile = "DeleteTile";
    public const string AddTile = "AddTile";
    public const string GoldTileCollect = "goldTileCollect";

    /// <summary>The layout played when a level's own layout is missing or cannot be dealt.</summary>
    public const string FallbackLayout = "Levels/Level_00001.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
    };

    public TileTrackData TrackData = new();
    public int Level;
    public int HardLevel;
    public LevelType LevelType;
    public string Placement = "";
    public int ReviveCount;
    public int VideoReviveCount;
    public TileLevel? Config;
    public SortedDictionary<int, List<Tile>>? Layers;
    public List<int>? Types;
    public TileSlots Slots = new();
    public List<Tile?> HeapTiles = new();
    public GameStatus Status;

    private Tile? _lastAddToSlotTile;
    private readonly List<Tile> _goldTiles = new();

    public TLevel? LevelConfig { get; private set; }

    public int GoldScore { get; private set; }

    public int GoldMaxScore { get; private set; }

    public int LevelDefaultTileCount { get; internal set; }

    public float ReallyCostTime { get; internal set; }

    /// <summary>Where layouts are read from; tests give their own files.</summary>
    internal IConfigSource LevelSource = ResourceConfigSource.Instance;

    /// <summary>The layout file that the current attempt plays.</summary>
    public string LayoutPath { get; private set; } = "";

    /// <summary>Starts an attempt: reads the level's layout, builds the board and deals the types. A layout missing
    /// from the content is replaced by the fallback file; one that cannot be read or dealt is named in the log and the
    /// built-in layout is played, which needs no content file, so a damaged levels bundle never leaves the board
    /// empty. The answer is false when not even that one gives a board (no tile picture known at all).</summary>
    public async Task<bool> StartGame(int level, LevelType levelType, string placement)
    {
        Level = level;
        HardLevel = DB.User.HardLevel;
        LevelType = levelType;
        Placement = placement;
        _lastAddToSlotTile = null;
        ReviveCount = VideoReviveCount = 0;
        Status = GameStatus.Waiting;
        GoldScore = GoldMaxScore = LevelDefaultTileCount = 0;
        ReallyCostTime = 0;
        Slots.Clear();
        HeapTiles.Clear();

        LevelConfig = TLevelExtend.GetLevelConfig(level, false);
        var dealt = await LoadAndDeal(ResolvePath(LevelConfig, level));
        if (!dealt) dealt = DealBuiltIn();
        if (!dealt) Logger.LogError($"UITileGameControl.StartGame() => level {level} has no board to play");

        TrackData.TrackLevelType(level);
        ParseGoldTile();
        return dealt;
    }

    /// <summary>The layout's content path without its extension.</summary>
    public string GetLevelJson(TLevel? config, int level)
    {
        if (config == null) return Path.ChangeExtension(FallbackLayout, null);
        if (config.IsHard != 0 && IsActivateHarLevel(level))
            return TLevelExtend.GetLevelConfig(DB.User.HardLevel, true)?.Hard ?? "";
        return config.Normal ?? "";
    }

    public async Task<TileLevel?> LoadNormalLevel(TLevel? config, int level) =>
        (await ReadLayout(ResolvePath(config, level))).Layout;

    /// <summary>A level number whose layout exists: the level itself, else one of the looping range, else 1.</summary>
    public int GetLoopLevelId(int level)
    {
        if (LevelSource.Exists(LevelFile(level))) return level;
        var loop = level % 500 + 100;
        return LevelSource.Exists(LevelFile(loop)) ? loop : 1;
    }

    /// <summary>Builds the board of <see cref="Config"/> and deals its types; answers why that failed, or null. A
    /// failed deal leaves an empty board.</summary>
    public string? LoadLevelData()
    {
        if (Config == null) return "it holds no layout";
        var problem = BuildAndDeal(Config);
        if (problem == null) return null;
        Layers = new SortedDictionary<int, List<Tile>>();
        LevelDefaultTileCount = 0;
        return problem;
    }

    public static T? DeserializeObject<T>(string? text) =>
        string.IsNullOrEmpty(text) ? default : JsonSerializer.Deserialize<T>(text, JsonOptions);

    public bool IsUnlockDynamicLevel() => Level >= ConfigMgr.Instance.cfgTConstant.UnLockDynamicLevel;

    public bool IsActivateHarLevel(int level) =>
        DB.User.IsPayUser && level >= ConfigMgr.Instance.cfgTConstant.ActivateHardLevelId;

    public int GetHardLevelId() => IsHardLevel(Level) ? HardLevel : -1;

    public void UpdateHardLevel(int level)
    {
        if (IsHardLevel(level)) DB.User.HardLevel += 1;
    }

    public void AddLevelDiff()
    {
        if (IsUnlockDynamicLevel()) DB.User.AddDynamic(ConfigMgr.Instance.cfgTConstant.DynamicUp);
    }

    public void SubLevelDiff()
    {
        if (IsUnlockDynamicLevel()) DB.User.SubDynamic(ConfigMgr.Instance.cfgTConstant.DynamicDown);
    }

    private bool IsHardLevel(int level) => LevelConfig is { IsHard: not 0 } && IsActivateHarLevel(level);

    private static string LevelFile(int level) => string.Format(CultureInfo.InvariantCulture, "Levels/Level_{0:D5}.json", level);

    private string ResolvePath(TLevel? config, int level)
    {
        var path = GetLevelJson(config, level) + ".json";
        return LevelSource.Exists(path) ? path : FallbackLayout;
    }

    private async Task<bool> LoadAndDeal(string path)
    {
        LayoutPath = path;
        var (layout, problem) = await ReadLayout(path);
        Config = layout;
        problem ??= LoadLevelData();
        if (problem == null) return true;
        Logger.LogError($"UITileGameControl.StartGame() => layout {path} is not valid: {problem}, playing the {BuiltInLayout.Name} instead");
        return false;
    }

    private bool DealBuiltIn()
    {
        LayoutPath = BuiltInLayout.Name;
        Config = BuiltInLayout.Create();
        // The player is told when the reason is damaged content rather than one bad file.
        if (ContentDamage.Found) UIToastView.ShowByText(ContentDamage.Sentence);
        return LoadLevelData() == null;
    }

    private async Task<(TileLevel? Layout, string? Problem)> ReadLayout(string path)
    {
        if (!LevelSource.Exists(path)) return (null, "the file is missing");
        var text = await LevelSource.ReadAsync(path);
        try
        {
            var layout = DeserializeObject<TileLevel>(text);
            return layout == null ? (null, "the file is empty") : (layout, null);
        }
        catch (JsonException e)
        {
            return (null, "the file is not a layout (" + e.Message + ")");
        }
    }

    private string? BuildAndDeal(TileLevel config)
    {
        if (config.Ids == null || config.Ids.Count == 0) return "it names no tile types";
        var count = GetTypeRealCount();
        Types = TileMapHelper.GetUnlockTileTypes(UnLockTypeExtend.GetUnlockTypes(Level), count, TLevelExtend.GetFixTypes(Level));
        if (Types.Count == 0) return $"no tile picture is unlocked at level {Level}";
        Layers = TileMapHelper.BuildOverlap(config);
        var tiles = Layers.Values.SelectMany(l => l).ToList();
        if (tiles.Count == 0) return "it has no tiles";

        SetIds();
        if (tiles.Any(t => t.ID < 1)) return $"its ids do not cover its {tiles.Count} tiles";
        LevelDefaultTileCount = tiles.Count;
        foreach (var tile in tiles) tile.SetTileTypeId(GetTileType(tile.ID));
        var uneven = tiles.GroupBy(t => t.TileTypeId).FirstOrDefault(g => g.Count() % 3 != 0);
        return uneven == null ? null : $"picture {uneven.Key} gets {uneven.Count()} tiles, not whole triples";
    }
}
