// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>The global tuning values.</summary>
public sealed class TConstant
{
    public int DefaultCoin = 100;
    public int DefaultHint = 1;
    public int DefaultUndo = 1;
    public int DefaultShuffle = 1;
    public int DefaultHeap = 1;
    public int DefaultHeart = 5;
}
