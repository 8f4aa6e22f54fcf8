using System.Text.Json;
using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The game's way to the app store's purchase service: it registers the catalogue, asks for a purchase or a
/// restore, and turns the store's answers, which arrive as messages to its node, into calls of its listeners.
/// </summary>
public sealed class PurchaseService : Behaviour
{
    public const string ServiceName = "PurchaseService";
    public const string DeviceClass = "stillpond.store.PurchaseService";

    private static readonly DeviceObject Device = DeviceBridge.GetInstance(DeviceClass);

    private static PurchaseService? _instance;

    /// <summary>A purchase or restore completed: the shop row id the purchase was asked with ("" for a restore) and
    /// the product with its transaction.</summary>
    public static Action<string, IapProduct>? OnComplete;

    /// <summary>A purchase failed: the product number and the store's reason.</summary>
    public static Action<string, string>? OnFailed;

    public static Action? OnInitialized;

    public static Action? OnRestoreComplete;

    public static bool IsStarted => _instance != null;

    /// <summary>Starts the service with the products of the catalogue, once.</summary>
    public static void Initialize(IEnumerable<StoreProductDef> products)
    {
        if (_instance != null || Scene.Find(ServiceName) != null) return;
        _instance = Node.Create(ServiceName).AddComponent<PurchaseService>();
        var list = products.Select(p => new { p.ProductID, p.ProductType, p.StoreID, p.Price }).ToList();
        Device.Call("initialize", JsonSerializer.Serialize(list));
    }

    /// <summary>Whether the store is ready to take purchases.</summary>
    public static bool CanPurchase => IsStarted && Device.Call<bool>("canPurchase");

    /// <summary>The store's product for a product number, or null when the store does not know it.</summary>
    public static IapProduct? GetProduct(string productId)
    {
        if (!IsStarted) return null;
        return Read<IapProduct>(Device.Call<string>("getProduct", productId), "product");
    }

    public static void Purchase(int rowId, string productId, int level) =>
        Device.Call("purchase", rowId, productId, level);

    public static void Restore() => Device.Call("restore");

    public void OnStoreInitialized(string? text) => OnInitialized?.Invoke();

    public void OnPurchaseComplete(string? text)
    {
        if (Read<Completion>(text, "completion") is not { Product: { } product } done) return;
        OnComplete?.Invoke(done.RowId ?? "", product);
    }

    public void OnPurchaseFailed(string? text)
    {
        var failure = Read<Failure>(text, "failure");
        OnFailed?.Invoke(failure?.ProductID ?? "", failure?.Reason ?? text ?? "");
    }

    public void OnStoreRestoreComplete(string? text) => OnRestoreComplete?.Invoke();

    // An answer the game cannot read is reported and dropped: granting on a guess could give goods twice.
    private static T? Read<T>(string? text, string what) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            Logger.LogError($"PurchaseService => unreadable {what} from the store: {e.Message}");
            return null;
        }
    }

    private sealed class Completion
    {
        public string? RowId { get; set; }

        public IapProduct? Product { get; set; }
    }

    private sealed class Failure
    {
        public string? ProductID { get; set; }

        public string? Reason { get; set; }
    }
}
