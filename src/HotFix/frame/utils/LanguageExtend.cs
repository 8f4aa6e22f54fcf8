using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A short way for views to read a text of the language table in the current language.</summary>
public static class LanguageExtend
{
    public static string GetLangText(string id) => LangMgr.Instance.GetTxt(id);
}
