/*
 * Answers the game's store calls on the desktop by method name and reports results back as
 * messages to the receiver, carrying JSON for purchases and failures. A product list must be
 * registered first, since purchases and lookups work from the products it fills in. A purchase
 * passes its checks, opens the sheet and returns; the outcome follows only when the sheet closes,
 * through the callback given to it. Permanent purchases go into a set that is read from disk on
 * first need and written after each addition, and a restore replays that set as completed
 * purchases.
 */
using System.Globalization;
using System.Text.Json;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.UI;

namespace Stillpond.Device;

/// <summary>The app store played on the desktop: a purchase puts a sheet on screen that names the product and its
/// price and says that nothing is charged; Buy completes the purchase once, Cancel fails it. What was bought for good
/// is kept in a file of the data folder, so that a restore can give it back.</summary>
public sealed class DemoStore(string? folder)
{
    public const string Receiver = "PurchaseService";
    public const string SheetTemplate = "Device/DemoStoreSheet";
    public const string SheetRootName = "DemoStore";
    public const string OwnedFileName = "demo-store.json";
    public const string Cancelled = "UserCancelled";
    public const string Unavailable = "ProductUnavailable";
    public const string Pending = "ExistingPurchasePending";
    public const string AlreadyOwned = "DuplicateTransaction";
    public const string Currency = "USD";

    private const int NonConsumable = 1;

