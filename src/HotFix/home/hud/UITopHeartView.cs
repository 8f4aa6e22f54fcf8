using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The heart counter inside the top banner: hearts held and the time to the next one, or the unlimited badge
/// with the time left; a tap opens the heart refill dialog.</summary>
public sealed class UITopHeartView : UIBaseView
{
    public const string TemplateName = "UI/Componet/uiTopHeart";
    public const string FullText = "Full";

    private static readonly string[] CountEvents =
        [HeartEvent.HeartChange, HeartEvent.InfiniteHeartEndTimeAdd, HeartEvent.HeartMaxChange];

    private static UITopHeartView? _uiTopHeartView;
    private static bool _isHide;

    private UIText _uiTxtCount = null!;
    private UIText _uiTxtCoolDown = null!;
    private Node _uiUnLimitedFlag = null!;
    private RectTransform _uiIconRect = null!;
    private Button _btn = null!;
    private Node _addFlag = null!;
    private bool _loading;
    private bool _listening;

    /// <summary>The widget once it has been asked for; null before the first show.</summary>
    public static UITopHeartView? Current => _uiTopHeartView;

    /// <summary>Where heart flights land; the origin while the widget does not exist or is still loading.</summary>
    public static Vector3 HeartIconWorldPos => _uiTopHeartView?._uiIconRect?.Position ?? Vector3.Zero;

    public static void ShowTopHeartView()
    {
        _isHide = false;
        if (_uiTopHeartView is { } shown)
        {
            if (shown.Root != null) shown.Show();
            return;
        }
        Load().Forget("UITopHeartView load");
    }

    public static void HideTopHeartView()
    {
        _isHide = true;
        if (_uiTopHeartView?.Root != null) _uiTopHeartView.Hide();
    }

    private static async Task Load()
    {
        var view = new UITopHeartView { _loading = true };
        _uiTopHeartView = view;
        var instance = await ResourceManager.ConstructObjAsync(ResPathUtils.GetTemplatePath(TemplateName));
        view._loading = false;
        if (instance == null)
        {
            // Without its template there is no widget; the next show tries again.
            _uiTopHeartView = null;
            return;
        }
        view.BindView(instance);
        view.SetParent(UITopBannerView.I?.Find("Content")?.Transform, false);
        view.RectTransform?.SetAsFirstSibling();
        if (_isHide) instance.SetActive(false);
        else view.Show();
    }

    protected override void ParseComponent()
    {
        _uiTxtCount = Need<UIText>("uiIcon/uiTxtHeart");
        _uiTxtCoolDown = Need<UIText>("uiTxtCoolDown");
        _uiUnLimitedFlag = Need("uiIcon/uiUnlimited");
        _uiIconRect = NeedRect("uiIcon");
        _btn = NeedOnRoot<Button>();
        _addFlag = Need("uiBtnAdd");
    }

    protected override void ParseComponentExt() => _btn?.AddClickEvent(this, OnBuyHeart);

    public override void OnActive(object[]? args) => OnHeartChange(null);

    /// <summary>True while the widget is loading its template.</summary>
    public bool IsLoading => _loading;

    public void Show()
    {
        SetActive(true);
        // The banner shows the widget again on every entry it applies; listening twice would count every beat
        // twice and leave a listener behind after a hide.
        if (_listening) return;
        _listening = true;
        var model = HeartDataModel.Instance;
        foreach (var name in CountEvents) model.AddEventListener(name, OnHeartChange);
        model.AddEventListener(HeartEvent.InfiniteHeartTimeChange, OnUpdateInfiniteCoolDown);
        model.AddEventListener(HeartEvent.FreeReFillHeartTimeChange, OnUpdateFreeReFillCoolDown);
    }

    public void Hide()
    {
        SetActive(false);
        if (!_listening) return;
        _listening = false;
        var model = HeartDataModel.Instance;
        foreach (var name in CountEvents) model.RemoveEventListener(name, OnHeartChange);
        model.RemoveEventListener(HeartEvent.InfiniteHeartTimeChange, OnUpdateInfiniteCoolDown);
        model.RemoveEventListener(HeartEvent.FreeReFillHeartTimeChange, OnUpdateFreeReFillCoolDown);
    }

    private void OnHeartChange(BaseEvent? evt)
    {
        var model = HeartDataModel.Instance;
        _uiTxtCoolDown?.Node.SetActive(true);
        if (model.IsInfiniteHeart)
        {
            _uiUnLimitedFlag?.SetActive(true);
            _addFlag?.SetActive(false);
            _uiTxtCount?.Node.SetActive(false);
            return;
        }
        _uiUnLimitedFlag?.SetActive(false);
        _addFlag?.SetActive(true);
        if (_uiTxtCount != null)
        {
            _uiTxtCount.Node.SetActive(true);
            _uiTxtCount.Text = DB.HeartData.CurrentHeart.ToString(CultureInfo.InvariantCulture);
        }
        if (model.IsFull) SetCoolDown(FullText);
        else OnUpdateFreeReFillCoolDown(null);
    }

    private void OnUpdateFreeReFillCoolDown(BaseEvent? evt) =>
        SetCoolDown(DateUtils.FormatToCommonFormat2(HeartDataModel.Instance.FreeAddHeartLastTime));

    private void OnUpdateInfiniteCoolDown(BaseEvent? evt) =>
        SetCoolDown(DateUtils.FormatToCommonFormat2(HeartDataModel.Instance.InfiniteHeartLastTime));

    private void SetCoolDown(string text)
    {
        if (_uiTxtCoolDown != null) _uiTxtCoolDown.Text = text;
    }

    private void OnBuyHeart()
    {
        if (HeartDataModel.Instance.IsInfiniteHeart) return;
        UIDialogManager.Instance.Show<UIHeartInfoView>(DialogAniType.MoveIn);
    }
}
