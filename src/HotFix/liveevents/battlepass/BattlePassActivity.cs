// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The battle pass as far as the event registry needs it.</summary>
public class BattlePassActivity : ActivityBase
{
    public BattlePassActivity() : base(EActivityType.BattlePass)
    {
    }
}
