/*
 * Maps window ids to live instances and tracks the current one. Init must run before registration,
 * because it empties both dictionaries. An open call checks that the id is registered, takes the
 * cached window or creates and caches one, and records it as current before showing it. Closing
 * drops the cached instance but keeps the registration, so the next open builds a fresh window.
 */
using Stillpond.Engine;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Keeps one full-screen window current: opening a window hides the current one, creating the new one on
/// first use and reusing it afterwards.</summary>
public sealed class UIWindowManager : Singleton<UIWindowManager>
{
    // Both window lists start empty until Init so that the manager is usable before start-up calls it.
    private Dictionary<uint, UIWindowBase?> _allWindows = new();
    /// <summary>
    /// Holds created windows by id, hidden ones included, despite the name.
    /// </summary>
    private Dictionary<uint, UIWindowBase> _showWindows = new();
    private UIWindowBase? _currentWindow;

    public UIWindowBase? CurrentWindow => _currentWindow;

    public void Init()
    {
        _currentWindow = null;
        _allWindows = new Dictionary<uint, UIWindowBase?>();
        _showWindows = new Dictionary<uint, UIWindowBase>();
    }

    public void RegisterWindow(uint moduleId, UIWindowBase? window)
    {
        if (!_allWindows.TryAdd(moduleId, window)) Logger.LogMagenta("重复注册Module, window id:" + moduleId);
    }

    public T? OpenWindow<T>(uint windowId, object[]? args = null) where T : UIWindowBase, new()
    {
        if (!IsRegistered(windowId)) return null;
        _currentWindow?.Hide();
        if (!_showWindows.TryGetValue(windowId, out var window))
            _showWindows[windowId] = window = UIWindowBase.Create<T>(args);
        _currentWindow = window;
        // On first use the args reach the window twice, through BindView and again here; a cached
        // window gets them only here.
        return window.Open<T>(args);
    }

    public async Task<T?> OpenAsyncWindow<T>(uint windowId, object[]? args = null) where T : UIWindowBase, new()
    {
        if (!IsRegistered(windowId)) return null;
        if (!_showWindows.TryGetValue(windowId, out var window))
            _showWindows[windowId] = window = await UIWindowBase.CreateAsync<T>(args);
        // Hiding waits until loading ends, so the old window stays up meanwhile, and
        // _currentWindow is read as it stands after the await.
        _currentWindow?.Hide();
        _currentWindow = window;
        return window.Open<T>(args);
    }

    public void CloseWindow(uint windowId)
    {
        if (!IsRegistered(windowId)) return;
        if (!_showWindows.Remove(windowId, out var window)) return;
        window.Close();
    }

    public UIWindowBase? GetWindow(uint windowId) => _showWindows.GetValueOrDefault(windowId);

    public T? GetWindow<T>(uint windowId) where T : UIWindowBase
    {
        // A missing window and one of another type both end in the error log and null.
        if (GetWindow(windowId) is T window) return window;
        Logger.LogError("打开Window失败，windowId:" + windowId + "未初始化");
        return null;
    }

    public float GetAdapterFactor() => 768f / Screen.Width;

    public bool FixedWithWidth() => true;

    public void InitCanvas() { }

    private bool IsRegistered(uint windowId)
    {
        if (_allWindows.ContainsKey(windowId)) return true;
        Logger.LogError("打开Window失败，windowId:" + windowId + "未注册");
        return false;
    }
}
