/*
 * Builds the relative content paths used to load through ResourceManager, by joining a fixed
 * folder, the name and an extension.
 */
namespace ZFramework.Core;

/// <summary>How callers name content: relative paths with "/" and their extension.</summary>
public static class ResPathUtils
{
    public static string GetUITemplate(string name) => "UI/" + name + ".prefab";

    public static string GetTemplatePath(string name) => "Prefabs/" + name + ".prefab";

    public static string GetSoundPath(string name) => "Sound/" + name + ".ogg";

    /// <summary>
    /// TLanguage, 0 and .json give Configs/Config0/TLanguage.json; the suffix has to carry its dot.
    /// </summary>
    public static string GetConfigPath(string cfgName, string level, string suffix) =>
        "Configs/Config" + level + "/" + cfgName + suffix;

    public static string GetLangConfigPath(string cfgName, string level) =>
        "Configs/Config" + level + "/LangSplit/" + cfgName + ".bytes";

    public static string GetAtlasTemplate(string name) => "Atlas/" + name + ".prefab";

    public static string GetSpriteAtlasPath(string name) => "Atlas/" + name + ".spriteAtlas";

    /// <summary>
    /// No extension is added, so fontName has to bring its own.
    /// </summary>
    public static string GetFontPath(string fontName) => "Fonts/" + fontName;
}
