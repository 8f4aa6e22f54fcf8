using System.Globalization;
using System.Text;

namespace Stillpond.ContentBuild;

/// <summary>Writes and reads the two text files that describe a copy of the bundles: the version file and the bundle list.</summary>
public static class BundleListFile
{
    public const string VersionFileName = "Ver.dis";
    public const string ListFileName = "ABAssetsInfo.dis";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static byte[] EncodeVersion(long version) =>
        Utf8NoBom.GetBytes(version.ToString(CultureInfo.InvariantCulture));

    /// <summary>Empty text and "0" both mean no version.</summary>
    public static long DecodeVersion(string? text)
    {
        var trimmed = text?.Trim();
        if (string.IsNullOrEmpty(trimmed)) return 0;
        return long.Parse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    /// <summary>One line per record, each ending in a line feed; records without a digest are left out, as the game would never fetch them.</summary>
    public static byte[] EncodeList(IEnumerable<BundleRecord> records)
    {
        var text = new StringBuilder();
        foreach (var r in records)
        {
            if (string.IsNullOrEmpty(r.Md5)) continue;
            text.Append(r.Name).Append('|').Append(r.Md5).Append('|')
                .Append(r.FileSize.ToString(CultureInfo.InvariantCulture)).Append('|')
                .Append(r.FileVersion.ToString(CultureInfo.InvariantCulture)).Append('|')
                .Append(string.Join(",", r.IncludeFiles)).Append('\n');
        }
        return Utf8NoBom.GetBytes(text.ToString());
    }

    /// <summary>Reads the list back the way the game does; short lines are skipped.</summary>
    public static List<BundleRecord> DecodeList(byte[]? bytes)
    {
        var result = new List<BundleRecord>();
        if (bytes == null || bytes.Length == 0) return result;
        foreach (var piece in Utf8NoBom.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = piece.Trim().Split('|');
            if (fields.Length < 5) continue;
            var files = fields[4].Split(',', StringSplitOptions.RemoveEmptyEntries);
            result.Add(new BundleRecord(fields[0], fields[1],
                long.Parse(fields[2].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
                long.Parse(fields[3].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
                files));
        }
        return result;
    }
}
