/*
 * Holds the live events' state in memory as dictionaries and passes each change made through its
 * setters on to Ass. A property setter replaces a whole dictionary and calls Save, while the
 * matching Set method changes one key and calls SaveEntry. Getters hand out the live dictionary,
 * so adding to it directly changes memory without calling Ass. InitData resets the fields without
 * going through these setters.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved fields of the live events, one dictionary entry per event type.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class IActivityData
{
    /// <summary>
    /// Every setter below calls through this reference, so it must be assigned before the first of
    /// them runs.
    /// </summary>
    public AssembleDB<ActivityData> Ass = null!;

    /// <summary>
    /// The setters pass this field's own name to Ass by nameof, as with the fields below, so
    /// renaming a field also changes the name given to Save and SaveEntry.
    /// </summary>
    protected Dictionary<int, long> openTimeTicks = new();
    protected Dictionary<int, long> endTimeTicks = new();
    protected Dictionary<int, long> joinTimeTicks = new();
    protected Dictionary<int, long> joinEndTimeTicks = new();
    protected Dictionary<int, int> state = new();
    protected Dictionary<int, int> pushState = new();
    protected Dictionary<int, bool> introduceStatus = new();
    protected Dictionary<int, bool> activityStartPushStatus = new();

    public virtual Dictionary<int, long> OpenTimeTicks { get => openTimeTicks; set => Ass.Save(nameof(openTimeTicks), openTimeTicks = value); }
    /// <summary>
    /// The assignment is an argument, so memory is updated before SaveEntry is entered. For key 3
    /// and value 500, openTimeTicks[3] becomes 500, then SaveEntry receives "openTimeTicks", 3 and
    /// 500. An existing entry for the key is overwritten.
    /// </summary>
    public virtual void SetOpenTimeTicks(int key, long value) => Ass.SaveEntry(nameof(openTimeTicks), key, openTimeTicks[key] = value);
    public virtual Dictionary<int, long> EndTimeTicks { get => endTimeTicks; set => Ass.Save(nameof(endTimeTicks), endTimeTicks = value); }
    public virtual void SetEndTimeTicks(int key, long value) => Ass.SaveEntry(nameof(endTimeTicks), key, endTimeTicks[key] = value);
    public virtual Dictionary<int, long> JoinTimeTicks { get => joinTimeTicks; set => Ass.Save(nameof(joinTimeTicks), joinTimeTicks = value); }
    public virtual void SetJoinTimeTicks(int key, long value) => Ass.SaveEntry(nameof(joinTimeTicks), key, joinTimeTicks[key] = value);
    public virtual Dictionary<int, long> JoinEndTimeTicks { get => joinEndTimeTicks; set => Ass.Save(nameof(joinEndTimeTicks), joinEndTimeTicks = value); }
    public virtual void SetJoinEndTimeTicks(int key, long value) => Ass.SaveEntry(nameof(joinEndTimeTicks), key, joinEndTimeTicks[key] = value);
    /// <summary>
    /// An event type that was not set has no entry, so indexing the returned dictionary with it
    /// throws; use TryGetValue where that can happen.
    /// </summary>
    public virtual Dictionary<int, int> State { get => state; set => Ass.Save(nameof(state), state = value); }
    public virtual void SetState(int key, int value) => Ass.SaveEntry(nameof(state), key, state[key] = value);
    public virtual Dictionary<int, int> PushState { get => pushState; set => Ass.Save(nameof(pushState), pushState = value); }
    public virtual void SetPushState(int key, int value) => Ass.SaveEntry(nameof(pushState), key, pushState[key] = value);
    public virtual Dictionary<int, bool> IntroduceStatus { get => introduceStatus; set => Ass.Save(nameof(introduceStatus), introduceStatus = value); }
    public virtual void SetIntroduceStatus(int key, bool value) => Ass.SaveEntry(nameof(introduceStatus), key, introduceStatus[key] = value);
    public virtual Dictionary<int, bool> ActivityStartPushStatus { get => activityStartPushStatus; set => Ass.Save(nameof(activityStartPushStatus), activityStartPushStatus = value); }
    public virtual void SetActivityStartPushStatus(int key, bool value) => Ass.SaveEntry(nameof(activityStartPushStatus), key, activityStartPushStatus[key] = value);

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
