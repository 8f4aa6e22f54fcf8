/*
 * Drives the item counts through DB.User and compares the count in memory, the JSON text under
 * User.items and the EVENT_ITEM_UPDATE events that listeners hear. Further tests cover reward
 * entries built and reused by ItemDataFactory, the short amount texts, the bounded difficulty
 * counter, the one-day-user rule and the sound switches. Tests that use the records call DB.Init
 * first inside their own sandbox; the reward test loads the shipped tables instead, because it
 * looks up item rows.
 */
using Stillpond.Engine.Storage;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Data;

public class ItemTests
{
    [Fact]
    public void ItemChangesAreClampedSavedAndAnnouncedAsAsked()
    {
        Sandbox.Run(static _ =>
        {
            DB.Init();
            var heard = new List<GlobalEvent.UpdateItemEventParams>();
            UIEvent.Instance.AddEventListener<GlobalEvent>(GlobalEvent.EVENT_ITEM_UPDATE,
                e => heard.Add((GlobalEvent.UpdateItemEventParams)e.EventObj!));
            var user = DB.User;

            user.AddItem(Constant.ItemID.Coin, 50, 1, ItemPlacement.level_victory);
            // The text is in Prefs as soon as AddItem returns; no commit is needed to read it
            // back.
            Assert.Equal("{\"Coin\":50}", Prefs.GetString("User.items"));
            // 50 - 80 would be -30, so the count stops at 0, yet the event still carries the -80
            // that was asked for. UseItem below does the same: 5 taken from 3 leaves 0 and
            // announces 5.
            user.AddItem(Constant.ItemID.Coin, -80, 1, ItemPlacement.gm);
            user.SetItems("Hint", 3);
            user.UseItem(Constant.ItemID.Hint, 5, 1, ItemPlacement.ingame);
            user.AddItemForceRefresh(Constant.ItemID.Undo, 2, 1, ItemPlacement.LuckyWheel);
            // SetItem stores the number as given, even below zero, and raises no event; SetItems
            // is silent too. That is why seven calls lead to five events.
            user.SetItem(Constant.ItemID.Shuffle, -10, 1, ItemPlacement.Init);
            // The value 12 has no name in the enum, so its key in the saved text is the number
            // itself.
            user.AddItem((Constant.ItemID)12, 4, 1, ItemPlacement.Shop);

            Assert.Equal(
            [
                new(Constant.ItemID.Coin, "add", 50, ItemPlacement.level_victory),
                new(Constant.ItemID.Coin, "add", -80, ItemPlacement.gm),
                new(Constant.ItemID.Hint, "sub", 5, ItemPlacement.ingame),
                new(Constant.ItemID.Undo, "forceRefresh", 2, ItemPlacement.LuckyWheel),
                new((Constant.ItemID)12, "add", 4, ItemPlacement.Shop),
            ], heard);
            // Entries stand in the order in which the items were first written.
            Assert.Equal("{\"Coin\":0,\"Hint\":0,\"Undo\":2,\"Shuffle\":-10,\"12\":4}", Prefs.GetString("User.items"));
            Assert.Equal(0, user.GetItemNum(Constant.ItemID.Star));
            Assert.True(user.IsEnough(Constant.ItemID.Star, 0));
            Assert.False(user.IsEnough(Constant.ItemID.Undo, 3));
        });
    }

    [Fact]
    public void ListenersSeeTheNewCount()
    {
        Sandbox.Run(static _ =>
        {
            DB.Init();
            var seen = -1;
            UIEvent.Instance.AddEventListener<GlobalEvent>(GlobalEvent.EVENT_ITEM_UPDATE,
                _ => seen = DB.User.GetItemNum(Constant.ItemID.Star));
            // The listener reads the count back itself, so 4 proves that the new count is in place
            // before the event goes out.
            DB.User.AddItem(Constant.ItemID.Star, 4, 1, ItemPlacement.LotusChest);
            Assert.Equal(4, seen);
        });
    }

