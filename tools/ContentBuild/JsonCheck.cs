/*
 * Parses a file's bytes as strict JSON and returns a list of problems, empty when there are none,
 * instead of throwing on bad JSON.
 */
using System.Text.Json;

namespace Stillpond.ContentBuild;

/// <summary>Checks that a table, level or animation file is readable JSON holding an object.</summary>
public static class JsonCheck
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    public static IReadOnlyList<string> Validate(string displayPath, byte[] bytes)
    {
        // Trims single bytes, so a file of only a byte order mark and blanks also counts as empty.
        if (bytes.AsSpan().Trim(" \t\r\n\uFEFF"u8).IsEmpty)
            return [$"{displayPath}:1: the file is empty"];
        try
        {
            using var document = JsonDocument.Parse(bytes, Options);
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? []
                : [$"{displayPath}:1: expected a JSON object at the top, found {document.RootElement.ValueKind}"];
        }
        catch (JsonException e)
        {
            return [$"{displayPath}:{(e.LineNumber ?? 0) + 1}: {e.Message}"];
        }
    }
}
