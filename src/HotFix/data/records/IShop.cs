using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved purchase counts of the shop rows.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class IShop
{
    public AssembleDB<Shop> Ass = null!;

    protected Dictionary<int, int> data = new();

    public virtual Dictionary<int, int> Data { get => data; set => Ass.Save(nameof(data), data = value); }
    public virtual void SetData(int key, int value) => Ass.SaveEntry(nameof(data), key, data[key] = value);

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
