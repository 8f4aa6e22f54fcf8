/*
 * Pins down how the records in DB are kept in Prefs: key names and order, defaults, the stored
 * form of each type, restart, reset and values that cannot be read. StoredFields walks the
 * records' binders by reflection and yields record, field and key. Property finds the property
 * whose setter saves that field, and Sample derives a test value from the key's place in Keys.
 * Tests that loop over these helpers pick up a new field once Keys lists it and Sample knows its
 * type. DB.Init must have run in the current sandbox before the records are used.
 */
using System.Reflection;
using Stillpond.Engine.Storage;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Data;

public class SavedRecordsTests
{
    // Every store key of the saved records, in the order they are read at start-up.
    internal static readonly string[] Keys =
    [
        "ActivityData.openTimeTicks", "ActivityData.endTimeTicks", "ActivityData.joinTimeTicks",
        "ActivityData.joinEndTimeTicks", "ActivityData.state", "ActivityData.pushState",
        "ActivityData.introduceStatus", "ActivityData.activityStartPushStatus",
        .. Balloon(""), .. Balloon("new"),
        "BattlePassData.curLevel", "BattlePassData.curLevelExp", "BattlePassData.claimedNormalRewardList",
        "BattlePassData.claimedAdvRewardList", "BattlePassData.lastShowLevel", "BattlePassData.viewProgressLevel",
        "BattlePassData.viewProgressValue", "BattlePassData.isBuyPremium", "BattlePassData.bonusBankCoin",
        "BattlePassData.bonusBankCoinShow",
        "Guide.data",
        "HeartData.currentHeart", "HeartData.lastFreeAddHeartTime", "HeartData.infiniteheartEndTime",
        "HeartData.isFirstFreeBuy", "HeartData.heartMax",
        "LuckyWheel.rewardIndex", "LuckyWheel.freeGoal", "LuckyWheel.installFreeSpinVersion",
        "PlayerTime.firstLoginTime", "PlayerTime.lastLoginTime", "PlayerTime.lastDailyLoginTime",
        "PlayerTime.totalLoginDays", "PlayerTime.continuousLoginDays", "PlayerTime.weeklyLoginDays",
        "PlayerTime.monthlyLoginDays",
        "Shop.data",
        "Track.openCount", "Track.isFirst", "Track.rewardAdsCount", "Track.insterAdsCount", "Track.entryLevel",
        "Track.lastLoginDate", "Track.totalLoginDays", "Track.adRevenue", "Track.entryLevelTile",
        "User.install", "User.installTime", "User.bVibrate", "User.bSound", "User.bMusic", "User.level",
        "User.hardLevel", "User.items", "User.noAds", "User.starStep", "User.showReviewList", "User.hasShownReview",
        "User.isPayUser", "User.lastPushNoAdsTime", "User.lastPayTime", "User.setupAppVer", "User.userGrayLabel",
        "User.cacheStar", "User.failTimes", "User.freeReviveTimes", "User.dynamicCount",
        "User.interstitialOpenNoAdsCount", "User.gamePlayInterstitialCount", "User.pushBundleLevelCount",
        "User.winStarsOwed", "User.winRewardLevelOwed",
    ];

    /// <summary>
    /// Builds the keys of one balloon group, 8 fields in 3 passes, so 24 keys. An empty group gives
    /// curLevel_1; the group "new" gives newCurLevel_1, with the first letter of the field raised.
    /// </summary>
    private static IEnumerable<string> Balloon(string group)
    {
        string[] fields = ["curLevel", "curLevelExp", "claimedNormalRewardList", "lastShowLevel", "showLevelExp",
            "viewProgressLevel", "viewProgressValue", "doubleCollectEndTime"];
        // The pass is the outer loop, so all fields of _1 come before those of _2. The order
        // matters because Keys is compared as a sequence.
        for (var pass = 1; pass <= 3; pass++)
            foreach (var f in fields)
                yield return $"BalloonPassData.{(group == "" ? f : group + char.ToUpperInvariant(f[0]) + f[1..])}_{pass}";
    }

