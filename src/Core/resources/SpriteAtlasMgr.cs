// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>Sprites by name through the atlas index.</summary>
public sealed class SpriteAtlasMgr : Singleton<SpriteAtlasMgr>
{
    public Task ReloadAtlasInfo() => Task.CompletedTask;
}
