// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Where an item change happened.</summary>
public enum ItemPlacement
{
    Init = 0,
}