    [Fact]
    public void TheRecordsHaveExactlyTheKnownKeysInReadingOrder()
    {
        // A field dropped from a record and from Keys alike would still pass the comparison below;
        // the fixed count catches that. When a field is added, this number has to change too.
        Assert.Equal(118, Keys.Length);
        Sandbox.Run(static _ =>
        {
            DB.Init();
            // Compares position by position, so moving a field within a record, or a record within
            // StoredFields, fails as well as renaming one.
            Assert.Equal(Keys, StoredFields().Select(f => f.Key));
        });
    }

    [Fact]
    public void AFirstStartHasTheDefaultsAndWritesNothing()
    {
        Sandbox.Run(static _ =>
        {
            DB.Init();
            // Reading a default must not store it, so no key may exist after DB.Init. The key is
            // passed as the message so that a failure names it.
            Assert.All(Keys, k => Assert.False(Prefs.HasKey(k), k));
            var u = DB.User;
            Assert.Equal((1, 1, 1, 1, -1, -1L), (u.Level, u.HardLevel, u.FreeReviveTimes, u.StarStep, u.UserGrayLabel, u.LastPayTime));
            // The six flags that start as true. DefaultTrue lists the same six, and the two have
            // to change together.
            Assert.True(u.Install && u.BVibrate && u.BSound && u.BMusic && DB.Track.IsFirst && DB.HeartData.IsFirstFreeBuy);
            // -1 stands for a value not set yet, which keeps a new save apart from one with 0
            // hearts.
            Assert.Equal((-1, -1, -1L, -1L), (DB.HeartData.CurrentHeart, DB.HeartData.HeartMax,
                DB.HeartData.LastFreeAddHeartTime, DB.HeartData.InfiniteheartEndTime));
            Assert.Equal((1, -1, 1), (DB.BattlePassData.CurLevel, DB.BattlePassData.LastShowLevel, DB.BattlePassData.ViewProgressLevel));
            var b = DB.BalloonPassData;
            Assert.Equal((-1, -1, -1, -1), (b.NewLastShowLevel_1, b.NewLastShowLevel_2, b.NewLastShowLevel_3, b.LastShowLevel_1));
            Assert.Equal((-1, ""), (DB.LuckyWheel.RewardIndex, DB.LuckyWheel.InstallFreeSpinVersion));
            Assert.Empty(u.Items);
        });
    }

    [Fact]
    public void EveryFieldSetThroughItsSetterSurvivesARestart()
    {
        var folder = Sandbox.NewDataDirectory();
        try
        {
            Sandbox.Run(static _ =>
            {
                DB.Init();
                // The values go through the property setters because it is the setter that writes
                // to the store; setting the field by reflection would change memory only.
                foreach (var (record, field, key) in StoredFields())
                    Property(record, field).SetValue(record, Sample(field.FieldType, key));
                DataFixture.End();
            }, folder);
            Sandbox.Run(static _ =>
            {
                DB.Init();
                // The second run has only the save to read from. Equivalent compares the contents
                // of lists and dictionaries, as these are new objects after loading.
                foreach (var (record, field, key) in StoredFields())
                    Assert.Equivalent(Sample(field.FieldType, key), Property(record, field).GetValue(record), strict: true);
            }, folder);
        }
        finally
        {
            Sandbox.TryDelete(folder);
        }
    }

    [Fact]
    public void ResettingTheRecordsRestoresEveryDefaultInMemoryAndLeavesTheStoreAlone()
    {
        Sandbox.Run(static _ =>
        {
            DB.Init();
            // Each field first gets a value unlike its default, so a field that the reset missed
            // would show.
            foreach (var (record, field, key) in StoredFields())
                Property(record, field).SetValue(record, Sample(field.FieldType, key));
            DBServlet.I.InitLocalDataAll();

            foreach (var (record, field, key) in StoredFields())
            {
                // A newly created record is the measure for the defaults, so they are not written
                // out again here. Fields are compared directly, without going through the
                // properties.
                var fresh = Activator.CreateInstance(record.GetType())!;
                Assert.Equivalent(field.GetValue(fresh), field.GetValue(record), strict: true);
            }
            // The reset changes memory only: the store still holds the sample, 297 for User.level
            // (place 97, plus 2, times 3).
            Assert.Equal(Sample(typeof(int), "User.level"), Prefs.GetInt("User.level"));

            // The review list's view still reaches the record's own list after the reset.
            DB.User.ShowReviewList.Add(4, true);
            // 4 stands alone, so the three entries of the sample list are gone from the list that
            // the view writes.
            Assert.Equal("[4]", Prefs.GetString("User.showReviewList"));
        });
    }

