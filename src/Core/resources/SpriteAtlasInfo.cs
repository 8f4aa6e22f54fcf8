namespace ZFramework.Core;

/// <summary>One atlas of the sprite index: its name and the sprites packed in it.</summary>
public sealed class SpriteAtlasInfo
{
    public string key = "";
    public string[] pngNames = [];
}
