/*
 * Stores the heart count, its maximum and two times, and passes each property change to Ass.Save
 * under the backing field's name. Nothing here counts time or refills hearts, and CurrentHeart is
 * not limited to HeartMax; callers have to keep both rules.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved hearts: count, maximum, the running refill period and unlimited-heart time.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class IHeartData
{
    public AssembleDB<HeartData> Ass = null!;

    /// <summary>
    /// A new record holds -1, which differs from 0, a player with no hearts left. Code that reads
    /// the count has to allow for this value until a real one is set.
    /// </summary>
    protected int currentHeart = -1;
    protected long lastFreeAddHeartTime = -1;
    protected long infiniteheartEndTime = -1;
    protected bool isFirstFreeBuy = true;
    protected int heartMax = -1;

    public virtual int CurrentHeart { get => currentHeart; set => Ass.Save(nameof(currentHeart), currentHeart = value); }
    public virtual long LastFreeAddHeartTime { get => lastFreeAddHeartTime; set => Ass.Save(nameof(lastFreeAddHeartTime), lastFreeAddHeartTime = value); }
    public virtual void SetLastFreeAddHeartTime(string key, object value) => Ass.SaveMember(nameof(lastFreeAddHeartTime), lastFreeAddHeartTime, key, value);
    public virtual long InfiniteheartEndTime { get => infiniteheartEndTime; set => Ass.Save(nameof(infiniteheartEndTime), infiniteheartEndTime = value); }
    public virtual void SetInfiniteheartEndTime(string key, object value) => Ass.SaveMember(nameof(infiniteheartEndTime), infiniteheartEndTime, key, value);
    public virtual bool IsFirstFreeBuy { get => isFirstFreeBuy; set => Ass.Save(nameof(isFirstFreeBuy), isFirstFreeBuy = value); }
    public virtual int HeartMax { get => heartMax; set => Ass.Save(nameof(heartMax), heartMax = value); }

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