    [Fact]
    public void ValuesAreStoredInTheirAgreedForms()
    {
        Sandbox.Run(static _ =>
        {
            DB.Init();
            DB.User.Level = 7;
            DB.User.NoAds = true;
            DB.BattlePassData.ViewProgressValue = 0.5f;
            DB.User.SetupAppVer = "1.2.0";
            // -1 is also the default of this field, yet it is written: a setter does not skip a
            // value that equals the default.
            DB.User.LastPayTime = -1;
            DB.Track.AdRevenue = 0;
            // Key 3 is set before key 1, and the stored text keeps that order. An entry of 0 is
            // stored like any other.
            DB.ActivityData.SetOpenTimeTicks(3, 0);
            DB.ActivityData.SetOpenTimeTicks(1, 7);
            DB.ActivityData.SetIntroduceStatus(1, true);
            DB.User.SetItems("Coin", 200);
            DB.User.SetItems("Hint", 3);
            DB.User.ShowReviewList.Add(3, true);
            DB.User.ShowReviewList.Add(7, true);
            // Emptied first so that the stored text holds nothing but the entry set next.
            DB.User.PushBundleLevelCount.Clear();
            DB.User.SetPushBundleLevelCount(7, 1);
            DB.Shop.AddBuyShopNum(1002);
            DB.Shop.AddBuyShopNum(1002);
            // A null record value is stored as the text null. The test of damaged values shows
            // that reading it back gives an object again, not null.
            DB.Guide.Data = null!;

            // Whole numbers and flags are read back with GetInt, a flag as 0 or 1, and floats with
            // GetFloat. Long, double and collection values are stored as text, as the table below
            // shows.
            Assert.Equal(7, Prefs.GetInt("User.level"));
            Assert.Equal(1, Prefs.GetInt("User.noAds"));
            Assert.Equal(0.5f, Prefs.GetFloat("BattlePassData.viewProgressValue"));
            (string Key, string Text)[] texts =
            [
                ("User.setupAppVer", "1.2.0"),
                ("User.lastPayTime", "-1"),
                ("Track.adRevenue", "0.0"),
                ("ActivityData.openTimeTicks", "{\"3\":0,\"1\":7}"),
                ("ActivityData.introduceStatus", "{\"1\":true}"),
                ("User.items", "{\"Coin\":200,\"Hint\":3}"),
                ("User.showReviewList", "[3,7]"),
                ("User.pushBundleLevelCount", "{\"7\":1}"),
                ("Shop.data", "{\"1002\":2}"),
                ("Guide.data", "null"),
            ];
            // The default "(absent)" makes a missing key stand out from one stored as an empty
            // text.
            foreach (var (key, text) in texts) Assert.Equal(text, Prefs.GetString(key, "(absent)"));
            Assert.Equal(2, DB.Shop.GetBuyShopNum(1002));
            Assert.Equal(0, DB.Shop.GetBuyShopNum(1003));
            // Together with the "0.0" above: a double keeps a decimal point even when it is whole.
            DB.Track.AdRevenue = 1.25;
            Assert.Equal("1.25", Prefs.GetString("Track.adRevenue"));
        });
    }

    /// <summary>
    /// JSON that breaks off inside its third key, so two entries are still complete.
    /// </summary>
    private const string CutShortItems = "{\"Coin\":200,\"Hint\":3,\"Und";

