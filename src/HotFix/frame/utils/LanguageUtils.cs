namespace ZFramework.HotFix;

/// <summary>Name texts with parameters: a name is shown as its key, whatever the parameters.</summary>
public static class LanguageUtils
{
    public static string GetName(string key, params object[] parameters) => key;
}
