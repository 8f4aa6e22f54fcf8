// stand-in until the owner's version lands
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The launch loading screen.</summary>
public sealed class Loading : Singleton<Loading>
{
    private Node? _uiRoot;

    public string Tips { get; private set; } = "";

    public float Ratio { get; private set; }

    public bool IsBarShown { get; private set; }

    public void Show()
    {
        _uiRoot ??= Node.CreateUI("UILaunchLoading", UIRoot.Instance.UIRootTop.Transform);
        _uiRoot.SetActive(true);
        Tips = "Loading";
        IsBarShown = true;
    }

    public void Hide(bool destroy)
    {
        _uiRoot?.SetActive(false);
        if (destroy) Node.Destroy(_uiRoot);
        if (destroy) _uiRoot = null;
    }

    public void Clear()
    {
        Ratio = 0;
        Tips = "";
        IsBarShown = false;
    }

    public void SetProgressBarActive(bool isShow) => IsBarShown = isShow;

    public void SetProcess(float amount, float max) => Ratio = max <= 0 ? 1 : Math.Min(amount / max, 1);

    public void SetText(string? txt) => Tips = txt ?? "";
}
