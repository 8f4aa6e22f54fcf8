using System.Globalization;

namespace ZFramework.HotFix;

/// <summary>The amount text of an item: a plain number, a duration, or "x" and the number.</summary>
public static class ItemUtils
{
    public static string FormatNumber(Constant.ItemID id, int amount) => id switch
    {
        Constant.ItemID.Coin or Constant.ItemID.Star => amount.ToString(CultureInfo.InvariantCulture),
        Constant.ItemID.DoubleBalloons1 or Constant.ItemID.DoubleBalloons2 or Constant.ItemID.DoubleBalloons3 =>
            "  " + Duration(amount),
        Constant.ItemID.HeartInfinite => Duration(amount),
        _ => "x" + amount.ToString(CultureInfo.InvariantCulture),
    };

    private static string Duration(int minutes) => minutes < 60
        ? minutes.ToString(CultureInfo.InvariantCulture) + "m"
        : (minutes / 60f).ToString(CultureInfo.InvariantCulture) + "h";
}
