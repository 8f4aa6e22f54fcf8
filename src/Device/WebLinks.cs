using System.Diagnostics;
using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>Opens web addresses for the game: only absolute http and https addresses, handed to the system browser as
/// one argument so that nothing in them is read as a command.</summary>
public static class WebLinks
{
    /// <summary>The address in its normal form, or null when it is not an http or https address.</summary>
    public static string? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp ? uri.AbsoluteUri : null;
    }

    /// <summary>Opens the address with the given opener if it passes the check; answers what was opened, or null.</summary>
    public static string? Open(string? address, Action<string> opener)
    {
        var safe = Check(address);
        if (safe == null)
        {
            Log.Warning($"device: refused to open '{address}': only http and https addresses are opened");
            return null;
        }
        opener(safe);
        return safe;
    }

    public static void SystemBrowser(string address)
    {
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(address) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { address } };
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"device: no browser to open {address}: {e.Message}");
        }
    }
}
