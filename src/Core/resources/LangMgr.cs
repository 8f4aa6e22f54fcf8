// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>The current language and its texts.</summary>
public sealed class LangMgr : Singleton<LangMgr>
{
    public Task Load() => Task.CompletedTask;

    public void Setlanguage(int language)
    {
    }
}
