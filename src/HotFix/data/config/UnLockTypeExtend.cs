namespace ZFramework.HotFix;

/// <summary>The tile types that the player has unlocked by a level.</summary>
public static class UnLockTypeExtend
{
    public static List<int> GetUnlockTypes(int level)
    {
        var seen = new HashSet<int>();
        var result = new List<int>();
        foreach (var row in ConfigMgr.Instance.cfgTUnlockType.Values)
        {
            if (row.Level > level || row.Ids == null) continue;
            foreach (var id in row.Ids)
                if (seen.Add(id)) result.Add(id);
        }
        return result;
    }
}
