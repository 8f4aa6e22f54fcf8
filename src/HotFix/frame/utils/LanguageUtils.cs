namespace ZFramework.HotFix;

/// <summary>Name texts with parameters; names are shown as their keys for now.</summary>
public static class LanguageUtils
{
    public static string GetName(string key, params object[] parameters) => key;
}
