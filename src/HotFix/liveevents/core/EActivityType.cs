namespace ZFramework.HotFix;

/// <summary>The live events by number; the numbers key the event tables and the saved dictionaries.</summary>
public enum EActivityType
{
    InfiniteReward = 1051,
    BattlePass = 1052,
    BalloonPass1 = 1054,
    BalloonPass2 = 1055,
    BalloonPass3 = 1056,
    Treasure = 1058,
    RiseUp = 1059,
}
