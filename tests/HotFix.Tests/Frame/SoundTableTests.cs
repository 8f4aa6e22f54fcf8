/*
 * Checks the packaged sound table against the ids declared in Sfx: each needs a row under its own
 * id, a sound file, and a volume and interval in range.
 */
using System.Reflection;
using System.Text.Json;
using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Frame;

public class SoundTableTests
{
    [Fact]
    public void EverySoundTheGamePlaysHasARowAndARecipe()
    {
        var text = File.ReadAllText(Path.Combine(RepoPaths.Content, "tables", "TSound.json"));
        // The serializer skips public fields unless IncludeFields is set.
        var rows = JsonSerializer.Deserialize<Dictionary<string, TSound>>(text, new JsonSerializerOptions { IncludeFields = true })!;
        // Reflection picks up a newly added id without a change here; a public static field that
        // is not an int would fail the cast.
        var ids = typeof(Sfx).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (int)f.GetValue(null)!);
        foreach (var id in ids)
        {
            Assert.True(rows.TryGetValue(id.ToString(), out var row), $"no row for {id}");
            Assert.Equal(id, row!.ID);
            Assert.True(File.Exists(Path.Combine(RepoPaths.Content, "sounds", row.SoundName + ".sound")), row.SoundName);
            Assert.InRange(row.Volume, 0.05f, 1f);
            Assert.True(row.Interval >= -1);
        }
    }
}
