// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Registers the windows.</summary>
public static class UIWindowHelper
{
    public static void Init()
    {
    }
}
