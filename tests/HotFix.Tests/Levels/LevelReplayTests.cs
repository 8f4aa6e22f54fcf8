using Stillpond.Harness;
using Stillpond.Workbench.Levels;

namespace ZFramework.HotFix.Tests.Levels;

/// <summary>A sample of the levels, started through the real controller and dealt every way that matters for them,
/// each won by the search and the win replayed by taps; the full run is the Workbench's levels command.</summary>
public class LevelReplayTests
{
    [Fact]
    public void SampledLevelsAreWonAtTheirOwnTypesAndAtBothEndsOfTheDifficulty()
    {
        Sandbox.Run(static game =>
        {
            var survey = new LevelSurvey(game, clockDeals: 3);
            survey.Open();
            // The guide levels, one of each generation mode late on, a hard row and two steps of the hard track.
            (int, bool)[] sample = [(1, false), (12, false), (120, false), (233, false), (344, false), (495, false), (596, false), (600, false), (7, true), (60, true)];
            var modes = new HashSet<int>();
            foreach (var (number, hard) in sample)
            {
                var result = survey.Survey(number, hard, plainGames: 2);
                modes.Add(result.Mode);
                Assert.All(result.Deals, d => Assert.True(d.Failure == null, $"{result.Name}, {d.Deal}: {d.Failure}"));
                if (!hard && number >= survey.Tuning.UnLockDynamicLevel)
                    Assert.Equal(new[] { -10, 0, 10 }, result.Deals.Select(d => d.Deal.Dynamic).Distinct().Order());
            }
            Assert.Equal(new[] { 10, 11, 20, 30 }, modes.Order());
        });
    }

    /// <summary>The replay taps the controller and must catch a wrong plan, not only confirm right ones.</summary>
    [Fact]
    public void AReplayOfTapsThatDoNotWinIsReportedAsSuch()
    {
        Sandbox.Run(static game =>
        {
            var survey = new LevelSurvey(game, clockDeals: 1);
            survey.Open();
            survey.Start(1, hardTrack: false);
            var deal = new Deal(0, 0, null);
            var board = deal.Apply(survey.Control, game.Clock);
            var win = new WinSearch(board).Find()!;
            Assert.Null(Replay.Run(survey.Control, game.Clock, deal, win));
            Assert.Contains("covered", Replay.Run(survey.Control, game.Clock, deal, Enumerable.Reverse(win).ToList()));
            Assert.Contains("Playing", Replay.Run(survey.Control, game.Clock, deal, win.Take(win.Count - 1).ToList()));
        });
    }
}
