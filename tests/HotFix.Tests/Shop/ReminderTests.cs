/*
 * Checks how reminders pick their texts and times, when they are scheduled and cleared, and which
 * schedule file wins. The first test calls NotificationCenter's helpers directly with a clock set
 * by hand. The other two launch the game, and pausing or closing it is what fills the device's
 * list of scheduled reminders. The last test writes a schedule into the data directory before the
 * launch and compares the texts that get scheduled.
 */
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Entry;

namespace ZFramework.HotFix.Tests.Shop;

public class ReminderTests
{
    [Fact]
    public void TextsAreShuffledSoTheFirstEndsLastAndStandsInForMissingOnes()
    {
        Sandbox.Run(static game =>
        {
            // The order is random, so the rules are tried twenty times and not on one lucky draw.
            for (var run = 0; run < 20; run++)
            {
                var three = NotificationCenter.RandomNumbers(3, 3);
                Assert.Equal([0, 1, 2], three.Order());
                Assert.Equal(0, three[2]);
                // With 0 shuffled to the end of five, a cut after three can never reach it.
                Assert.DoesNotContain(0, NotificationCenter.RandomNumbers(5, 3));
            }
            // One text for three reminders: index 0 fills the places that have no text of their
            // own.
            Assert.Equal([0, 0, 0], NotificationCenter.RandomNumbers(1, 3));
            Assert.Empty(NotificationCenter.RandomNumbers(0, 2));
            Assert.Empty(NotificationCenter.RandomNumbers(3, 0));
            Assert.Equal("NotificationData_ZH_TW.json", NotificationCenter.FileNameFor(41));
            Assert.Equal("NotificationData.json", NotificationCenter.FileNameFor(10));

            // A time whose minute is still running is today; a minute later it is tomorrow.
            game.Clock.SetUtcNow(new DateTimeOffset(2027, 3, 1, 9, 30, 40, TimeSpan.Zero));
            Assert.Equal(new DateTime(2027, 3, 1, 9, 30, 0), NotificationCenter.CalcFireTimeBy(9, 30));
            // At 9:30:40 the time 9:30 still counted as today; at 9:31:00 it moves to March 2.
            game.Clock.SetUtcNow(new DateTimeOffset(2027, 3, 1, 9, 31, 0, TimeSpan.Zero));
            Assert.Equal(new DateTime(2027, 3, 2, 9, 30, 0), NotificationCenter.CalcFireTimeBy(9, 30));
        });
    }

    [Fact]
    public void GoingAwayLeavesOneReminderPerTimeInTheFileAndComingBackClearsThem()
    {
        Sandbox.Run(static game =>
        {
            Launch.Run(game);
            var reminders = DeviceServices.Notifications!;
            var file = Path.Combine(game.DataDirectory, DemoNotifications.FileName);

            // Pausing stands for leaving the game, which is when the reminders are scheduled.
            EngineLoop.SetPaused(true);
            Assert.Equal(["localpush_channel_0", "localpush_channel_1"], reminders.Scheduled.Select(r => r.Channel));
            Assert.Equal(["2027-03-01T12:00:00", "2027-03-01T19:30:00"], reminders.Scheduled.Select(r => r.FireTime));
            // The repeat is 1445 minutes, a day and five minutes.
            Assert.All(reminders.Scheduled, r => Assert.Equal(24 * 60 + 5, r.RepeatMinutes));
            Assert.Contains("localpush_channel_1", File.ReadAllText(file));

            EngineLoop.SetPaused(false);
            Assert.Empty(reminders.Scheduled);
            Assert.DoesNotContain("localpush_channel", File.ReadAllText(file));

            EngineLoop.SetPaused(true);
            // The second absence goes on with channels 2 and 3; the numbers do not start again
            // after a clear.
            Assert.Equal(["localpush_channel_2", "localpush_channel_3"], reminders.Scheduled.Select(r => r.Channel));
            EngineLoop.SetPaused(false);
        });
    }

    [Theory]
    [InlineData("""{"times":[{"hour":8,"minute":15}],"items":[{"title":"Morning","body":"A fresh board awaits."}]}""",
        "Morning: A fresh board awaits.")]
    [InlineData("{\"times\":[{\"hour\":8", "")] // cut short: reported, and the packaged schedule takes its place
    [InlineData("""{"times":[{"hour":8,"minute":15}]}""", "")] // no texts: dropped quietly, the same
    public void AScheduleKeptInTheDataFolderComesBeforeThePackagedOne(string kept, string expected)
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir, "NotificationData.json"), kept);
            Sandbox.Run(static game =>
            {
                // Declared for all three cases, though only the cut-short file makes the parser
                // report an error, whose message carries this word.
                game.ExpectError("LineNumber");
                Launch.Run(game);
                Launch.Close();
                // The lambda is static and cannot fill a local, so the result leaves the sandbox
                // through a file. It is written after Close, which schedules the reminders.
                File.WriteAllLines(Path.Combine(game.DataDirectory, "seen.txt"),
                    DeviceServices.Notifications!.Scheduled.Select(r => r.Title + ": " + r.Text));
            }, dir);
            var seen = File.ReadAllLines(Path.Combine(dir, "seen.txt"));
            // An empty expectation means that the kept file was rejected, so two packaged
            // reminders must appear and none of the kept texts.
            if (expected.Length > 0) Assert.Equal([expected], seen);
            else
            {
                Assert.Equal(2, seen.Length);
                Assert.DoesNotContain(seen, line => line.StartsWith("Morning", StringComparison.Ordinal));
            }
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
