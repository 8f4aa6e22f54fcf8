// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Hearts and their refill.</summary>
public sealed class HeartDataModel : DataModelBase<HeartDataModel>
{
    public void Init()
    {
    }
}
