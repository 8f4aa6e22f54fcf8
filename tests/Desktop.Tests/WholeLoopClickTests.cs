using System.Text.Json;
using Microsoft.Data.Sqlite;
using Stillpond.Harness;

namespace Stillpond.Desktop.Tests;

/// <summary>Loses a level in the real window and takes every road out of it by real clicks: the free revive, the
/// coin revive, the demo ad watched to its end, declining, trying again, quitting home and the settings; then a
/// second start on the same save finds it all as it was left.</summary>
public class WholeLoopClickTests
{
    /// <summary>Helpers shared by the starts. Places are measured on the 648 x 1152 window that a 720 x 1280 screen
    /// gives, and mapped onto the window the program really got. A dialog is told by its pink ribbon over a cream
    /// panel; the demo ad by its red close button high in the corner; home by its green play button below an undimmed heart.</summary>
    private static readonly string Helpers = """
        set -u
        at() { echo $((X + WIDTH * ($1 - 36) / 648)) $((Y + HEIGHT * ($2 - 64) / 1152)); }
        box() { echo "$(($3 * WIDTH / 648))x$(($4 * HEIGHT / 1152))+$((X + WIDTH * ($1 - 36) / 648))+$((Y + HEIGHT * ($2 - 64) / 1152))"; }
        click() { xdotool mousemove $(at "$1" "$2") click 1; }
        shot() { import -window root "$OUT/$1.png"; }
        probe() { convert "$OUT/probe.png" -crop "$(box "$1" "$2" "$3" "$4")" -format "%[fx:$5]" info:; }
        red() { [ "$(probe $(($1 - 24)) $(($2 - 5)) 10 10 'mean.r>0.8&&mean.g<0.5')" = 1 ]; }
        dialog_up() {
          import -window root "$OUT/probe.png"
          [ "$(probe 190 295 20 30 'mean.r>0.9&&mean.g<0.6')" = 1 ] && [ "$(probe 115 420 40 120 'mean>0.85')" = 1 ]
        }
        home_up() {
          import -window root "$OUT/probe.png"
          [ "$(probe 300 902 140 10 'mean.g>0.6&&mean.r<0.45')" = 1 ] && [ "$(probe 92 152 16 16 'mean.r>0.7')" = 1 ]
        }
        # Launch offers may stand over home: each is closed by its red button, wherever it sits.
        reach_home() {
          for _ in $(seq 1 12); do
            home_up && return 0
            for spot in "617 282" "617 372" "617 420"; do set -- $spot; if red $1 $2; then click $1 $2; break; fi; done
            sleep 1.5
          done
          echo "home not reached"; shot no-home; return 1
        }
        # Taps board tiles one at a time, row by row, until the bar fills and the revive offer stands over the
        # board. The top right corner is left alone: the offer's close button comes up there.
        lose() {
          for pass in 1 2 3 4; do
            for fy in 270 330 390 450 500 550; do
              for fx in 160 245 330 415 500 585 670 755 840; do
                [ "$fy" = 270 ] && [ "$fx" = 840 ] && continue
                xdotool mousemove $((X + WIDTH * fx / 1000)) $((Y + HEIGHT * fy / 1000)) click 1
                sleep 0.4
                dialog_up && { sleep 1; return 0; }
              done
            done
          done
          echo "the bar never filled"; shot no-loss; return 1
        }
        quit_app() {
          xdotool key ctrl+q
          for _ in $(seq 1 60); do kill -0 "$app" 2>/dev/null || break; sleep 0.5; done
          if kill -0 "$app" 2>/dev/null; then echo "still running"; kill "$app"; exit 4; fi
          wait "$app"
          echo "$1 exit $?"
        }

        """;

    /// <summary>A first start on a fresh save, left once level 1 is dealt.</summary>
    private static readonly string FirstStart = Helpers + ProgramScript.StartAndFindWindow("first.log") + """
        sleep 10
        quit_app first
        """;

    /// <summary>The whole loop on the level the save was moved on to.</summary>
    private static readonly string Loop = Helpers + ProgramScript.StartAndFindWindow("loop.log") + """
        sleep 8
        eval "$(xdotool getwindowgeometry --shell "$win")"
        reach_home || exit 5
        click 400 875
        sleep 5
        shot level

        lose || exit 6
        shot revive-free
        click 360 792
        sleep 2.5

        lose || exit 6
        shot revive-coin
        click 360 792
        sleep 2.5

        lose || exit 6
        shot revive-ad
        # The first ask for an ad starts its load, so a player's first tap can find none ready: tap again.
        for _ in 1 2 3; do
          click 360 900
          sleep 2
          import -window root "$OUT/probe.png"
          red 585 165 && break
        done
        sleep 5
        shot ad-end
        click 360 893
        sleep 2.5

        lose || exit 6
        click 617 372
        sleep 1.5
        shot lost-heart
        click 617 372
        sleep 2
        shot try-again
        click 360 816
        sleep 5
        shot dealt-again

        click 593 160
        sleep 1.5
        click 488 493
        sleep 0.6
        shot settings-level
        click 252 771
        sleep 1.5
        shot quit-tip
        click 360 840
        sleep 3
        home_up || { echo "no home after quitting"; exit 7; }
        click 590 165
        sleep 1.5
        click 488 583
        sleep 0.6
        shot settings-home
        click 617 420
        sleep 1
        quit_app loop
        """;

