// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>A live event's entry icon on the home screen.</summary>
public class ActivityIconView : UIBaseView
{
    public const string EventRefresh = "EventRefresh";

    protected override void ParseComponent() { }
}
