/*
 * Serves ConfigHelper's file checks and reads from ResourceManager's text assets; an asset that
 * loads as null yields null text, which ConfigHelper.Parse reports as a missing table.
 */
using Stillpond.Engine.Assets;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Table files read from the content through the resource manager.</summary>
internal sealed class ResourceConfigSource : IConfigSource
{
    public static readonly ResourceConfigSource Instance = new();

    public bool Exists(string path) => ResourceManager.AssetExists(path);

    public async Task<string?> ReadAsync(string path) => (await ResourceManager.LoadAssetAsync<TextAsset>(path))?.Text;

    public string? Read(string path) => ResourceManager.LoadAssetSync<TextAsset>(path)?.Text;
}