    [Fact]
    public void AStoredValueThatCannotBeReadIsLoggedAndKeptAsideNeverSilentlyReplaced()
    {
        var folder = Sandbox.NewDataDirectory();
        try
        {
            // Writes raw values straight to Prefs without DB.Init, so the records first meet them
            // in the next run.
            Sandbox.Run(static _ =>
            {
                Prefs.SetInt("User.noAds", 2);
                Prefs.SetString("User.items", CutShortItems);
                Prefs.SetString("Guide.data", "null");
                Prefs.SetString("User.showReviewList", "null");
                Prefs.SetString("HeartData.lastFreeAddHeartTime", "soon");
                // Text under a key that is read as a whole number: the type of the stored value is
                // wrong, even though the text is a number.
                Prefs.SetString("User.level", "3");
                Prefs.SetString("User.setupAppVer", "null");
                DataFixture.End();
            }, folder);
            Sandbox.Run(static game =>
            {
                game.ExpectError("saved value");
                DB.Init();
                // Read as the rules say, nothing damaged: a bool of 2, collections written as null, a string "null".
                Assert.False(DB.User.NoAds);
                Assert.NotNull(DB.Guide.Data);
                Assert.Equal(0, DB.User.ShowReviewList.Count);
                Assert.Equal("null", DB.User.SetupAppVer);
                // Damaged: each logged once and kept aside; the items cut short keep the entries before the cut.
                Assert.Equal(3, game.Errors.Count);
                Assert.Equal(new Dictionary<string, int> { ["Coin"] = 200, ["Hint"] = 3 }, DB.User.Items);
                // Where nothing can be saved from the damaged text, the field takes its default:
                // -1 here and level 1 below.
                Assert.Equal(-1L, DB.HeartData.LastFreeAddHeartTime);
                Assert.Equal(1, DB.User.Level);
                // The text as it was found goes to the same key with .damaged-1 added, so a later
                // write to the field cannot destroy it.
                Assert.Equal(CutShortItems, Prefs.GetString("User.items.damaged-1"));
                Assert.Equal("soon", Prefs.GetString("HeartData.lastFreeAddHeartTime.damaged-1"));
                Assert.Equal("3", Prefs.GetString("User.level.damaged-1"));

                // The write replaces the damaged text with whole JSON that includes the rescued
                // Hint entry. The copy kept aside stays as it was.
                DB.User.SetItems("Coin", 205);
                Assert.Equal("{\"Coin\":205,\"Hint\":3}", Prefs.GetString("User.items"));
                Assert.Equal(CutShortItems, Prefs.GetString("User.items.damaged-1"));
                DataFixture.End();
            }, folder);
            Sandbox.Run(static game =>
            {
                game.ExpectError("saved value");
                DB.Init();
                // The mended items read cleanly; a value still damaged is met again and kept aside once only.
                Assert.Equal(205, DB.User.GetItemNum(Constant.ItemID.Coin));
                // Two errors, not three: the items were written again in the run before, while the
                // level and the heart time were not and are still damaged in the store.
                Assert.Equal(2, game.Errors.Count);
                Assert.Equal(CutShortItems, Prefs.GetString("User.items.damaged-1"));
                // The same damaged text met again does not get a second copy, so restarts do not
                // pile up keys.
                Assert.False(Prefs.HasKey("User.level.damaged-2"));
            }, folder);
        }
        finally
        {
            Sandbox.TryDelete(folder);
        }
    }

