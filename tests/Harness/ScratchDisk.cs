using System.Diagnostics;

namespace Stillpond.Harness;

/// <summary>A small memory disk mounted for one test, to be filled up or made read-only the way a real disk is, so
/// that a test meets the operating system's own "no space" and "read-only" answers. Mounting needs root with the
/// right to mount (which also writes through every permission bit, so a read-only mount is the honest way to refuse
/// writes there).</summary>
public sealed class ScratchDisk : IDisposable
{
    /// <summary>The file that fills the disk, in its top folder.</summary>
    public const string FillerName = "filler.bin";
    private const int FillChunkBytes = 4096;

    private static readonly Lazy<string?> Unavailable = new(Probe);

    private bool mounted;

    /// <summary>Mounts an empty disk of that size in a new folder.</summary>
    public ScratchDisk(int kilobytes)
    {
        Root = Directory.CreateTempSubdirectory("stillpond-disk-").FullName;
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Root);
        if (code != 0) throw new InvalidOperationException($"cannot mount a scratch disk: {output}");
        mounted = true;
    }

    /// <summary>Set to 1 where the tests must meet a real full or read-only disk (the project's CI does): there a
    /// disk that cannot be mounted fails its tests instead of skipping them.</summary>
    public const string RequiredVariable = "STILLPOND_SCRATCH_DISKS_REQUIRED";

    /// <summary>Why no scratch disk can be mounted here, or null when one can.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    /// <summary>Why a test on a scratch disk is skipped here, or null when it runs: it runs wherever a disk can be
    /// mounted, and wherever one is required, so that it fails there with the reason.</summary>
    public static string? SkipReason =>
        Environment.GetEnvironmentVariable(RequiredVariable) == "1" ? null : WhyUnavailable;

    /// <summary>The disk's top folder.</summary>
    public string Root { get; }

    /// <summary>Makes the whole disk refuse or accept writes again, as remounting a real one does.</summary>
    public void SetReadOnly(bool readOnly)
    {
        var (code, output) = Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Root);
        if (code != 0) throw new InvalidOperationException($"cannot remount the scratch disk: {output}");
    }

    /// <summary>Writes a filler file until the disk has no room left.</summary>
    public void Fill()
    {
        var chunk = new byte[FillChunkBytes];
        using var filler = new FileStream(System.IO.Path.Combine(Root, FillerName), FileMode.Append, FileAccess.Write,
            FileShare.None, 1, FileOptions.WriteThrough);
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException)
        {
            // No space left: the disk is full.
        }
    }

    /// <summary>Takes the filler away, giving its room back.</summary>
    public void Empty() => File.Delete(System.IO.Path.Combine(Root, FillerName));

    public void Dispose()
    {
        if (mounted) Run("umount", "-l", Root);
        mounted = false;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "scratch disks are mounted with Linux's tmpfs";
        if (!Environment.IsPrivilegedProcess) return "mounting a scratch disk needs root";
        try
        {
            using var disk = new ScratchDisk(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    private static (int Code, string Output) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Trim());
    }
}
