using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Stillpond.Harness;

/// <summary>Reads a save file from outside the game, read-only, so that it can sit beside a program that holds it.</summary>
public static class SaveReader
{
    /// <summary>Every key of the save at that path with its value as text.</summary>
    public static Dictionary<string, string> ReadAll(string path)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT key, value FROM prefs";
        using var r = read.ExecuteReader();
        var values = new Dictionary<string, string>();
        while (r.Read()) values[r.GetString(0)] = Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture) ?? "";
        return values;
    }
}
