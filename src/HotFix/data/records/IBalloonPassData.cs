/*
 * Keeps the balloon-pass progress in memory as six parallel groups of eight fields, three older
 * and three "new", and reports changes through Ass. A getter reads its field directly; a setter
 * puts the value in the field and hands the field's name and the value to Ass.Save, so Ass has to
 * be assigned before a setter runs. The groups share nothing but Ass, so writing one leaves the
 * others as they were. InitData bypasses the setters: RecordDefaults.Reset copies the fields from
 * a new instance of the same runtime type.
 */
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved progress of the three balloon-pass variants; only the group whose names begin with "new" is in
/// use, the older group is kept so that old saves stay readable.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class IBalloonPassData
{
    /// <summary>
    /// Starts as null, so a setter called before this is assigned throws a NullReferenceException,
    /// while getters still work. Being public, it is passed over by RecordDefaults.Reset, which
    /// asks for non-public fields only; the link to the store therefore outlives InitData.
    /// </summary>
    public AssembleDB<BalloonPassData> Ass = null!;

    /// <summary>
    /// The field's own name is the save key, because the property passes nameof(curLevel_1) and not
    /// CurLevel_1. Renaming the field changes that key, so a value saved under the old name would
    /// no longer match. Stored fields have to stay protected: Reset reflects over the runtime type,
    /// and reflection on a derived type does not return private fields of its base class, so a
    /// private one would miss the reset without an error.
    /// </summary>
    protected int curLevel_1;
    protected int curLevelExp_1;
    protected string claimedNormalRewardList_1 = "";
    /// <summary>
    /// -1 lies below the 0 that curLevel_1 starts with, so in a new record the last shown level and
    /// the current level differ.
    /// </summary>
    protected int lastShowLevel_1 = -1;
    protected int showLevelExp_1;
    /// <summary>
    /// Starts at 1 although curLevel_1 starts at 0. InitData brings back the same pair, since the
    /// instance it copies from has run these initialisers.
    /// </summary>
    protected int viewProgressLevel_1 = 1;
    protected float viewProgressValue_1;
    protected long doubleCollectEndTime_1;
    protected int curLevel_2;
    protected int curLevelExp_2;
    protected string claimedNormalRewardList_2 = "";
    protected int lastShowLevel_2 = -1;
    protected int showLevelExp_2;
    protected int viewProgressLevel_2 = 1;
    protected float viewProgressValue_2;
    protected long doubleCollectEndTime_2;
    protected int curLevel_3;
    protected int curLevelExp_3;
    protected string claimedNormalRewardList_3 = "";
    protected int lastShowLevel_3 = -1;
    protected int showLevelExp_3;
    protected int viewProgressLevel_3 = 1;
    protected float viewProgressValue_3;
    protected long doubleCollectEndTime_3;
    /// <summary>
    /// Stored under its own key, newCurLevel_1, and nothing in this class copies progress over from
    /// curLevel_1, so it starts at 0 even when the older group holds a higher level.
    /// </summary>
    protected int newCurLevel_1;
    protected int newCurLevelExp_1;
    protected string newClaimedNormalRewardList_1 = "";
    protected int newLastShowLevel_1 = -1;
    protected int newShowLevelExp_1;
    protected int newViewProgressLevel_1 = 1;
    protected float newViewProgressValue_1;
    protected long newDoubleCollectEndTime_1;
    protected int newCurLevel_2;
    protected int newCurLevelExp_2;
    protected string newClaimedNormalRewardList_2 = "";
    protected int newLastShowLevel_2 = -1;
    protected int newShowLevelExp_2;
    protected int newViewProgressLevel_2 = 1;
    protected float newViewProgressValue_2;
    protected long newDoubleCollectEndTime_2;
    protected int newCurLevel_3;
    protected int newCurLevelExp_3;
    protected string newClaimedNormalRewardList_3 = "";
    protected int newLastShowLevel_3 = -1;
    protected int newShowLevelExp_3;
    protected int newViewProgressLevel_3 = 1;
    protected float newViewProgressValue_3;
    protected long newDoubleCollectEndTime_3;

    /// <summary>
    /// The assignment is an argument of the call, so it is carried out before Save runs: after
    /// CurLevel_1 = 5, the field is already 5 when Save receives "curLevel_1" and 5. If Save
    /// throws, memory keeps the 5. The old value is not compared, so assigning an equal value calls
    /// Save again.
    /// </summary>
    public virtual int CurLevel_1 { get => curLevel_1; set => Ass.Save(nameof(curLevel_1), curLevel_1 = value); }
    /// <summary>
    /// Saved by a call of its own, apart from the level. A caller that sets the level first and the
    /// experience second has the new level beside the old experience between the two calls.
    /// </summary>
    public virtual int CurLevelExp_1 { get => curLevelExp_1; set => Ass.Save(nameof(curLevelExp_1), curLevelExp_1 = value); }
    /// <summary>
    /// The claimed rewards are one string that is replaced whole, so adding a claim means reading
    /// the text, building the longer one and assigning that. A new record holds an empty string
    /// rather than null, but the setter has no null check, so an assigned null stays in the field.
    /// </summary>
    public virtual string ClaimedNormalRewardList_1 { get => claimedNormalRewardList_1; set => Ass.Save(nameof(claimedNormalRewardList_1), claimedNormalRewardList_1 = value); }
    public virtual int LastShowLevel_1 { get => lastShowLevel_1; set => Ass.Save(nameof(lastShowLevel_1), lastShowLevel_1 = value); }
    public virtual int ShowLevelExp_1 { get => showLevelExp_1; set => Ass.Save(nameof(showLevelExp_1), showLevelExp_1 = value); }
    public virtual int ViewProgressLevel_1 { get => viewProgressLevel_1; set => Ass.Save(nameof(viewProgressLevel_1), viewProgressLevel_1 = value); }
    public virtual float ViewProgressValue_1 { get => viewProgressValue_1; set => Ass.Save(nameof(viewProgressValue_1), viewProgressValue_1 = value); }
    public virtual long DoubleCollectEndTime_1 { get => doubleCollectEndTime_1; set => Ass.Save(nameof(doubleCollectEndTime_1), doubleCollectEndTime_1 = value); }
    /// <summary>
    /// Passes SaveMember the field's name, its current value, the member key and the new member
    /// value. Unlike the property setter, this method assigns nothing to the field itself.
    /// </summary>
    public virtual void SetDoubleCollectEndTime_1(string key, object value) => Ass.SaveMember(nameof(doubleCollectEndTime_1), doubleCollectEndTime_1, key, value);
    public virtual int CurLevel_2 { get => curLevel_2; set => Ass.Save(nameof(curLevel_2), curLevel_2 = value); }
    public virtual int CurLevelExp_2 { get => curLevelExp_2; set => Ass.Save(nameof(curLevelExp_2), curLevelExp_2 = value); }
    public virtual string ClaimedNormalRewardList_2 { get => claimedNormalRewardList_2; set => Ass.Save(nameof(claimedNormalRewardList_2), claimedNormalRewardList_2 = value); }
    public virtual int LastShowLevel_2 { get => lastShowLevel_2; set => Ass.Save(nameof(lastShowLevel_2), lastShowLevel_2 = value); }
    public virtual int ShowLevelExp_2 { get => showLevelExp_2; set => Ass.Save(nameof(showLevelExp_2), showLevelExp_2 = value); }
    public virtual int ViewProgressLevel_2 { get => viewProgressLevel_2; set => Ass.Save(nameof(viewProgressLevel_2), viewProgressLevel_2 = value); }
    public virtual float ViewProgressValue_2 { get => viewProgressValue_2; set => Ass.Save(nameof(viewProgressValue_2), viewProgressValue_2 = value); }
    public virtual long DoubleCollectEndTime_2 { get => doubleCollectEndTime_2; set => Ass.Save(nameof(doubleCollectEndTime_2), doubleCollectEndTime_2 = value); }
    public virtual void SetDoubleCollectEndTime_2(string key, object value) => Ass.SaveMember(nameof(doubleCollectEndTime_2), doubleCollectEndTime_2, key, value);
    public virtual int CurLevel_3 { get => curLevel_3; set => Ass.Save(nameof(curLevel_3), curLevel_3 = value); }
    public virtual int CurLevelExp_3 { get => curLevelExp_3; set => Ass.Save(nameof(curLevelExp_3), curLevelExp_3 = value); }
    public virtual string ClaimedNormalRewardList_3 { get => claimedNormalRewardList_3; set => Ass.Save(nameof(claimedNormalRewardList_3), claimedNormalRewardList_3 = value); }
    public virtual int LastShowLevel_3 { get => lastShowLevel_3; set => Ass.Save(nameof(lastShowLevel_3), lastShowLevel_3 = value); }
    public virtual int ShowLevelExp_3 { get => showLevelExp_3; set => Ass.Save(nameof(showLevelExp_3), showLevelExp_3 = value); }
    public virtual int ViewProgressLevel_3 { get => viewProgressLevel_3; set => Ass.Save(nameof(viewProgressLevel_3), viewProgressLevel_3 = value); }
    public virtual float ViewProgressValue_3 { get => viewProgressValue_3; set => Ass.Save(nameof(viewProgressValue_3), viewProgressValue_3 = value); }
    public virtual long DoubleCollectEndTime_3 { get => doubleCollectEndTime_3; set => Ass.Save(nameof(doubleCollectEndTime_3), doubleCollectEndTime_3 = value); }
    public virtual void SetDoubleCollectEndTime_3(string key, object value) => Ass.SaveMember(nameof(doubleCollectEndTime_3), doubleCollectEndTime_3, key, value);
    /// <summary>
    /// The name inside nameof and the field being assigned must be the same one. If a copied line
    /// changed only one of them, it would still compile but save this value under another field's
    /// key.
    /// </summary>
    public virtual int NewCurLevel_1 { get => newCurLevel_1; set => Ass.Save(nameof(newCurLevel_1), newCurLevel_1 = value); }
    public virtual int NewCurLevelExp_1 { get => newCurLevelExp_1; set => Ass.Save(nameof(newCurLevelExp_1), newCurLevelExp_1 = value); }
    public virtual string NewClaimedNormalRewardList_1 { get => newClaimedNormalRewardList_1; set => Ass.Save(nameof(newClaimedNormalRewardList_1), newClaimedNormalRewardList_1 = value); }
    public virtual int NewLastShowLevel_1 { get => newLastShowLevel_1; set => Ass.Save(nameof(newLastShowLevel_1), newLastShowLevel_1 = value); }
    public virtual int NewShowLevelExp_1 { get => newShowLevelExp_1; set => Ass.Save(nameof(newShowLevelExp_1), newShowLevelExp_1 = value); }
    public virtual int NewViewProgressLevel_1 { get => newViewProgressLevel_1; set => Ass.Save(nameof(newViewProgressLevel_1), newViewProgressLevel_1 = value); }
    public virtual float NewViewProgressValue_1 { get => newViewProgressValue_1; set => Ass.Save(nameof(newViewProgressValue_1), newViewProgressValue_1 = value); }
    public virtual long NewDoubleCollectEndTime_1 { get => newDoubleCollectEndTime_1; set => Ass.Save(nameof(newDoubleCollectEndTime_1), newDoubleCollectEndTime_1 = value); }
    public virtual void SetNewDoubleCollectEndTime_1(string key, object value) => Ass.SaveMember(nameof(newDoubleCollectEndTime_1), newDoubleCollectEndTime_1, key, value);
    public virtual int NewCurLevel_2 { get => newCurLevel_2; set => Ass.Save(nameof(newCurLevel_2), newCurLevel_2 = value); }
    public virtual int NewCurLevelExp_2 { get => newCurLevelExp_2; set => Ass.Save(nameof(newCurLevelExp_2), newCurLevelExp_2 = value); }
    public virtual string NewClaimedNormalRewardList_2 { get => newClaimedNormalRewardList_2; set => Ass.Save(nameof(newClaimedNormalRewardList_2), newClaimedNormalRewardList_2 = value); }
    public virtual int NewLastShowLevel_2 { get => newLastShowLevel_2; set => Ass.Save(nameof(newLastShowLevel_2), newLastShowLevel_2 = value); }
    public virtual int NewShowLevelExp_2 { get => newShowLevelExp_2; set => Ass.Save(nameof(newShowLevelExp_2), newShowLevelExp_2 = value); }
    public virtual int NewViewProgressLevel_2 { get => newViewProgressLevel_2; set => Ass.Save(nameof(newViewProgressLevel_2), newViewProgressLevel_2 = value); }
    public virtual float NewViewProgressValue_2 { get => newViewProgressValue_2; set => Ass.Save(nameof(newViewProgressValue_2), newViewProgressValue_2 = value); }
    public virtual long NewDoubleCollectEndTime_2 { get => newDoubleCollectEndTime_2; set => Ass.Save(nameof(newDoubleCollectEndTime_2), newDoubleCollectEndTime_2 = value); }
    public virtual void SetNewDoubleCollectEndTime_2(string key, object value) => Ass.SaveMember(nameof(newDoubleCollectEndTime_2), newDoubleCollectEndTime_2, key, value);
    /// <summary>
    /// A further variant needs its own fields and properties in this pattern, but no change to
    /// InitData, because Reset finds protected fields by reflection and takes their defaults from
    /// the initialisers.
    /// </summary>
    public virtual int NewCurLevel_3 { get => newCurLevel_3; set => Ass.Save(nameof(newCurLevel_3), newCurLevel_3 = value); }
    public virtual int NewCurLevelExp_3 { get => newCurLevelExp_3; set => Ass.Save(nameof(newCurLevelExp_3), newCurLevelExp_3 = value); }
    public virtual string NewClaimedNormalRewardList_3 { get => newClaimedNormalRewardList_3; set => Ass.Save(nameof(newClaimedNormalRewardList_3), newClaimedNormalRewardList_3 = value); }
    public virtual int NewLastShowLevel_3 { get => newLastShowLevel_3; set => Ass.Save(nameof(newLastShowLevel_3), newLastShowLevel_3 = value); }
    public virtual int NewShowLevelExp_3 { get => newShowLevelExp_3; set => Ass.Save(nameof(newShowLevelExp_3), newShowLevelExp_3 = value); }
    public virtual int NewViewProgressLevel_3 { get => newViewProgressLevel_3; set => Ass.Save(nameof(newViewProgressLevel_3), newViewProgressLevel_3 = value); }
    public virtual float NewViewProgressValue_3 { get => newViewProgressValue_3; set => Ass.Save(nameof(newViewProgressValue_3), newViewProgressValue_3 = value); }
    public virtual long NewDoubleCollectEndTime_3 { get => newDoubleCollectEndTime_3; set => Ass.Save(nameof(newDoubleCollectEndTime_3), newDoubleCollectEndTime_3 = value); }
    public virtual void SetNewDoubleCollectEndTime_3(string key, object value) => Ass.SaveMember(nameof(newDoubleCollectEndTime_3), newDoubleCollectEndTime_3, key, value);

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
