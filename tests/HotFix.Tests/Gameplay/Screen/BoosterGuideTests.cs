using Stillpond.Harness;

namespace ZFramework.HotFix.Tests.Gameplay.Screen;

public class BoosterGuideTests
{
    [Fact]
    public void EachBoosterLessonPointsItsArrowDownAtItsOwnBooster()
    {
        Sandbox.Run(static game =>
        {
            game.ExpectError("assetPath:Prefabs/UI/UIDialog/");
            game.ExpectError("assetPath:Prefabs/UI/UIWindow/uiTileHome");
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
                // The booster is lifted above the overlay while its lesson runs. The arrow is set beside it and
                // mirrored on the right half; its picture must land over the booster itself, not over a neighbour.
                var art = UIGuideView.I!.Find("Root/Content/uiArrow/Art")!.Transform.Position;
                var target = game.Find(booster).Transform.Position;
                Assert.True(MathF.Abs(art.X - target.X) < 0.1f, $"level {level}: the arrow is {art.X - target.X} off {booster}");
                Assert.InRange(art.Y - target.Y, 1f, 2.5f);
            }
        });
    }
}
