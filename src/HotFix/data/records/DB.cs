/*
 * Init asks the DBServlet registry for one record of each type, keeps each in a static field, and
 * then has the registry load the local data. The fields are null until Init has run, so code that
 * reads them, such as HeartDataModel.Init with DB.HeartData, must come later.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The player's saved records, made and read from the preference store once at start-up.</summary>
public static class DB
{
    public static ActivityData ActivityData = null!;
    public static BalloonPassData BalloonPassData = null!;
    public static BattlePassData BattlePassData = null!;
    public static Guide Guide = null!;
    public static HeartData HeartData = null!;
    public static LuckyWheel LuckyWheel = null!;
    public static PlayerTime PlayerTime = null!;
    public static Shop Shop = null!;
    public static Track Track = null!;
    public static User User = null!;

    public static void Init()
    {
        var registry = DBServlet.I;
        ActivityData = registry.Create<ActivityData>("");
        BalloonPassData = registry.Create<BalloonPassData>("");
        BattlePassData = registry.Create<BattlePassData>("");
        Guide = registry.Create<Guide>("");
        HeartData = registry.Create<HeartData>("");
        LuckyWheel = registry.Create<LuckyWheel>("");
        PlayerTime = registry.Create<PlayerTime>("");
        Shop = registry.Create<Shop>("");
        Track = registry.Create<Track>("");
        User = registry.Create<User>("");
        // Loading comes last, once the records above have been created through the registry.
        registry.LoadLocalData();
    }
}
