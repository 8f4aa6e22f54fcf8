/*
 * Holds the player's saved values, with three ways of writing them. Plain properties put the value
 * in the field and pass its name to Ass.Save; the dictionary methods change one entry in place and
 * save only that entry; ShowReviewList works through delegates joined up in the constructor. User
 * derives from this class and adds the rules, such as item counts that do not fall below zero,
 * which the setters here do not enforce. Ass has to be assigned before anything is saved.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved player: progress, items, switches, purchases and the ad-offer counters.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class IUser
{
    public AssembleDB<User> Ass = null!;

    protected bool install = true;
    /// <summary>
    /// A day packed into one number by User.DayToInt as year * 10000 + month * 100 + day, so 5
    /// March 2024 becomes 20240305. 0 means that no day was saved, and User.IsOneDayUser then
    /// returns false.
    /// </summary>
    protected int installTime;
    protected bool bVibrate = true;
    protected bool bSound = true;
    protected bool bMusic = true;
    protected int level = 1;
    protected int hardLevel = 1;
    /// <summary>
    /// Keys come from User.ItemKey, and an item without an entry counts as 0 in GetItemNum.
    /// InitData puts a new dictionary here, so a reference taken from Items earlier no longer shows
    /// the player's items.
    /// </summary>
    protected Dictionary<string, int> items = new();
    protected bool noAds;
    protected int starStep = 1;
    protected List<int> showReviewList = new();

    /// <summary>
    /// Public, so Reset, which copies non-public fields only, leaves this wrapper and its delegates
    /// in place while it replaces the showReviewList behind it.
    /// </summary>
    public DBList<int> ShowReviewList = new();

    protected bool hasShownReview;
    protected bool isPayUser;
    protected long lastPushNoAdsTime;
    protected long lastPayTime = -1;
    protected string setupAppVer = "";
    protected int userGrayLabel = -1;
    protected int cacheStar;
    protected int failTimes;
    protected int freeReviveTimes = 1;
    /// <summary>
    /// User keeps this between -10 and 10, but the DynamicCount setter does not. AddDynamic also
    /// lifts a negative count to at least 0: -3 plus 2 gives 0, not -1. SubDynamic stops at 0 on
    /// the way down, so 4 less 6 gives 0, and the next call gives -1.
    /// </summary>
    protected int dynamicCount;
    protected Dictionary<int, int> interstitialOpenNoAdsCount = new();
    protected int gamePlayInterstitialCount;
    protected Dictionary<int, int> pushBundleLevelCount = new();
    protected int winStarsOwed;
    protected int winRewardLevelOwed;

    public IUser()
    {
        // The delegates capture this instance, which a field initialiser may not do, so they are
        // set up in the constructor. They look up showReviewList and Ass when called, not now; Ass
        // may therefore still be null here, and a list replaced later is the one they see.
        ShowReviewList.Init(() => showReviewList, v => showReviewList = v, () => Ass.Save(nameof(showReviewList), showReviewList));
    }

    public virtual bool Install { get => install; set => Ass.Save(nameof(install), install = value); }
    public virtual int InstallTime { get => installTime; set => Ass.Save(nameof(installTime), installTime = value); }
    public virtual bool BVibrate { get => bVibrate; set => Ass.Save(nameof(bVibrate), bVibrate = value); }
    public virtual bool BSound { get => bSound; set => Ass.Save(nameof(bSound), bSound = value); }
    public virtual bool BMusic { get => bMusic; set => Ass.Save(nameof(bMusic), bMusic = value); }
    public virtual int Level { get => level; set => Ass.Save(nameof(level), level = value); }
    public virtual int HardLevel { get => hardLevel; set => Ass.Save(nameof(hardLevel), hardLevel = value); }
    /// <summary>
    /// Returns the live dictionary. Changing an entry through it alters memory without a save, so
    /// single changes belong in SetItems.
    /// </summary>
    public virtual Dictionary<string, int> Items { get => items; set => Ass.Save(nameof(items), items = value); }
    /// <summary>
    /// Changes the entry first, then saves just that count under a dotted key: a key of "7" with
    /// the value 3 is saved as "items.7" and 3. A negative value is not stopped here;
    /// User.ChangeItem applies the floor of 0 before it calls this.
    /// </summary>
    public virtual void SetItems(string key, int value) => Ass.Save(nameof(items) + "." + key, items[key] = value);
    public virtual bool NoAds { get => noAds; set => Ass.Save(nameof(noAds), noAds = value); }
    public virtual int StarStep { get => starStep; set => Ass.Save(nameof(starStep), starStep = value); }
    public virtual bool HasShownReview { get => hasShownReview; set => Ass.Save(nameof(hasShownReview), hasShownReview = value); }
    public virtual bool IsPayUser { get => isPayUser; set => Ass.Save(nameof(isPayUser), isPayUser = value); }
    public virtual long LastPushNoAdsTime { get => lastPushNoAdsTime; set => Ass.Save(nameof(lastPushNoAdsTime), lastPushNoAdsTime = value); }
    public virtual void SetLastPushNoAdsTime(string key, object value) => Ass.SaveMember(nameof(lastPushNoAdsTime), lastPushNoAdsTime, key, value);
    public virtual long LastPayTime { get => lastPayTime; set => Ass.Save(nameof(lastPayTime), lastPayTime = value); }
    public virtual void SetLastPayTime(string key, object value) => Ass.SaveMember(nameof(lastPayTime), lastPayTime, key, value);
    public virtual string SetupAppVer { get => setupAppVer; set => Ass.Save(nameof(setupAppVer), setupAppVer = value); }
    public virtual int UserGrayLabel { get => userGrayLabel; set => Ass.Save(nameof(userGrayLabel), userGrayLabel = value); }
    public virtual int CacheStar { get => cacheStar; set => Ass.Save(nameof(cacheStar), cacheStar = value); }
    public virtual int FailTimes { get => failTimes; set => Ass.Save(nameof(failTimes), failTimes = value); }
    public virtual int FreeReviveTimes { get => freeReviveTimes; set => Ass.Save(nameof(freeReviveTimes), freeReviveTimes = value); }
    public virtual int DynamicCount { get => dynamicCount; set => Ass.Save(nameof(dynamicCount), dynamicCount = value); }
    public virtual Dictionary<int, int> InterstitialOpenNoAdsCount { get => interstitialOpenNoAdsCount; set => Ass.Save(nameof(interstitialOpenNoAdsCount), interstitialOpenNoAdsCount = value); }
    /// <summary>
    /// Adds or overwrites one entry in memory, then passes the integer key to SaveEntry separately
    /// instead of joining it to the field name as SetItems does.
    /// </summary>
    public virtual void SetInterstitialOpenNoAdsCount(int key, int value) => Ass.SaveEntry(nameof(interstitialOpenNoAdsCount), key, interstitialOpenNoAdsCount[key] = value);
    public virtual int GamePlayInterstitialCount { get => gamePlayInterstitialCount; set => Ass.Save(nameof(gamePlayInterstitialCount), gamePlayInterstitialCount = value); }
    public virtual Dictionary<int, int> PushBundleLevelCount { get => pushBundleLevelCount; set => Ass.Save(nameof(pushBundleLevelCount), pushBundleLevelCount = value); }
    public virtual void SetPushBundleLevelCount(int key, int value) => Ass.SaveEntry(nameof(pushBundleLevelCount), key, pushBundleLevelCount[key] = value);

    /// <summary>Stars a won level has not paid yet (0: none); see <see cref="WonLevelReward"/>.</summary>
    public virtual int WinStarsOwed { get => winStarsOwed; set => Ass.Save(nameof(winStarsOwed), winStarsOwed = value); }

    /// <summary>The level whose table rewards are not paid yet (0: none); see <see cref="WonLevelReward"/>.</summary>
    public virtual int WinRewardLevelOwed { get => winRewardLevelOwed; set => Ass.Save(nameof(winRewardLevelOwed), winRewardLevelOwed = value); }

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
