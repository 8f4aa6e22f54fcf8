using System.Runtime.InteropServices;

namespace Stillpond.Engine;

/// <summary>Hands the C library's free heap pages back to the system, where the library can.</summary>
internal static partial class NativeHeap
{
    private static bool unavailable;

    /// <summary>Freed native memory (textures and bitmaps let go by Skia and the GL driver) otherwise stays resident
    /// inside the C heap until something reuses it.</summary>
    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the call (musl, say) keeps its pages; nothing else to do.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