    /// <summary>The program started again on the save the loop left.</summary>
    private static readonly string Again = Helpers + ProgramScript.StartAndFindWindow("again.log") + """
        sleep 8
        eval "$(xdotool getwindowgeometry --shell "$win")"
        reach_home || exit 5
        shot home-again
        quit_app again
        """;

    /// <summary>About two and a half minutes: three starts, four losses and a five-second ad.</summary>
    [XvfbFact]
    public void ALostLevelIsRevivedThreeWaysRetriedAndLeftAndASecondStartFindsItAll()
    {
        var output = Directory.CreateTempSubdirectory("stillpond-loop-").FullName;
        var folder = Path.Combine(output, "home", ".local", "share", "Stillpond");
        var savePath = Path.Combine(folder, "prefs.db");
        try
        {
            var log = WindowTests.RunUnderXvfb(output, FirstStart);
            Assert.True(log.Contains("first exit 0"), log + WindowTests.ReadIfThere(output, "first.log"));

            // A player who has come as far as level 25, where a dozen kinds of tile soon fill the bar.
            MoveOnTo(savePath, 25);
            log = WindowTests.RunUnderXvfb(output, Loop, TimeSpan.FromMinutes(4));
            var app = WindowTests.ReadIfThere(output, "loop.log");
            Assert.True(log.Contains("loop exit 0"), log + "\n" + app);
            Assert.DoesNotContain(" ERROR ", app);

            var calls = File.ReadAllLines(Path.Combine(folder, "device-calls.jsonl"));
            var revives = Tracked(calls, "level_revive").Select(a => a.GetProperty("result").GetString()).ToList();
            Assert.Equal(["Free", "Coin", "Video", "Fail"], revives);
            Assert.Contains(calls, c => c.Contains("\"call\":\"showRewardAds\"", StringComparison.Ordinal));
            Assert.Equal([1, 25, 25], Tracked(calls, "level_start").Select(a => a.GetProperty("level_id").GetInt32()));
            Assert.Single(Tracked(calls, "level_quit"));

            var left = SaveReader.ReadAll(savePath);
            Assert.Equal("25", left["User.level"]);
            Assert.Equal(("0", "0"), (left["User.bMusic"], left["User.bSound"]));
            var coins = Coins(left);
            Assert.InRange(coins, 0, 199); // the coin revive was paid

            log = WindowTests.RunUnderXvfb(output, Again);
            app = WindowTests.ReadIfThere(output, "again.log");
            Assert.True(log.Contains("again exit 0"), log + "\n" + app);
            Assert.DoesNotContain(" ERROR ", app);
            var found = SaveReader.ReadAll(savePath);
            Assert.Equal("25", found["User.level"]);
            Assert.Equal(coins, Coins(found));
            Assert.Equal(("0", "0"), (found["User.bMusic"], found["User.bSound"]));
            // The started program read the switches: its login report says both are off.
            var login = Tracked(File.ReadAllLines(Path.Combine(folder, "device-calls.jsonl")), "start_login").Last();
            Assert.Equal(("close", "close"),
                (login.GetProperty("music_statue").GetString(), login.GetProperty("sound_statue").GetString()));
        }
        finally
        {
            // The pictures of each step go to the folder STILLPOND_SHOTS names, when it names one.
            if (Environment.GetEnvironmentVariable("STILLPOND_SHOTS") is { Length: > 0 } shots)
            {
                Directory.CreateDirectory(shots);
                foreach (var png in Directory.EnumerateFiles(output, "*.png"))
                    File.Copy(png, Path.Combine(shots, "loop-" + Path.GetFileName(png)), overwrite: true);
            }
            Directory.Delete(output, recursive: true);
        }
    }

    private static void MoveOnTo(string savePath, int level)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = savePath,
            Pooling = false,
        }.ToString());
        db.Open();
        using var write = db.CreateCommand();
        write.CommandText = "INSERT INTO prefs(key, value) VALUES('User.level', $v) ON CONFLICT(key) DO UPDATE SET value = $v";
        write.Parameters.AddWithValue("$v", level);
        Assert.Equal(1, write.ExecuteNonQuery());

        // Playing up to that level would have shown the battle pass and its first tutorial on the way.
        using var read = db.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'Guide.data'";
        var seen = read.ExecuteScalar() is string text
            ? JsonSerializer.Deserialize<Dictionary<string, int>>(text)!
            : new Dictionary<string, int>();
        foreach (var id in new[] { "10030", "10031", "10032", "10033", "10034" }) seen[id] = 1;
        using var guide = db.CreateCommand();
        guide.CommandText = "INSERT INTO prefs(key, value) VALUES('Guide.data', $v) ON CONFLICT(key) DO UPDATE SET value = $v";
        guide.Parameters.AddWithValue("$v", JsonSerializer.Serialize(seen));
        Assert.Equal(1, guide.ExecuteNonQuery());
    }

    private static int Coins(Dictionary<string, string> save) =>
        JsonDocument.Parse(save["User.items"]).RootElement.GetProperty("Coin").GetInt32();

    /// <summary>The properties of every analytics event of one name, in the order the game sent them.</summary>
    private static IEnumerable<JsonElement> Tracked(IEnumerable<string> calls, string name) =>
        calls.Select(c => JsonDocument.Parse(c).RootElement)
            .Where(c => c.GetProperty("service").GetString() == "analytics" && c.GetProperty("call").GetString() == "track")
            .Select(c => c.GetProperty("args"))
            .Where(a => a[0].GetString() == name)
            .Select(a => a[1].Clone());
}
