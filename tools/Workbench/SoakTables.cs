using System.Globalization;
using System.Text.Json;
using Stillpond.Harness;
using ZFramework.HotFix;

namespace Stillpond.Workbench;

/// <summary>What a won level and a bought product must give, read straight from the content's tables rather than
/// from the game, so that a game that lost or changed them is still held to them.</summary>
public sealed class SoakTables
{
    /// <summary>The item of a purchase's goods that takes the ads away; it is a switch, not a count.</summary>
    private const int NoAdsItem = 999;

    private readonly Dictionary<int, List<(string Item, long Count)>> levelRewards = new();
    private readonly Dictionary<int, List<(string Item, long Count)>> storeGoods = new();

    private SoakTables()
    {
    }

    /// <summary>The tables of the content folder of this checkout.</summary>
    public static SoakTables Load(string? folder = null)
    {
        folder ??= Path.Combine(RepoPaths.Content, "tables");
        var tables = new SoakTables();
        Read(Path.Combine(folder, "TLevel.json"), "Rewards", tables.levelRewards);
        Read(Path.Combine(folder, "TStore.json"), "Items", tables.storeGoods);
        return tables;
    }

    /// <summary>What winning the level gives: its row's rewards; nothing for a level the table lacks.</summary>
    public IReadOnlyList<(string Item, long Count)> RewardsOf(int level) => levelRewards.GetValueOrDefault(level) ?? [];

    /// <summary>The goods of a shop row, the ads switch left out.</summary>
    public IReadOnlyList<(string Item, long Count)> GoodsOf(int row) => storeGoods.GetValueOrDefault(row) ?? [];

    /// <summary>The name an item's count goes by in the save and in the reports: its member name, or its number.</summary>
    public static string ItemName(int id) =>
        Enum.IsDefined((Constant.ItemID)id) ? ((Constant.ItemID)id).ToString() : id.ToString(CultureInfo.InvariantCulture);

    private static void Read(string path, string field, Dictionary<int, List<(string Item, long Count)>> into)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var row in doc.RootElement.EnumerateObject())
        {
            var list = new List<(string Item, long Count)>();
            if (row.Value.TryGetProperty(field, out var pairs) && pairs.ValueKind == JsonValueKind.Array)
                foreach (var pair in pairs.EnumerateArray())
                {
                    var id = pair[0].GetInt32();
                    if (id != NoAdsItem) list.Add((ItemName(id), pair[1].GetInt64()));
                }
            into[int.Parse(row.Name, CultureInfo.InvariantCulture)] = list;
        }
    }
}
