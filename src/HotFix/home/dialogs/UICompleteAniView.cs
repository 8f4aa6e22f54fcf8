/*
 * Loads the animation's template once, gives each created view its own instance of it, and plays
 * the clip when PlayAnimation is called.
 */
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>A plain level-complete animation that a screen can lay over itself.</summary>
public class UICompleteAniView : UIBaseView
{
    public const string UIViewName = "uiCompleteAni";

    /// <summary>
    /// Shared by all views; a failed load leaves it null, so the next Create tries again.
    /// </summary>
    private static Node? _asset;

    private Node _uiAnim = null!;

    public static T Create<T>(object[]? args = null) where T : UICompleteAniView, new()
    {
        _asset ??= ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath("UI/UIWindow/" + UIViewName));
        var view = new T();
        // Without a template the view is returned unbound.
        if (_asset != null) view.BindView(Node.Instantiate(_asset), args);
        return view;
    }

    protected override void ParseComponent() => _uiAnim = Need("uiAnim");

    public void PlayAnimation() => _uiAnim?.GetComponent<SkeletonPlayer>().PlayAnimation(0, "animation", false, 1);
}