    [Fact]
    public void RewardEntriesComeFromPairsAndFindTheirItemRow()
    {
        Sandbox.Run(static game =>
        {
            DataFixture.LoadShippedTables(game);
            // Both log lines are announced beforehand, and the count of two at the end shows that
            // nothing else was logged.
            game.ExpectError("[创建道具数据对象失败, 配置数据格式不正确]");
            game.ExpectError("[ItemData.SetData() => id:77 找不到配置文件]");
            // An entry must be a pair of id and count. A single number gives null and the first
            // logged error.
            Assert.Null(ItemDataFactory.CreateItemData([4]));
            var hint = ItemDataFactory.CreateItemData([4, 2])!;
            Assert.Equal((Constant.ItemID.Hint, 2, "booster_hint"), (hint.ItemID, hint.Count, hint.ItemConfig!.Icon));

            ItemDataFactory.RecycleItemData(hint);
            // The factory hands the recycled object out again, so a reference must not be used
            // after recycling. Id 77 has no row: an error is logged and ItemID keeps its earlier
            // value, while the count becomes 9.
            var again = ItemDataFactory.CreateItemData(77, 9);
            Assert.Same(hint, again);
            Assert.Equal((Constant.ItemID.Hint, 9), (again.ItemID, again.Count));
            Assert.Equal(2, game.Errors.Count);
        });
    }

    /// <summary>
    /// Timed items are given in minutes: 90 reads as 1.5h, and amounts below 60 stay in m. The
    /// balloon texts begin with two spaces.
    /// </summary>
    [Theory]
    [InlineData(Constant.ItemID.Coin, 1200, "1200")]
    [InlineData(Constant.ItemID.Star, 3, "3")]
    [InlineData(Constant.ItemID.Hint, 2, "x2")]
    [InlineData(Constant.ItemID.DoubleBalloons1, 90, "  1.5h")]
    [InlineData(Constant.ItemID.DoubleBalloons3, 45, "  45m")]
    [InlineData(Constant.ItemID.HeartInfinite, 120, "2h")]
    [InlineData(Constant.ItemID.HeartInfinite, 30, "30m")]
    public void AmountTexts(Constant.ItemID id, int amount, string expected) =>
        Assert.Equal(expected, ItemUtils.FormatNumber(id, amount));

    [Fact]
    public void TheDifficultyCounterStepsAndStopsAtItsBounds()
    {
        Sandbox.Run(static _ =>
        {
            // A step towards zero stops there: 2 down 3 gives 0, and -5 up 1 goes straight to 0.
            // From 0, down 3 moves only to -1. The bounds are -10 and 10, so 8 up 4 gives 10.
            DB.Init();
            (int Start, bool Up, int Count, int Expected)[] cases =
            [
                (2, false, 3, 0), (0, false, 3, -1), (-10, false, 1, -10), (5, false, 2, 3),
                (-5, true, 1, 0), (8, true, 4, 10), (3, true, 2, 5),
            ];
            foreach (var (start, up, count, expected) in cases)
            {
                DB.User.DynamicCount = start;
                if (up) DB.User.AddDynamic(count);
                else DB.User.SubDynamic(count);
                Assert.Equal(expected, DB.User.DynamicCount);
            }
        });
    }

    [Fact]
    public void AOneDayUserIsOneWholeUniversalDayAfterInstalling()
    {
        Sandbox.Run(static game =>
        {
            DB.Init();
            Assert.False(DB.User.IsOneDayUser());
            // The install day is a number of the form year, month, day. Only the next calendar day
            // in UTC counts, from its first second to its last, not the 24 hours after installing.
            DB.User.InstallTime = 20270305;
            (DateTimeOffset At, bool Expected)[] cases =
            [
                (new(2027, 3, 5, 23, 59, 59, TimeSpan.Zero), false),
                (new(2027, 3, 6, 0, 0, 0, TimeSpan.Zero), true),
                (new(2027, 3, 6, 23, 59, 59, TimeSpan.Zero), true),
                (new(2027, 3, 7, 0, 0, 0, TimeSpan.Zero), false),
            ];
            foreach (var (at, expected) in cases)
            {
                game.Clock.SetUtcNow(at);
                Assert.Equal(expected, DB.User.IsOneDayUser());
            }
            // The clock still stands at the last case, 7 March, and that date is what gets saved.
            DB.User.SaveInstallTime();
            Assert.Equal(20270307, Prefs.GetInt("User.installTime"));
        });
    }

    [Fact]
    public void TheSoundSwitchesFollowTheSavedValues()
    {
        Sandbox.Run(static _ =>
        {
            DB.Init();
            DB.User.IsOpenMusic = false;
            Assert.False(SoundManager.Instance.IsOpenMusic);
            // The default of -1 tells a saved 0 from a missing key.
            Assert.Equal(0, Prefs.GetInt("User.bMusic", -1));
            // Setting the manager directly does not touch the saved value, which is still on by
            // default, so InitSound turns the voice back on and leaves the music off.
            SoundManager.Instance.IsOpenVoice = false;
            DB.User.InitSound();
            Assert.True(SoundManager.Instance.IsOpenVoice);
            Assert.False(SoundManager.Instance.IsOpenMusic);
        });
    }
}
