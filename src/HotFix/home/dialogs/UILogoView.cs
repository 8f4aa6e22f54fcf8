// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The victory splash.</summary>
public sealed class UILogoView : UIDialogView
{
    public UILogoView() : base("uiLogo") { }

    protected override void ParseComponent() { }

    public async Task AwaitShowEnd()
    {
        SoundManager.Instance.PlaySound(Sfx.Victory, false);
        await Stillpond.Engine.Tasks.Wait.Milliseconds(1500);
        Close(DialogAniType.None);
    }
}
