/*
 * Reads the id kept in the folder, or makes a new one and tries to save it. A missing or malformed
 * file leads to a fresh id that overwrites it; with no folder, or when the write fails, the id is
 * still returned but not kept.
 */
using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>The desktop's stand-in for a phone's unique id: random, made once and kept in the data folder.</summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    private const int Bytes = 16;

    public static string LoadOrCreate(string? folder)
    {
        var path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
        if (path != null && File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            if (IsWellFormed(kept)) return kept;
        }
        var bytes = new byte[Bytes];
        Host.Random.NextBytes(bytes);
        var id = Convert.ToHexStringLower(bytes);
        if (path != null)
        {
            try
            {
                File.WriteAllText(path, id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"device id cannot be kept, it will change next time: {e.Message}");
            }
        }
        return id;
    }

    /// <summary>
    /// Sixteen bytes make 32 hex digits; a shorter, longer or otherwise damaged text is refused.
    /// </summary>
    private static bool IsWellFormed(string id) => id.Length == Bytes * 2 && id.All(Uri.IsHexDigit);
}
