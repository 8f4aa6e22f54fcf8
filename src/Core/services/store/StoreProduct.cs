using System.Text.Json;
using Stillpond.Engine.Assets;

namespace ZFramework.Core;

/// <summary>The price catalogue: every product the store sells, by its catalogue key, read once from the content.
/// </summary>
public sealed class StoreProduct : Singleton<StoreProduct>
{
    public const string FileName = "TStoreProduct";

    // The configuration level the catalogue is read at.
    public const string ConfigLevel = "0";

    public Dictionary<string, StoreProductDef> All = new();

    public StoreProduct() => LoadProducts();

    public static string FilePath => ResPathUtils.GetConfigPath(FileName, ConfigLevel, ".json");

    /// <summary>Reads the catalogue again. A missing or unreadable file is reported and leaves the store with nothing
    /// to sell, so that every price falls back to its empty text instead of failing the shop.</summary>
    public void LoadProducts()
    {
        All = new Dictionary<string, StoreProductDef>();
        var text = ResourceManager.AssetExists(FilePath) ? ResourceManager.LoadAssetSync<TextAsset>(FilePath)?.Text : null;
        if (text == null)
        {
            Logger.LogError($"StoreProduct.LoadProducts() => no catalogue at {FilePath}; the store sells nothing");
            return;
        }
        try
        {
            All = JsonSerializer.Deserialize<Dictionary<string, StoreProductDef>>(text) ?? All;
        }
        catch (JsonException e)
        {
            Logger.LogError($"StoreProduct.LoadProducts() => unreadable catalogue {FilePath}: {e.Message}");
        }
    }
}
