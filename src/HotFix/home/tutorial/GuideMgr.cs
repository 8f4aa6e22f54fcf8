// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The tutorial steps and which of them the player has finished.</summary>
public static class GuideMgr
{
    public static bool IsExist(string id, int level) =>
        ConfigMgr.Instance.cfgTGuideStep.TryGetValue(id, out var step) && step is { Enable: true } &&
        step.Level == level && !DB.Guide.Data.ContainsKey(id);

    public static void Finish(string id) => DB.Guide.SetData(id, 1);
}
