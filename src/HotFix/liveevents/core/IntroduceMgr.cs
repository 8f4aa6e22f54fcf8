/*
 * Looks up the introduction panel named in an event's resource row, loads it and puts it on the
 * top UI layer. ShowActivityIntroduce decides whether to show it and passes the saving of the seen
 * mark on as a callback; LoadIntroduceTemplates runs that callback once the panel is up and the
 * caller's own when it is dismissed.
 */
using System.Globalization;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Shows a live event's introduction, a full-screen panel that a tap anywhere dismisses.</summary>
public sealed class IntroduceMgr : Singleton<IntroduceMgr>
{
    private const string TemplateFolder = "UI/Introduce/";

    /// <summary>An automatic request shows the panel only the first time; a request by the player always does.</summary>
    public void ShowActivityIntroduce(int activityId, bool isAutoOpen, Action? onCloseAction)
    {
        // Leaving here, or below for want of a panel name, does not call onCloseAction.
        if (isAutoOpen && DB.ActivityData.IntroduceStatus.GetValueOrDefault(activityId)) return;
        var key = activityId.ToString(CultureInfo.InvariantCulture);
        if (!ConfigMgr.Instance.cfgTActivityRes.TryGetValue(key, out var res) || !res.InfoPrefebName.IsValid()) return;
        LoadIntroduceTemplates(res.InfoPrefebName!, () => DB.ActivityData.SetIntroduceStatus(activityId, true),
                onCloseAction)
            .Forget("IntroduceMgr.ShowActivityIntroduce");
    }

    public static async Task LoadIntroduceTemplates(string name, Action? onShow, Action? onClose)
    {
        var panel = await ResourceManager.ConstructObjAsync(ResPathUtils.GetTemplatePath(TemplateFolder + name));
        if (panel == null) return;
        panel.Transform.SetParent(UIRoot.Instance?.UIRootTop?.Transform, false);
        panel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        panel.Transform.LocalScale = System.Numerics.Vector3.One;
        var mask = panel.Transform.Find("Mask")?.Node.GetComponent<Button>();
        // Without the mask button the panel could not be dismissed, so it is given back unseen and
        // neither callback runs.
        if (mask == null)
        {
            ResourceManager.CollectObj(panel, false);
            return;
        }

        panel.SetActive(true);
        // Run only after the panel is really up, so a failed load leaves the seen mark unset and
        // the next automatic request tries again.
        onShow?.Invoke();
        mask.OnClick.AddListener(() =>
        {
            // The listener holds this call's onClose; left in place, it would run again if the
            // same panel object were handed out later.
            mask.OnClick.RemoveAllListeners();
            ResourceManager.CollectObj(panel, false);
            onClose?.Invoke();
        });
    }
}
