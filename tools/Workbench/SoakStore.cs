using System.Globalization;
using Stillpond.Device;

namespace Stillpond.Workbench;

/// <summary>Watches the demo store's purchases from the store's side: each completed purchase books the goods its
/// shop row owes, by the tables, before the game hears of it; a restore is noted, since it may give back what no
/// purchase of this book owes.</summary>
public sealed class SoakStore : IDisposable
{
    private readonly DemoStore store;
    private readonly SoakLedger ledger;
    private readonly SoakTables tables;
    private readonly Func<int> frame;

    public SoakStore(DemoStore store, SoakLedger ledger, SoakTables tables, Func<int> frame)
    {
        this.store = store;
        this.ledger = ledger;
        this.tables = tables;
        this.frame = frame;
        store.Completed += OnCompleted;
    }

    /// <summary>Hears each purchase the store completed, once its goods are booked.</summary>
    public Action? Delivered { get; set; }

    /// <summary>Purchases the store completed in this run.</summary>
    public int Completed { get; private set; }

    public void Dispose() => store.Completed -= OnCompleted;

    private void OnCompleted(string row)
    {
        if (!int.TryParse(row, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            ledger.Restored = true;
            return;
        }
        Completed++;
        foreach (var (item, count) in tables.GoodsOf(id))
            ledger.Owe(SoakLedger.Shop, item, count, $"the purchase of shop row {id}", frame());
        Delivered?.Invoke();
    }
}