    [Fact]
    public void TheBinderRefusesWhatNoSetterWouldAsk()
    {
        Sandbox.Run(static _ =>
        {
            DB.Init();
            // A plain name must be a known field, or Save throws. The dotted name below does not
            // throw, and no value appears under User.nosuchfield.
            Assert.Throws<KeyNotFoundException>(() => DB.User.Ass.Save("nosuchfield", 1));
            DB.User.Ass.Save("nosuchfield.entry", 1);
            Assert.False(Prefs.HasKey("User.nosuchfield"));
            // A record needs a name, because the name is the first part of its keys.
            Assert.Throws<ArgumentException>(() => DBServlet.I.Create<User>(""));

            // Every saved field is local: taking over another copy of a record changes none of them.
            var other = new User();
            // The private field is set directly because the setter would save the 9, and then the
            // check could not tell where a changed level came from.
            typeof(IUser).GetField("level", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(other, 9);
            DB.User.Ass.SetData(other);
            Assert.Equal(1, DB.User.Level);
        });
    }

    /// <summary>
    /// Yields the saved fields of the ten records with their store keys. It is an iterator, so DB
    /// is read when the result is walked, not when the method is called.
    /// </summary>
    internal static IEnumerable<(object Record, FieldInfo Field, string Key)> StoredFields()
    {
        // The order of this array has to match the order of the groups in Keys.
        object[] records = [DB.ActivityData, DB.BalloonPassData, DB.BattlePassData, DB.Guide, DB.HeartData,
            DB.LuckyWheel, DB.PlayerTime, DB.Shop, DB.Track, DB.User];
        foreach (var record in records)
        {
            // Reached by reflection, so one loop serves records of different types. The names
            // "Ass", "sDBName" and "Fields" are plain strings: renaming a member breaks this at
            // run time, not when compiling.
            var binder = record.GetType().GetField("Ass")!.GetValue(record)!;
            var name = (string)binder.GetType().GetField("sDBName")!.GetValue(binder)!;
            var fields = (IReadOnlyList<FieldInfo>)binder.GetType().GetProperty("Fields")!.GetValue(binder)!;
            // The key is record name, dot, field name, so renaming a field also changes the key
            // under which saves are found.
            foreach (var f in fields) yield return (record, f, name + "." + f.Name);
        }
    }

    /// <summary>
    /// Maps a field to its property by raising the first letter: bVibrate becomes BVibrate. The
    /// review list is led to the static ReviewList below, for which reflection ignores the record
    /// passed as target. A field without a matching property gives null, and the caller then fails.
    /// </summary>
    private static PropertyInfo Property(object record, FieldInfo field)
    {
        if (field.Name == "showReviewList") return typeof(SavedRecordsTests).GetProperty(nameof(ReviewList), BindingFlags.NonPublic | BindingFlags.Static)!;
        return record.GetType().GetProperty(char.ToUpperInvariant(field.Name[0]) + field.Name[1..])!;
    }

    // The review list has no property of its own; it is reached through its list view.
    private static List<int> ReviewList
    {
        get => DB.User.ShowReviewList.Get();
        set => DB.User.ShowReviewList.Set(value, true);
    }

    /// <summary>A value unlike any default, different for each key, of the field's type.</summary>
    private static object Sample(Type type, string key)
    {
        // The place in Keys makes the number different for each key. It runs from 2 to 119, clear
        // of defaults such as -1, 0 and 1.
        var n = Array.IndexOf(Keys, key) + 2;
        if (type == typeof(int)) return n * 3;
        // A quarter, like the eighth used for double, is exact in binary, so the value can be
        // compared for equality after a round trip.
        if (type == typeof(float)) return n + 0.25f;
        if (type == typeof(bool)) return !DefaultTrue(key);
        if (type == typeof(string)) return "text " + n;
        // Too large for an int, and beyond the whole numbers a double holds exactly, so storing it
        // through either type would lose the small part n.
        if (type == typeof(long)) return 638_000_000_000_000_000L + n;
        if (type == typeof(double)) return n + 0.125;
        if (type == typeof(Dictionary<int, long>)) return new Dictionary<int, long> { [1054] = n, [3] = -n };
        if (type == typeof(Dictionary<int, int>)) return new Dictionary<int, int> { [20270301] = n, [1] = 0 };
        // n is at most 119 and so cannot collide with the key 1052.
        if (type == typeof(Dictionary<int, bool>)) return new Dictionary<int, bool> { [1052] = true, [n] = false };
        if (type == typeof(Dictionary<string, int>)) return new Dictionary<string, int> { ["Coin"] = n, ["Hint"] = 2 };
        // n appears twice, so a store that dropped duplicates or sorted the list would be noticed.
        if (type == typeof(List<int>)) return new List<int> { n, 5, n };
        // A field of a new type stops the tests here until a sample is added for it.
        throw new InvalidOperationException(type.Name);
    }

    /// <summary>
    /// Sample negates this answer, so a flag missing from the list would get its own default as
    /// sample, and a value that was never saved would go unnoticed.
    /// </summary>
    private static bool DefaultTrue(string key) =>
        key is "User.install" or "User.bVibrate" or "User.bSound" or "User.bMusic" or "Track.isFirst" or "HeartData.isFirstFreeBuy";
}
