using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Answers whether a tutorial step is still to be shown and records it as done in the saved guide record.</summary>
public sealed class GuideMgr : Singleton<GuideMgr>
{
    /// <summary>Pending for exactly this level.</summary>
    public bool IsExist(string id, int level) => Pending(id) is { } row && row.Level == level;

    /// <summary>Pending once the saved level has reached the step's level.</summary>
    public bool IsExistOnUp(string id) => Pending(id) is { } row && DB.User.Level >= row.Level;

    public void Finish(string id, int level)
    {
        if (IsExist(id, level)) MarkDone(id);
    }

    public void FinishOnUp(string id)
    {
        if (IsExistOnUp(id)) MarkDone(id);
    }

    private static TGuideStep? Pending(string id)
    {
        var row = ConfigMgr.Instance.GetDictConfig<TGuideStep>(id);
        if (row is not { Enable: true } || row.ID == null) return null;
        return DB.Guide.Data.ContainsKey(row.ID) ? null : row;
    }

    private static void MarkDone(string id) => DB.Guide.SetData(id, 1);
}
