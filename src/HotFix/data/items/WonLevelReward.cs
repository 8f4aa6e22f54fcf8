using System.Globalization;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>What a won level owes the player: its stars and the rewards of its table row. The debt is saved in the
/// frame the level is won, together with the level's advance, and paid exactly once: by the settlement, or at the next
/// start when the program ended before the settlement came.</summary>
public static class WonLevelReward
{
    /// <summary>Whether a won level has not been paid yet.</summary>
    public static bool IsOwed => DB.User.WinStarsOwed > 0 || DB.User.WinRewardLevelOwed > 0;

    /// <summary>Stars the unpaid win brings.</summary>
    public static int StarsOwed => DB.User.WinStarsOwed;

    /// <summary>Records the debt of a win: the stars, and the level whose table row holds the rewards (0: none). A
    /// debt still unpaid is paid first, so that no win is paid twice or never.</summary>
    public static void Owe(int rewardLevel, int stars)
    {
        Pay();
        DB.User.WinRewardLevelOwed = Math.Max(0, rewardLevel);
        DB.User.WinStarsOwed = Math.Max(0, stars);
    }

    /// <summary>Pays what is owed and clears the debt; nothing when nothing is owed. The grants and the clearing are
    /// saved in one frame.</summary>
    public static void Pay()
    {
        if (!IsOwed) return;
        var stars = DB.User.WinStarsOwed;
        var level = DB.User.WinRewardLevelOwed;
        DB.User.WinStarsOwed = 0;
        DB.User.WinRewardLevelOwed = 0;
        if (stars > 0)
        {
            DB.User.CacheStar += stars;
            // The banked count alone reaches no counter: the stars are also granted as the item the star box reads.
            DB.User.AddItem(Constant.ItemID.Star, stars, level, ItemPlacement.game_star);
        }
        foreach (var (id, count) in Rewards(level))
            DB.User.AddItem(id, count, DB.User.Level, ItemPlacement.level_victory);
    }

    /// <summary>The reward pairs of a level's table row that name an item the game knows.</summary>
    public static IEnumerable<(Constant.ItemID Id, int Count)> Rewards(int level)
    {
        if (level <= 0) yield break;
        var row = ConfigMgr.Instance.GetDictConfig<TLevel>(level.ToString(CultureInfo.InvariantCulture));
        foreach (var pair in row?.Rewards ?? [])
        {
            if (pair is not [var rawId, var count, ..]) continue;
            if (ConfigMgr.Instance.GetDictConfig<TItemList>(rawId.ToString(CultureInfo.InvariantCulture)) == null)
            {
                Logger.LogError("WonLevelReward: level " + level + " rewards item " + rawId + ", which has no item row");
                continue;
            }
            yield return ((Constant.ItemID)rawId, count);
        }
    }
}
