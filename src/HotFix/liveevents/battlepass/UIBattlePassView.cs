// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The battle pass's dialog, as far as the event entry points need to name it.</summary>
public sealed class UIBattlePassView : UIDialogView
{
    public UIBattlePassView() : base("uiBattlePass") { }

    protected override void ParseComponent()
    {
    }
}
