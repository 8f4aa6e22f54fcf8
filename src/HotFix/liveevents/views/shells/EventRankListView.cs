namespace ZFramework.HotFix;

/// <summary>A goals list whose one row template sits in its viewport under the row class's own name.</summary>
public abstract class EventRankListView<TRow> : ListView where TRow : EventRankRow, new()
{
    public TRow Row { get; private set; } = null!;

    protected override void ParseComponent() => Row = (TRow)new TRow().BindView(Need("Viewport/" + typeof(TRow).Name))!;
}
