// stand-in until the owner's version lands
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Shows a live event's introduction panel, which the player dismisses with a tap.</summary>
public sealed class IntroduceMgr : Singleton<IntroduceMgr>
{
    public void ShowActivityIntroduce(int activityId, bool isAutoOpen, Action? onCloseAction)
    {
        if (isAutoOpen && DB.ActivityData.IntroduceStatus.GetValueOrDefault(activityId)) return;
        var key = activityId.ToString(CultureInfo.InvariantCulture);
        if (ConfigMgr.Instance.cfgTActivityRes.GetValueOrDefault(key) is not { } res) return;
        LoadIntroduceTemplates(res.InfoPrefebName ?? "", () => DB.ActivityData.SetIntroduceStatus(activityId, true),
            onCloseAction).Forget("IntroduceMgr.LoadIntroduceTemplates");
    }

    public static async Task LoadIntroduceTemplates(string name, Action? onShow, Action? onClose)
    {
        var path = ResPathUtils.GetTemplatePath("UI/Introduce/" + name);
        var node = await ResourceManager.ConstructObjAsync(path);
        if (node == null) return;
        node.Transform.SetParent(UIRoot.Instance?.UIRootTop?.Transform, false);
        node.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        node.Transform.LocalScale = System.Numerics.Vector3.One;
        if (node.Transform.Find<Button>("Mask") is not { } mask)
        {
            ResourceManager.CollectObj(node, false);
            return;
        }
        node.SetActive(true);
        onShow?.Invoke();
        mask.OnClick.AddListener(() =>
        {
            mask.OnClick.RemoveAllListeners();
            ResourceManager.CollectObj(node, false);
            onClose?.Invoke();
        });
    }
}
