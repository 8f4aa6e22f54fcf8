using System.Globalization;
using System.Text;

namespace ZFramework.Core;

/// <summary>Reads and writes the version file and the bundle list.</summary>
public static class AssetBundleUtils
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The number of a version file; empty, "0", anything that is not a whole number and a number outside
    /// 0 to <see cref="AssetBundleConst.LargestVersion"/> give 0, no version.</summary>
    public static long DecodeVersion(string? text)
    {
        if (!text.IsValid()) return 0;
        return long.TryParse(text!.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) &&
               v is >= 0 and <= AssetBundleConst.LargestVersion
            ? v
            : 0;
    }

    public static string[] SplitFileList(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The records of a bundle list in file order. Short or malformed lines, names that are not plain file
    /// names and repeated names are logged and skipped, so no list can point the loader outside the bundle folder.</summary>
    public static Dictionary<string, GameAbInfo> DecodeStringPair(byte[]? bytes)
    {
        var result = new Dictionary<string, GameAbInfo>(StringComparer.Ordinal);
        if (bytes == null || bytes.Length == 0) return result;
        foreach (var piece in SplitFileList(Utf8NoBom.GetString(bytes)))
        {
            var line = piece.Trim();
            if (line.Length == 0) continue;
            var info = new GameAbInfo();
            if (!info.Parse(line))
            {
                Logger.LogMagenta("[AssetBundleUtil.DecodeStringPair() => 解析GameAbInfo出错，value:" + line + "]");
                continue;
            }
            if (!AssetBundleConst.IsPlainFileName(info.AbName))
            {
                Logger.LogWarning("AssetBundleUtil.DecodeStringPair() => bundle name is not a plain file name, skipped: " + line);
                continue;
            }
            if (!result.TryAdd(info.AbName, info))
                Logger.LogWarning("AssetBundleUtil.DecodeStringPair() => bundle listed twice, the first line is kept: " + line);
        }
        return result;
    }

    /// <summary>The records of a bundle list from the server, or null with the reason when any line of it is not a
    /// sound record: a list cut short, a bundle named twice or one larger than a download may be is refused whole,
    /// since a patch planned from part of a list would be recorded as complete.</summary>
    public static Dictionary<string, GameAbInfo>? DecodeStrict(byte[]? bytes, out string problem)
    {
        problem = "";
        var result = new Dictionary<string, GameAbInfo>(StringComparer.Ordinal);
        if (bytes == null || bytes.Length == 0)
        {
            problem = "the list is empty";
            return null;
        }
        var text = Utf8NoBom.GetString(bytes);
        if (!text.EndsWith('\n'))
        {
            problem = "the list does not end with a whole line";
            return null;
        }
        foreach (var piece in SplitFileList(text))
        {
            var line = piece.Trim();
            if (line.Length == 0) continue;
            var info = new GameAbInfo();
            if (!info.Parse(line) || !AssetBundleConst.IsPlainFileName(info.AbName))
                problem = "a line does not read as a bundle record: " + line;
            else if (info.FileSize > AssetBundleConst.LargestBundle)
                problem = $"bundle {info.AbName} is listed at {info.FileSize} bytes, more than a download may take";
            else if (!result.TryAdd(info.AbName, info))
                problem = "bundle " + info.AbName + " is listed twice";
            if (problem.Length > 0) return null;
        }
        if (result.Count == 0) problem = "the list holds no bundle";
        return problem.Length > 0 ? null : result;
    }

    /// <summary>One line per record with a digest, each ending in a line feed, as UTF-8 without a byte-order mark.</summary>
    public static byte[] EncodeStringPair(IReadOnlyDictionary<string, GameAbInfo> records)
    {
        var text = new StringBuilder();
        foreach (var r in records.Values)
        {
            if (string.IsNullOrEmpty(r.AbMd5)) continue;
            text.Append(r.AbName).Append('|').Append(r.AbMd5).Append('|')
                .Append(r.FileSize.ToString(CultureInfo.InvariantCulture)).Append('|')
                .Append(r.FileVer.ToString(CultureInfo.InvariantCulture)).Append('|')
                .Append(r.IncludeFileToString).Append('\n');
        }
        return Utf8NoBom.GetBytes(text.ToString());
    }

    /// <summary>Replaces a file in one step: the bytes go to a temporary file beside it, which is then renamed over
    /// it, so a cut write never leaves half a file under the real name.</summary>
    public static void WriteFileAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
