namespace ZFramework.Core;

/// <summary>Older path builders kept for tools; the loaders use the resource path rules instead.</summary>
public static class AssetPathUtils
{
    public static string GetAtlasTemplate(string name) => "Atlas/" + name + ".prefab";

    public static string GetSpriteAtlasPath(string name) => "Atlas/" + name + ".spriteAtlas";

    public static string GetUITemplate(string name) => "UI/" + name + ".prefab";

    public static string GetConfigPath(string name) => "Config/" + name + ".bytes";

    public static string GetFontPath(string name) => "Fonts/" + name;
}
