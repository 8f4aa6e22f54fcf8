using Stillpond.Harness;

namespace Stillpond.Desktop.Tests;

/// <summary>Wins the first level in the real window with real mouse clicks.</summary>
public class LevelOneClickTests
{
    /// <summary>Starts the program on a fresh save, waits for level 1 to be dealt, then sweeps the board with clicks,
    /// row by row from the top, a few times over. Level 1 holds only three kinds of tile, so any seven taken hold a
    /// triple and the bar can never fill: taking every free tile in any order wins it. Clicks on covered tiles or
    /// between tiles do nothing, and the sweep stays clear of the buttons above and below the board.</summary>
    private static readonly string Script = """
        set -u

        """ + ProgramScript.StartAndFindWindow("app.log") + """
        # The launch bar, the deal and the tutorial's five frames are over well within this.
        sleep 12
        eval "$(xdotool getwindowgeometry --shell "$win")"
        echo "geometry $X $Y $WIDTH $HEIGHT"
        import -window root "$OUT/dealt.png"
        for pass in 1 2 3 4 5 6; do
          for fy in 270 315 360 405 450 495; do
            for fx in 160 245 330 415 500 585 670 755 840; do
              xdotool mousemove $((X + WIDTH * fx / 1000)) $((Y + HEIGHT * fy / 1000)) click 1
              sleep 0.05
            done
          done
          sleep 1.5
          # The settlement's cream panel over the middle of the screen: the level is won.
          import -window root "$OUT/won.png"
          [ "$(convert "$OUT/won.png" -crop $((WIDTH * 4 / 10))x$((HEIGHT / 6))+$((X + WIDTH * 3 / 10))+$((Y + HEIGHT * 4 / 10)) -format '%[fx:mean>0.75]' info:)" = 1 ] && break
        done
        echo "passes $pass"
        sleep 1
        import -window root "$OUT/won.png"
        xdotool key ctrl+q
        for _ in $(seq 1 60); do kill -0 "$app" 2>/dev/null || break; sleep 0.5; done
        if kill -0 "$app" 2>/dev/null; then echo "still running"; kill "$app"; exit 4; fi
        wait "$app"
        echo "app exit $?"
        """;

    [XvfbFact]
    public void LevelOneIsWonWithRealClicks()
    {
        var output = Directory.CreateTempSubdirectory("stillpond-clicks-").FullName;
        try
        {
            var log = WindowTests.RunUnderXvfb(output, Script);
            var app = WindowTests.ReadIfThere(output, "app.log");
            Assert.True(log.Contains("app exit 0"), log + "\n" + app);
            Assert.DoesNotContain(" ERROR ", app);
            var save = SaveReader.ReadAll(Path.Combine(output, "home", ".local", "share", "Stillpond", "prefs.db"));
            Assert.Equal("2", save.GetValueOrDefault("User.level"));
            Assert.Contains("10001", save.GetValueOrDefault("Guide.data") ?? string.Join(",", save.Keys));
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }
}
