// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>The current language and the texts of text ids.</summary>
public sealed class LangMgr : Singleton<LangMgr>
{
    public string GetTxt(string id) => id;
}
