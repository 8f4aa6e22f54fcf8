using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

public class BoosterGuideTests
{
    [Fact]
    public void EachBoosterLessonPointsItsArrowAtItsOwnBooster()
    {
        Sandbox.Run(static game =>
        {
            Entry.Launch.Run(game);
            DB.User.AddItem(Constant.ItemID.HeartInfinite, 60, 1, ItemPlacement.Shop);
            foreach (var (level, id, booster) in new[]
                     {
                         (3, GuideId.Undo, "uiBack"), (5, GuideId.Hint, "uiHint"), (8, GuideId.Shuffle, "uiRefresh"),
                         (12, GuideId.Stack, "uiHeap"),
                     })
            {
                DB.User.Level = level;
                RuntimeUtils.StartGame(level, LevelType.Main);
                game.WaitUntil(() => UIGuideView.I is { IsActive: true } g && g.RunningId == id, 10, $"the lesson of level {level}");
                game.Frames(2);
                // The booster is lifted above the overlay while its lesson runs. The arrow is set beside it at its
                // height, pointing at it: its picture points left, mirrored when the booster lies to its right.
                var arrow = UIGuideView.I!.Find("Root/Content/uiArrow")!.Transform;
                var target = game.Find(booster).Transform.Position;
                var side = arrow.Position.X - target.X;
                Assert.True(MathF.Abs(arrow.Position.Y - target.Y) < 0.3f, $"level {level}: the arrow is not level with {booster}");
                Assert.InRange(MathF.Abs(side), 1.5f, 2.5f);
                Assert.True(MathF.Sign(side) == MathF.Sign(arrow.LocalScale.X), $"level {level}: the arrow points away from {booster}");
            }
        });
    }
}
