using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>The launch loading screen: a tips line, a progress bar and its percentage, shown over everything while
/// the game starts.</summary>
public sealed class Loading : Singleton<Loading>
{
    private const string ViewPath = "Prefabs/UILaunchLoading";

    // The loading screen is up before the content bundles are opened, so it opens the packaged bundles that hold its
    // own pictures and font; opening a bundle twice gives the one already open.
    private static readonly string[] LaunchBundles = ["atlas_backgrounds", "atlas_kit", "fonts"];

    private Node? _uiRoot;
    private Node? _progressRoot;
    private Image? _progressBar;
    private UIText? _progressTxt;
    private UIText? _loadingTipsTxt;

    public void Show()
    {
        if (_uiRoot == null || _uiRoot.IsDestroyed) CreateView();
        _uiRoot?.SetActive(true);
    }

    public void Hide(bool destroy)
    {
        if (_uiRoot == null) return;
        _uiRoot.SetActive(false);
        if (!destroy) return;
        Node.Destroy(_uiRoot);
        _uiRoot = null;
        _progressRoot = null;
        _progressBar = null;
        _progressTxt = null;
        _loadingTipsTxt = null;
    }

    public void Clear()
    {
        if (_progressBar != null) _progressBar.FillAmount = 0;
        if (_progressTxt != null) _progressTxt.Text = "";
        if (_loadingTipsTxt != null) _loadingTipsTxt.Text = "";
        SetProgressBarActive(false);
    }

    public void SetProgressBarActive(bool isShow) => _progressRoot?.SetActive(isShow);

    public void SetProcess(float amount, float max)
    {
        // A zero max divides to infinity or NaN; both read as a finished bar.
        var ratio = amount / max;
        ratio = float.IsNaN(ratio) ? 1f : Math.Min(ratio, 1f);
        if (_progressBar != null) _progressBar.FillAmount = ratio;
        if (_progressTxt != null)
            _progressTxt.Text = ((int)(ratio * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Sets the tips line; once damaged content was found the line keeps saying so, since the launch may
    /// not get past it.</summary>
    public void SetText(string? txt)
    {
        if (_loadingTipsTxt != null) _loadingTipsTxt.Text = ContentDamage.Found ? ContentDamage.Sentence : txt ?? "";
    }

    public void SetTextByLanguageID(string languageId)
    {
        if (_loadingTipsTxt != null) _loadingTipsTxt.Text = LangMgr.Instance.GetTxt(languageId);
    }

    private void CreateView()
    {
        OpenLaunchBundles();
        var prefab = BuiltinResources.Load<Node>(ViewPath);
        if (prefab == null)
        {
            Logger.LogError("Loading.CreateView() => missing " + ViewPath);
            return;
        }
        var parent = UIRoot.Instance?.UIRootTop?.Transform;
        _uiRoot = Node.Instantiate(prefab, parent);
        _uiRoot.Name = "UILaunchLoading";
        _uiRoot.Transform.LocalPosition = Vector3.Zero;
        _progressRoot = _uiRoot.Transform.Find("uiProgress")?.Node;
        _progressBar = _uiRoot.Transform.Find<Image>("uiProgress/uiProcessBar");
        _progressTxt = _uiRoot.Transform.Find<UIText>("uiProgress/uiProgressTxt");
        _loadingTipsTxt = _uiRoot.Transform.Find<UIText>("uiTxtLoading");
        Clear();
        SetText("Loading");
        SetProgressBarActive(true);
    }

    private static void OpenLaunchBundles()
    {
        var folder = Path.Combine(Application.PackagedDataPath, "Android", "GameRes");
        foreach (var name in LaunchBundles)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) AssetBundle.LoadFromFile(path);
        }
    }
}
