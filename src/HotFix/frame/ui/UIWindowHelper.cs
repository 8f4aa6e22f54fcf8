namespace ZFramework.HotFix;

/// <summary>Registers the game's windows with the window manager at start-up.</summary>
public static class UIWindowHelper
{
    public static void Init()
    {
        UIWindowManager.Instance.Init();
        RegisterUIModule(UIWindowId.UITileHomeWindow, null);
        RegisterUIModule(UIWindowId.UITileGameWindow, null);
    }

    public static void RegisterUIModule(uint moduleId, UIWindowBase? window) =>
        UIWindowManager.Instance.RegisterWindow(moduleId, window);
}
