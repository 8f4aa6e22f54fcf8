// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The game layer's fixed numbers.</summary>
public static class Constant
{
    /// <summary>What the player can own.</summary>
    public enum ItemID
    {
        Coin = 1,
        Hint = 4,
        Undo = 5,
        Shuffle = 6,
        Stack = 11,
        Heart = 100,
    }
}
