namespace ZFramework.HotFix;

/// <summary>The name of a booster event that is kept but never sent.</summary>
public static class BoosterEvent
{
    public const string BoosterAddLimitTime = "boosterAddLimitTime";
}
