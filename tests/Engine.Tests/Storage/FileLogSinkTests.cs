/*
 * Writes through a FileLogSink with a hand-stepped clock into a temporary folder, then reads both
 * files back to check time stamps, level padding and rolling at the size cap.
 */
using Microsoft.Extensions.Time.Testing;
using Stillpond.Engine.Storage;

namespace Stillpond.Engine.Tests.Storage;

public sealed class FileLogSinkTests
{
    [Fact]
    public void LinesCarryTheHostTimeAndTheFileRollsPastItsCap()
    {
        var dir = Path.Combine(Path.GetTempPath(), "log-" + Guid.NewGuid().ToString("N"));
        var clock = new FakeTimeProvider(new DateTimeOffset(2025, 6, 1, 8, 30, 0, TimeSpan.Zero));
        // Fixes the zone, so the expected stamps do not depend on the machine.
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        try
        {
            using (var sink = new FileLogSink(Path.Combine(dir, "log.txt"), maxBytes: 300, clock))
            {
                sink.Write(LogLevel.Error, "SoundManager.StopSound() => 移出SoundPlayer失败，id:0");
                clock.Advance(TimeSpan.FromMilliseconds(1500));
                // Six lines of 60 characters pass the cap of 300 on their own, so the file has to
                // roll.
                for (var i = 0; i < 6; i++) sink.Write(LogLevel.Info, $"line {i} padding padding padding");
            }
            var current = File.ReadAllLines(Path.Combine(dir, "log.txt"));
            var rolled = File.ReadAllLines(Path.Combine(dir, "log.1.txt"));
            Assert.Equal("2025-06-01 08:30:00.000 ERROR SoundManager.StopSound() => 移出SoundPlayer失败，id:0", rolled[0]);
            Assert.StartsWith("2025-06-01 08:30:01.500 INFO  line", rolled[1]);
            // The prefix is 30 characters: a 23-character stamp, a space, the level padded to 5
            // and another space.
            Assert.Equal("line 5 padding padding padding", current[^1][30..]);
            Assert.All([Path.Combine(dir, "log.txt"), Path.Combine(dir, "log.1.txt")],
                f => Assert.True(new FileInfo(f).Length <= 300));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
