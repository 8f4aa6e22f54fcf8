namespace ZFramework.HotFix;

/// <summary>The battle pass's saved progress.</summary>
public sealed class BattlePassData : IBattlePassData
{
}
