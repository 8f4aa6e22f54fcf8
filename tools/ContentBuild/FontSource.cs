/*
 * Pulls one font file's bytes out of a compiled assembly by reading it as data. ExtractInterBold
 * picks the font from the files that ReadResourceFiles unpacks, and ReadResourceFiles cuts them,
 * by the index, from the raw blob that ReadManifestResource finds. Nothing is cached, so each call
 * reads the assembly again, and a missing assembly, resource or font ends in a
 * ContentBuildException.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Stillpond.ContentBuild;

/// <summary>Takes the game's font out of the resource blob of the font package's assembly, without loading that assembly.</summary>
public static class FontSource
{
    public const string FontFileName = "Inter-Bold.ttf";
    private const string ResourceName = "!AvaloniaResources";

    /// <summary>Where the build copies the font package's assembly, next to this tool.</summary>
    public static string DefaultAssemblyPath => Path.Combine(AppContext.BaseDirectory, "FontSource", "Avalonia.Fonts.Inter.dll");

    public static byte[] ExtractInterBold(string assemblyPath)
    {
        var files = ReadResourceFiles(assemblyPath);
        // The slash keeps out names that merely end alike, such as "/Fonts/MyInter-Bold.ttf"; when
        // several folders hold the font, the first path in ordinal order wins.
        var match = files.Keys.Where(k => k.EndsWith("/" + FontFileName, StringComparison.Ordinal) || k == FontFileName).Order(StringComparer.Ordinal).FirstOrDefault()
            ?? throw new ContentBuildException($"{assemblyPath}: no {FontFileName} among its {files.Count} resource files");
        return files[match];
    }

    /// <summary>The blob is: index length, version, count (int32 each), then per file a name, offset and size; file data starts after the index.</summary>
    public static Dictionary<string, byte[]> ReadResourceFiles(string assemblyPath)
    {
        if (!File.Exists(assemblyPath))
            throw new ContentBuildException($"{assemblyPath}: the font package's assembly is missing (restore the content build tool)");
        var blob = ReadManifestResource(assemblyPath, ResourceName);
        using var reader = new BinaryReader(new MemoryStream(blob), Encoding.UTF8);
        var indexLength = reader.ReadInt32();
        reader.ReadInt32(); // format version
        var count = reader.ReadInt32();
        // Offsets count from the end of the index, and indexLength leaves out its own four bytes:
        // with a length of 100 the data starts at 104.
        var dataStart = 4 + indexLength;
        var result = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var name = reader.ReadString();
            var offset = reader.ReadInt32();
            var size = reader.ReadInt32();
            // Summed as long, since large int values could wrap to a negative number and pass the
            // check.
            if (offset < 0 || size < 0 || (long)dataStart + offset + size > blob.Length)
                throw new ContentBuildException($"{assemblyPath}: resource '{name}' lies outside the blob");
            result[name] = blob.AsSpan(dataStart + offset, size).ToArray();
        }
        return result;
    }

    private static byte[] ReadManifestResource(string assemblyPath, string resourceName)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var metadata = pe.GetMetadataReader();
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            // A non-nil Implementation means the data lives outside this image, so there are no
            // bytes to read here.
            if (metadata.GetString(resource.Name) != resourceName || !resource.Implementation.IsNil) continue;
            var directory = pe.PEHeaders.CorHeader!.ResourcesDirectory;
            var block = pe.GetSectionData(directory.RelativeVirtualAddress).GetReader();
            // The offset counts from the start of the resources directory, and an int32 length
            // stands before the bytes.
            block.Offset = (int)resource.Offset;
            var length = block.ReadInt32();
            return block.ReadBytes(length);
        }
        throw new ContentBuildException($"{assemblyPath}: no '{resourceName}' resource");
    }
}
