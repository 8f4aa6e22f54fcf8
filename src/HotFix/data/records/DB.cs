// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The player's saved records, read from the preference store at start-up.</summary>
public static class DB
{
    public static HeartData HeartData = null!;
    public static PlayerTime PlayerTime = null!;
    public static Track Track = null!;
    public static User User = null!;

    public static void Init()
    {
        HeartData = new HeartData();
        PlayerTime = new PlayerTime();
        Track = new Track();
        User = new User();
    }
}
