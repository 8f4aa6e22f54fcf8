using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The victory splash: the screen dims and a lotus blooms over it, then the splash closes itself.</summary>
public sealed class UILogoView : UIDialogView
{
    private const string SkeletonPath = "Animations/LogoBloom.json";
    private const int ShowMilliseconds = 1500;

    private static SkeletonData? _skeleton;

    private Node _logo_anim = null!;

    public UILogoView() : base("uiLogo") { }

    protected override void ParseComponent()
    {
        _uiMask = Find<Image>("uiMask");
        _logo_anim = Need("logo_anim");
        if (_logo_anim?.GetComponent<SkeletonPlayer>() is { Data: null } player && LoadSkeleton() is { } data)
            player.Data = data;
    }

    public override void Refresh(object[]? args) => base.Refresh(args);

    /// <summary>Plays the splash and completes once it has closed.</summary>
    public async Task AwaitShowEnd()
    {
        // The splash is shown outside the dialog manager, which would otherwise be the one to activate it.
        if (Root is { ActiveSelf: false }) SetActive(true);
        SoundManager.Instance.PlaySound(Sfx.Victory, false);
        _uiMask?.DoFade(1, 1f);
        _logo_anim?.GetComponent<SkeletonPlayer>().PlayAnimation(0, "animation", false, 1);
        await Wait.Milliseconds(ShowMilliseconds);
        Close(DialogAniType.None);
    }

    private static SkeletonData? LoadSkeleton()
    {
        if (_skeleton != null) return _skeleton;
        var text = ResourceManager.LoadAssetSync<TextAsset>(SkeletonPath);
        if (text == null) return null;
        try
        {
            return _skeleton = SkeletonData.FromJson(text.Text);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            Logger.LogError("UILogoView: the bloom cannot be read: " + e.Message);
            return null;
        }
    }
}
