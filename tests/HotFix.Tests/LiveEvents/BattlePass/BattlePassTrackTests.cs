/*
 * Drives the battle pass dialog's scrolling track in a running game and checks what its recycled
 * rows show. Each test first installs a player into a temporary data directory, then launches a
 * second game on the same directory and deletes it at the end, even after a failure. The tests
 * cover closing the dialog at once, the position it opens at, and dragging and wheeling from end
 * to end. AssertRowsRight is called after each movement, because a reused row could keep the
 * content of its former level.
 */
using System.Numerics;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Entry;
using ZFramework.HotFix.Tests.Frame;

namespace ZFramework.HotFix.Tests.LiveEvents.BattlePass;

public class BattlePassTrackTests
{
    /// <summary>Every shown row shows its own level, lower rows are drawn beneath upper ones, and the track is
    /// carried by a handful of row nodes.</summary>
    private static void AssertRowsRight(UIBattlePassView view)
    {
        var list = view.ListView2!;
        // Item 0 is the header, items 1 to n are levels 0 to n - 1, and anything above n is a bank
        // row. Item 5 therefore has to read "4".
        var n = BattlePassActivity.NormalConfigs.Count;
        foreach (var row in list.ShownRows)
        {
            if (row.ItemIndex is >= 1 and var i && i <= n)
                Assert.Equal((i - 1).ToString(), row.Transform.Find<UIText>("Level/uiTxtLevel")!.Text);
            Assert.Equal(row.ItemIndex == 0 ? UIBattlePassView.HeaderRowTemplate
                : row.ItemIndex <= n ? UIBattlePassView.LevelRowTemplate : UIBattlePassView.BankRowTemplate, row.TemplateName);
        }
        // Later siblings are drawn on top, so walking the siblings from first to last must give
        // falling item indexes.
        var order = list.ShownRows.OrderBy(r => r.Transform.GetSiblingIndex()).Select(r => r.ItemIndex).ToList();
        Assert.Equal(order.OrderByDescending(i => i), order);
        // Counts level rows under the content whether shown or not, so a list that made a new node
        // for each level scrolled past would exceed the four spare ones.
        var made = list.ScrollRect!.Content!.Children.Count(c => c.Node.Name == UIBattlePassView.LevelRowTemplate);
        Assert.InRange(made, 1, list.ShownRows.Count + 4);
    }

    /// <summary>A pass closed on the frame it opened (a double tap on its icon) ends its opening quietly.</summary>
    [Fact]
    public void APassClosedBeforeItsFirstFrameEndsItsOpeningQuietly()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game => PassRig.Install(game), dir);
            Sandbox.Run(static game =>
            {
                PassRig.Home(game);
                // No frame runs between Show and Close, so the opening task finds its view already
                // closed. It must still complete, and without logging an error.
                var view = UIDialogManager.Instance.Show<UIBattlePassView>(DialogAniType.None);
                view.Close(DialogAniType.None);
                game.Seconds(1);
                Assert.True(view.Opening is { IsCompleted: true }, "the opening ended");
                Assert.Empty(game.Errors);
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void APassOpensOnItsFirstUnclaimedRewardNotOnTheLastLevelShown()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game => PassRig.Install(game), dir);
            Sandbox.Run(static game =>
            {
                PassRig.Home(game);
                var pass = PassRig.Pass;
                // Levels 0 to 9 are reached and 0 to 3 claimed, so level 4 is the first one
                // waiting. Last shown level 9 leaves no level-up to step through, which would
                // otherwise move the track.
                pass.CurLevel = 10;
                pass.LastShowLevel = 9;
                pass.ClaimedNormalRewardList.AddRange([0, 1, 2, 3]);
                var view = PassRig.Open(game);
                game.Seconds(1);

                Assert.True(PassRig.Shows(view, 4, "Normal/BtnClaim"), "level 4's reward is waiting on screen");
                Assert.False(PassRig.Shows(view, 9, "Normal/BtnClaim"), "the track did not open at the last level");
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }

    [Fact]
    public void TheTrackScrollsByDragAndWheelWithRowsRecycledAndRightAfterEveryMove()
    {
        var dir = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static game => PassRig.Install(game), dir);
            Sandbox.Run(static game =>
            {
                PassRig.Home(game);
                PassRig.Win(game, 3);
                // Coins already in the bank fill its row from what was shown last.
                DB.BattlePassData.BonusBankCoin = 150;
                var view = PassRig.Open(game);
                game.WaitUntil(() => PassRig.Pass.LastShowLevel == 1, 4, "the level-ups");
                game.Seconds(1.2);
                AssertRowsRight(view);

                var list = view.ListView2!;
                var centre = game.ScreenCentre(list.ScrollRect!.Viewport!.Node);
                // The lowest item on screen before dragging, the mark against which the drags are
                // measured.
                var top = list.ShownRows.Min(r => r.ItemIndex);
                for (var i = 0; i < 6; i++)
                {
                    // Dragging upwards by 500 pixels brings higher levels into view.
                    game.Drag(centre - new Vector2(0, 250), centre + new Vector2(0, 250), 12);
                    game.Seconds(0.3);
                    AssertRowsRight(view);
                }
                Assert.True(list.ShownRows.Min(r => r.ItemIndex) > top + 5, "the drags moved the track on");
                UiKit.Shot(game, "battlepass-scrolled.png");

                // The wheel scrolls on to the bank at the end, and back.
                for (var i = 0; i < 40; i++) game.Wheel(centre, -3);
                game.Seconds(1);
                AssertRowsRight(view);
                // The first bank row follows the header and the n levels, hence n + 1. Its fill is
                // 150 / 500 = 0.3, compared to three decimals.
                var bank = list.GetShownRow(BattlePassActivity.NormalConfigs.Count + 1)!;
                Assert.Equal("150/500", bank.Transform.Find<UIText>("Background/ProgressText")!.Text);
                Assert.Equal(0.3f, bank.Transform.Find<Image>("Background/ProgressImg")!.FillAmount, 3);
                // Showing the row also records the amount as seen, so the saved value catches up
                // with the bank.
                Assert.Equal(150, DB.BattlePassData.BonusBankCoinShow);
                UiKit.Shot(game, "battlepass-bank-row.png");
                // More notches than on the way out, so that the track comes back to the header.
                for (var i = 0; i < 60; i++) game.Wheel(centre, 3);
                game.Seconds(1);
                AssertRowsRight(view);
                Assert.NotNull(list.GetShownRow(0));

                // A claim after all that scrolling still lands on its own level.
                var coins = PassRig.Coins;
                // Level 1 pays 20 coins. A button still bound to another level would pay or record
                // something else, and level 0 must stay unclaimed.
                game.Tap(PassRig.Part(view, 1, "Normal/BtnClaim"));
                Assert.Equal(coins + 20, PassRig.Coins);
                Assert.Equal([1], PassRig.Pass.ClaimedNormalRewardList);
                Launch.Close();
            }, dir);
        }
        finally
        {
            Sandbox.TryDelete(dir);
        }
    }
}
