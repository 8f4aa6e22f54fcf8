namespace ZFramework.HotFix;

public static partial class Constant
{
    /// <summary>How a lost level was revived.</summary>
    public enum ReviveType
    {
        Coin = 0,
        Video = 1,
        Free = 2,
        Iap = 3,
    }
}
