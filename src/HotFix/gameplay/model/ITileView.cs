namespace ZFramework.HotFix;

/// <summary>What the rules need of a tile's figure on screen: whether it is still flying, its gold overlay, and
/// handing it back to the pool when the level ends.</summary>
public interface ITileView
{
    bool IsMoving { get; }

    void DoPlayGoldSkeleton();

    void Receive();
}
