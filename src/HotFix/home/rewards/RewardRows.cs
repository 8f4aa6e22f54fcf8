namespace ZFramework.HotFix;

/// <summary>Reward rows as the reward views take them: [item id, count] pairs, or parallel id and count lists.</summary>
public static class RewardRows
{
    /// <summary>The ids and counts of the rows when there are any; otherwise the lists given.</summary>
    public static (List<int> Ids, List<int> Nums) Split(int[,]? rows, List<int>? ids, List<int>? nums)
    {
        if (rows == null || rows.GetLength(0) == 0) return (ids ?? [], nums ?? []);
        var outIds = new List<int>();
        var outNums = new List<int>();
        for (var i = 0; i < rows.GetLength(0); i++)
        {
            outIds.Add(rows[i, 0]);
            outNums.Add(rows.GetLength(1) > 1 ? rows[i, 1] : 0);
        }
        return (outIds, outNums);
    }
}
