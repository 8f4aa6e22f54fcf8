using System.Globalization;

namespace ZFramework.Core;

/// <summary>One bundle of a bundle list: its name, digest, size, version and the asset paths it holds.</summary>
public sealed class GameAbInfo
{
    public string AbName = "";
    public string AbMd5 = "";
    public long FileSize;
    public long FileVer;
    public List<string> IncludeFiles = new();

    public string IncludeFileToString => string.Join(",", IncludeFiles);

    /// <summary>Reads one trimmed line; false, leaving the record as it was, when the line is short, a number field
    /// is not a whole number, the size is negative or the version lies outside the versions that compare sanely.</summary>
    public bool Parse(string line)
    {
        var fields = line.Split('|');
        if (fields.Length < 5) return false;
        if (!TryNumber(fields[2], out var size) || !TryNumber(fields[3], out var ver)) return false;
        if (size < 0 || ver < 0 || ver > AssetBundleConst.LargestVersion) return false;
        AbName = fields[0];
        AbMd5 = fields[1];
        FileSize = size;
        FileVer = ver;
        IncludeFiles = fields[4].Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();
        return true;
    }

    private static bool TryNumber(string text, out long value) =>
        long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
