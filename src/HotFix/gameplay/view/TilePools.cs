using System.Numerics;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Keeps the idle tile views, hidden under the guide layer, and hands them out again to new tiles.</summary>
public sealed class TilePools : Singleton<TilePools>
{
    private readonly Stack<UITileView> _pools = new();

    public int IdleCount => _pools.Count;

    public UITileView Get(Tile tile)
    {
        var view = _pools.Count > 0 ? _pools.Pop() : UITileView.Create<UITileView>([tile]);
        if (view.Root != null)
        {
            view.Root.Name = UITileView.UIViewName;
            view.Root.Transform.LocalPosition = Vector3.Zero;
            view.Root.Transform.LocalScale = Vector3.One;
        }
        view.SetActive(true, [tile]);
        return view;
    }

    public void Destroy(UITileView view)
    {
        view.SetActive(false, []);
        view.SetParent(UIRoot.Instance?.UIRootGuide?.Transform, false);
        if (!_pools.Contains(view)) _pools.Push(view);
    }
}
