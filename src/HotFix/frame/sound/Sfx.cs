/*
 * Integer keys into the sound table: SoundExtend looks a row up by the id's decimal text, so Match
 * finds the row keyed "1105", and an id without a row is logged and plays nothing.
 */
namespace ZFramework.HotFix;

/// <summary>The sound-table ids the game plays, by what they are for.</summary>
public static class Sfx
{
    public const int Button = 1000;
    public const int LevelMusic = 1001;
    public const int TileError = 1012;
    public const int CoinArrive = 1022;
    public const int GoldArrive = 1023;
    public const int LevelStart = 1024;
    public const int WheelTick = 1025;
    public const int WheelStop = 1026;
    public const int Reward = 1031;
    public const int TilePress = 1066;
    public const int TileToBar = 1102;
    public const int Match = 1105;
    public const int Victory = 1117;
    public const int SettlementChest = 1120;
}
