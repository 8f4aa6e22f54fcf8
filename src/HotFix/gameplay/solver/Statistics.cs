using System.Globalization;
using System.Text;

namespace ZFramework.HotFix;

/// <summary>How full the planned bar was after each planned clear: bar size, times seen.</summary>
public sealed class Statistics
{
    public Dictionary<int, int>? SlotInfo;

    public void AddSlotInfo(int key)
    {
        SlotInfo ??= new Dictionary<int, int>();
        SlotInfo[key] = SlotInfo.GetValueOrDefault(key) + 1;
    }

    /// <summary>The number of clears and each bar size's share of them.</summary>
    public (float Total, SortedDictionary<int, float> Shares) GetSlotPercents()
    {
        var shares = new SortedDictionary<int, float>();
        if (SlotInfo == null) return (0, shares);
        float total = SlotInfo.Values.Sum();
        foreach (var (key, count) in SlotInfo) shares[key] = count / total;
        return (total, shares);
    }

    public string PrintSlotInfo()
    {
        if (SlotInfo == null || SlotInfo.Count == 0) return "";
        var (total, shares) = GetSlotPercents();
        var text = new StringBuilder(string.Format(CultureInfo.InvariantCulture, "total:{0} \n", total));
        foreach (var (key, share) in shares)
            text.Append(CultureInfo.InvariantCulture, $"<color=#ff0000>{key:D2}</color>-{share.ToString("F2", CultureInfo.InvariantCulture).Trim()}, ");
        return text.ToString(0, text.Length - 2);
    }

    /// <summary>The shares of bar sizes 15 down to 0 in whole per cent, two digits each.</summary>
    public string SlotInfoToString()
    {
        if (SlotInfo == null || SlotInfo.Count == 0) return "";
        var (total, _) = GetSlotPercents();
        var text = new StringBuilder();
        for (var key = 15; key >= 0; key--)
        {
            var percent = SlotInfo.TryGetValue(key, out var count) ? (int)Math.Floor(count / total * 100) : 0;
            text.Append(percent.ToString("D2", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
