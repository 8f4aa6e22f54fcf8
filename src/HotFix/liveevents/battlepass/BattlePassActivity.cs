// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The battle pass, reduced to the two tracks a purchase unlocks.</summary>
public sealed class BattlePassActivity
{
    public void BuyPremium() { }

    public void BuyUltimate() { }
}
