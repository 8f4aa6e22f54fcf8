namespace ZFramework.HotFix;

/// <summary>The game layer's fixed numbers: item ids, product kinds and the language ids of month and day names.</summary>
public static partial class Constant
{
    public static readonly Dictionary<int, string> MONTH_LANGUAGE =
        Enumerable.Range(1, 12).ToDictionary(m => m, TextId.Month);

    public static readonly Dictionary<int, string> MONTH_LANGUAGE_S =
        Enumerable.Range(1, 12).ToDictionary(m => m, TextId.MonthShort);

    public static readonly Dictionary<DayOfWeek, string> WEEK_LANGUAGE = new()
    {
        [DayOfWeek.Sunday] = TextId.Sunday,
        [DayOfWeek.Monday] = TextId.Monday,
        [DayOfWeek.Tuesday] = TextId.Tuesday,
        [DayOfWeek.Wednesday] = TextId.Wednesday,
        [DayOfWeek.Thursday] = TextId.Thursday,
        [DayOfWeek.Friday] = TextId.Friday,
        [DayOfWeek.Saturday] = TextId.Saturday,
    };

    /// <summary>The ad network's publisher number and application key. They belong to a deployment, not to the
    /// source: none is built in, and a build that needs them sets them from its own settings.</summary>
    public static int AdsPid;

    public static string AdsAppKey = "";

    /// <summary>What the player can own; the member names are the keys of the saved counts.</summary>
    public enum ItemID
    {
        AD = -1,
        NoAds = 999,
        Coin = 1,
        Star = 3,
        Hint = 4,
        Undo = 5,
        Shuffle = 6,
        Revive = 7,
        Revive1 = 8,
        Revive2 = 9,
        Revive3 = 10,
        Stack = 11,
        DoubleBalloons1 = 50,
        DoubleBalloons2 = 51,
        DoubleBalloons3 = 52,
        Heart = 100,
        HeartInfinite = 101,
    }

    /// <summary>The kinds of store products.</summary>
    public static class ProductType
    {
        public const int None = 0;
        public const int NoAds = 1;
        public const int NormalBundle = 2;
        public const int Coin = 3;
        public const int LuckyBundle = 4;
        public const int CirclePass = 5;
        public const int RestorePurchase = 98;
        public const int More = 99;
    }
}
