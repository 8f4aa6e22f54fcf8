/*
 * Keeps running analytics totals in memory and passes each property change to Ass.Save under the
 * backing field's name. The setters replace a total and do not add to it, so the caller does the
 * counting; InitData returns the totals to their starting values.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved analytics counters: app opens, ad plays, ad revenue and the last level entered.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class ITrack
{
    public AssembleDB<Track> Ass = null!;

    protected int openCount;
    protected bool isFirst = true;
    protected int rewardAdsCount;
    protected int insterAdsCount;
    protected int entryLevel;
    protected string lastLoginDate = "";
    protected int totalLoginDays;
    /// <summary>
    /// A double, so repeated small additions can gather binary rounding error; comparing the total
    /// for exact equality is unreliable.
    /// </summary>
    protected double adRevenue;
    protected int entryLevelTile;

    /// <summary>
    /// OpenCount++ works through both accessors: with 4 stored, it reads 4, puts 5 in the field and
    /// calls Save once with 5.
    /// </summary>
    public virtual int OpenCount { get => openCount; set => Ass.Save(nameof(openCount), openCount = value); }
    public virtual bool IsFirst { get => isFirst; set => Ass.Save(nameof(isFirst), isFirst = value); }
    public virtual int RewardAdsCount { get => rewardAdsCount; set => Ass.Save(nameof(rewardAdsCount), rewardAdsCount = value); }
    public virtual int InsterAdsCount { get => insterAdsCount; set => Ass.Save(nameof(insterAdsCount), insterAdsCount = value); }
    public virtual int EntryLevel { get => entryLevel; set => Ass.Save(nameof(entryLevel), entryLevel = value); }
    public virtual string LastLoginDate { get => lastLoginDate; set => Ass.Save(nameof(lastLoginDate), lastLoginDate = value); }
    public virtual int TotalLoginDays { get => totalLoginDays; set => Ass.Save(nameof(totalLoginDays), totalLoginDays = value); }
    public virtual double AdRevenue { get => adRevenue; set => Ass.Save(nameof(adRevenue), adRevenue = value); }
    public virtual int EntryLevelTile { get => entryLevelTile; set => Ass.Save(nameof(entryLevelTile), entryLevelTile = value); }

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