    /// <summary>
    /// Keyed by the product's number as invariant text, because the game passes product ids as
    /// text.
    /// </summary>
    private readonly Dictionary<string, Product> products = new(StringComparer.Ordinal);
    private readonly string? ownedPath = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, OwnedFileName);
    /// <summary>
    /// Null until Owned() first loads it, so go through that method rather than this field.
    /// </summary>
    private HashSet<string>? owned;
    private bool initialized;
    private int transactions;
    /// <summary>
    /// Doubles as the lock on purchases: while it is set, a further purchase fails as pending.
    /// </summary>
    private Node? sheet;

    /// <summary>Whether the purchase sheet is on screen.</summary>
    public bool IsShowing => sheet != null;

    /// <summary>Hears every purchase the store completes, with the shop row it was bought for ("" for one given back
    /// by a restore), before the game is told; checks watch purchases from the store's side with it.</summary>
    public event Action<string>? Completed;

    /// <summary>
    /// Only "canPurchase" and "getProduct" answer through the return value; the other known methods
    /// return null and answer by message, and an unknown method is ignored.
    /// </summary>
    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "initialize":
                Register(Text(args, 0));
                return null;
            case "canPurchase":
                return initialized;
            case "getProduct":
                return products.TryGetValue(Text(args, 0), out var p) ? JsonSerializer.Serialize(Info(p, "")) : null;
            case "purchase":
                Purchase(Number(args, 0), Text(args, 1));
                return null;
            case "restore":
                Restore();
                return null;
            default:
                return null;
        }
    }

    private void Register(string json)
    {
        try
        {
            // Entries are added or replaced by id and none are removed, so a second list extends
            // the first. JSON is parsed whole before the loop, so unreadable text leaves the
            // products as they were.
            foreach (var p in JsonSerializer.Deserialize<List<Product>>(json) ?? [])
                products[p.ProductID.ToString(CultureInfo.InvariantCulture)] = p;
        }
        catch (JsonException e)
        {
            Log.Warning($"demo store: unreadable product list: {e.Message}");
        }
        initialized = true;
        DeviceBridge.Answer(Receiver, "OnStoreInitialized", products.Count.ToString(CultureInfo.InvariantCulture));
    }

    private void Purchase(int rowId, string productId)
    {
        // The order of these checks decides which reason the game hears: an unknown product is
        // reported as unavailable even while a sheet is open.
        if (!initialized || !products.TryGetValue(productId, out var product))
        {
            Fail(productId, Unavailable);
            return;
        }
        if (sheet != null)
        {
            Fail(productId, Pending);
            return;
        }
        if (product.ProductType == NonConsumable && Owned().Contains(productId))
        {
            Fail(productId, AlreadyOwned);
            return;
        }
        if (Templates.Load(SheetTemplate) is not { } prefab)
        {
            Log.Warning("demo store: no purchase sheet to show");
            Fail(productId, Unavailable);
            return;
        }
        // The callback runs later, from a button on the sheet, so the field is already set by
        // then.
        sheet = OpenSheet(prefab, product, bought =>
        {
            // Cleared before any answer goes out, so that whoever hears the result can start
            // another purchase without being told that one is pending.
            sheet = null;
            if (!bought)
            {
                Fail(productId, Cancelled);
                return;
            }
            if (product.ProductType == NonConsumable)
            {
                // Ownership is recorded and saved before the game hears of the purchase; other
                // product types skip this and can be bought again.
                Owned().Add(productId);
                SaveOwned();
            }
            Complete(rowId.ToString(CultureInfo.InvariantCulture), product);
        });
    }

    // Only what was bought for good comes back; coins and bundles were used up when they were bought.
    private void Restore()
    {
        // Ids missing from the registered list are skipped without a message. The closing message
        // follows in any case, even when nothing was given back.
        foreach (var id in Owned().Order(StringComparer.Ordinal))
            if (products.TryGetValue(id, out var product)) Complete("", product);
        DeviceBridge.Answer(Receiver, "OnStoreRestoreComplete", "");
    }

    private void Complete(string rowId, Product product)
    {
        // The counter keeps ids apart when two purchases complete within the same clock tick, as
        // they can during a restore.
        transactions += 1;
        Completed?.Invoke(rowId);
        var transaction = $"demo-{Host.UtcNow.Ticks}-{transactions}";
        DeviceBridge.Answer(Receiver, "OnPurchaseComplete",
            JsonSerializer.Serialize(new { RowId = rowId, Product = Info(product, transaction) }));
    }

    private static void Fail(string productId, string reason) =>
        DeviceBridge.Answer(Receiver, "OnPurchaseFailed", JsonSerializer.Serialize(new { ProductID = productId, Reason = reason }));

    private static Node OpenSheet(Node prefab, Product product, Action<bool> onClose)
    {
        var root = Node.Create(SheetRootName);
        var camera = Node.Create("DemoStoreCamera", root.Transform).AddComponent<Camera>();
        var canvas = Node.CreateUI("DemoStoreCanvas", root.Transform).AddComponent<Canvas>();
        canvas.Camera = camera;
        var view = Node.Instantiate(prefab, canvas.Transform);
        view.SetActive(true);
        var demo = view.AddComponent<DemoStoreSheet>();
        // The sheet reads its texts in Start, while its Awake only wires the buttons, so they can
        // be set after the component is added.
        demo.ProductName = TitleOf(product.StoreID);
        demo.PriceText = PriceText(product.Price);
        demo.Closed = bought =>
        {
            // Camera, canvas and view all hang under this root, so destroying it removes the whole
            // sheet before the outcome is handled.
            Node.Destroy(root);
            onClose(bought);
        };
        return root;
    }

    /// <summary>How the store names a product: the last part of its store identifier in words, "stillpond.
    /// bag_of_coins" as "Bag of Coins".</summary>
    public static string TitleOf(string storeId)
    {
        // Without a dot LastIndexOf gives -1, so the slice starts at 0 and keeps the whole
        // identifier.
        var last = storeId[(storeId.LastIndexOf('.') + 1)..];
        // Empty parts are dropped, so w[0] exists even for "a__b". Small words stay lower case
        // except in first place: "the_bag_of_coins" becomes "The Bag of Coins".
        var words = last.Split('_', StringSplitOptions.RemoveEmptyEntries).Select((w, i) =>
            i > 0 && w is "of" or "and" or "the" ? w : char.ToUpperInvariant(w[0]) + w[1..]);
        return string.Join(' ', words);
    }

    public static string PriceText(float price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The property names here are the JSON names the game receives. A plain product query passes
    /// an empty transaction, as nothing was bought.
    /// </summary>
    private static object Info(Product p, string transaction) => new
    {
        ProductID = p.ProductID.ToString(CultureInfo.InvariantCulture),
        p.ProductType,
        p.StoreID,
        LocalizedPriceString = PriceText(p.Price),
        LocalizedPrice = (decimal)p.Price,
        IsoCurrencyCode = Currency,
        TransactionID = transaction,
    };

    private HashSet<string> Owned()
    {
        if (owned != null) return owned;
        // The set is assigned before the file is read, so a missing or unreadable file leaves an
        // empty set and is not tried again.
        owned = new HashSet<string>(StringComparer.Ordinal);
        if (ownedPath == null || !File.Exists(ownedPath)) return owned;
        try
        {
            owned.UnionWith(JsonSerializer.Deserialize<List<string>>(File.ReadAllText(ownedPath)) ?? []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"demo store: cannot read {OwnedFileName}: {e.Message}");
        }
        return owned;
    }

    private void SaveOwned()
    {
        // Without a data folder, ownership lasts only as long as this store object.
        if (ownedPath == null) return;
        try
        {
            File.WriteAllText(ownedPath, JsonSerializer.Serialize(Owned().Order(StringComparer.Ordinal)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"demo store: cannot write {OwnedFileName}: {e.Message}");
        }
    }

    private static string Text(object?[] args, int i) =>
        args.Length > i ? Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "" : "";

    /// <summary>
    /// Takes an int as it is, otherwise parses the argument's text, so "12" gives 12; a missing or
    /// unreadable argument gives 0.
    /// </summary>
    private static int Number(object?[] args, int i) =>
        args.Length > i && args[i] is int n ? n : int.TryParse(Text(args, i), out var parsed) ? parsed : 0;

    /// <summary>
    /// Filled from the game's product list by property name; a property absent from the JSON keeps
    /// its default.
    /// </summary>
    private sealed class Product
    {
        public int ProductID { get; set; }

        public int ProductType { get; set; }

        public string StoreID { get; set; } = "";

        public float Price { get; set; }
    }
}
