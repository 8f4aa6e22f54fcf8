/*
 * Checks that Sandbox.Run gives each run fresh statics and its own clock, keeps files in a data
 * directory passed to it, fails on error lines nobody announced, and refuses lambdas that capture
 * locals.
 */
using Stillpond.Harness;

namespace Stillpond.Engine.Tests.Harness;

public class SandboxTests
{
    /// <summary>
    /// The first run sets this to 5; the second run and the calling test must both still read 0.
    /// </summary>
    public static int Counter;

    [Fact]
    public void EachRunHasFreshStaticsAndItsOwnClock()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game =>
            {
                Assert.Equal(0, Counter);
                Counter = 5;
                game.Seconds(2);
                Assert.InRange(Time.UnscaledTime, 1.95, 2.05);
                File.WriteAllText(Path.Combine(game.DataDirectory, "mark"), "x");
            }, dir);
            // Passing the same directory again is what lets this run find the mark file.
            Sandbox.Run(static game =>
            {
                Assert.Equal(0, Counter);
                Assert.True(File.Exists(Path.Combine(game.DataDirectory, "mark")));
            }, dir);
            Assert.Equal(0, Counter);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void UnexpectedErrorLinesFailTheRun()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Sandbox.Run(static _ => Log.Error("boom")));
        Assert.Contains("boom", e.Message);
        Sandbox.Run(static game =>
        {
            // The expected text is only a part of the logged line.
            game.ExpectError("known");
            Log.Error("a known problem");
        });
    }

    [Fact]
    public void CapturingLambdasAreRefused()
    {
        var local = 3;
        Assert.Throws<ArgumentException>(() => Sandbox.Run(_ => Assert.Equal(3, local)));
    }
}
