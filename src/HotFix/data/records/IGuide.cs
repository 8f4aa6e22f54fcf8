using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The saved tutorial steps that the player has finished.</summary>
[DBValue(DBStoreType.Save, DBPutType.Local)]
public class IGuide
{
    public AssembleDB<Guide> Ass = null!;

    protected Dictionary<string, int> data = new();

    public virtual Dictionary<string, int> Data { get => data; set => Ass.Save(nameof(data), data = value); }
    public virtual void SetData(string key, int value) => Ass.Save(nameof(data) + "." + key, data[key] = value);

    /// <summary>Puts every stored field back to its default in memory; nothing is written.</summary>
    public void InitData() => RecordDefaults.Reset(this);
}
