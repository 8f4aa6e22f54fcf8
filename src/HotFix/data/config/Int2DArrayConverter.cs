/*
 * Lets ConfigHelper's JSON options handle int[,] fields by going through nested arrays, with the
 * first row setting the width that the others must match.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZFramework.HotFix;

/// <summary>Reads and writes a rectangular int table as an array of equally long rows.</summary>
internal sealed class Int2DArrayConverter : JsonConverter<int[,]>
{
    public override int[,]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        var rows = JsonSerializer.Deserialize<int[][]>(ref reader, options) ?? [];
        // An empty outer array becomes a 0 by 0 table.
        var width = rows.Length == 0 ? 0 : rows[0].Length;
        var result = new int[rows.Length, width];
        for (var i = 0; i < rows.Length; i++)
        {
            // For [[1,2],[3]] the width is 2, so row 1 throws with "has 1 values, not 2";
            // ConfigHelper.Parse catches the JsonException and rethrows it with the file's path.
            if (rows[i] == null || rows[i].Length != width)
                throw new JsonException($"row {i} of a rectangular table has {rows[i]?.Length ?? 0} values, not {width}");
            for (var j = 0; j < width; j++) result[i, j] = rows[i][j];
        }
        return result;
    }

    public override void Write(Utf8JsonWriter writer, int[,] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (var i = 0; i < value.GetLength(0); i++)
        {
            writer.WriteStartArray();
            for (var j = 0; j < value.GetLength(1); j++) writer.WriteNumberValue(value[i, j]);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }
}
