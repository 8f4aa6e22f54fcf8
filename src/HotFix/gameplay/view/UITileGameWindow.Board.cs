using System.Globalization;
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;

namespace ZFramework.HotFix;

// The board side of the screen: layer nodes and the fit, draw order, the deal, flights into the bar, to the heap
// row and back, the shuffle and the removal of triples.
public sealed partial class UITileGameWindow
{
    private const float HeapSpacing = 132f;
    private const float HeapRowDrop = 10f;
    private const float DealRise = 1920f;
    private const float DealSeconds = 0.2f;
    private const float MoveSeconds = 0.3f;
    private const float MatchPeakScale = 1.1f;

    // Counts deals, so that a layer slid out before a deal began is not hidden after that deal has shown it.
    private int _dealRound;

    private static readonly Vector3[] ShuffleOffsets = [new(-1620, 0, 0), new(0, 2880, 0), new(1620, 0, 0)];

    /// <summary>The place of heap entry <paramref name="index"/> among <paramref name="count"/> entries: rows of six
    /// centred, each further row a little lower so that it lies over the earlier ones.</summary>
    public static Vector3 HeapPlace(int index, int count)
    {
        var c = Math.Min(count, UITileGameControl.HeapSlotCount);
        if (c <= 0) return Vector3.Zero;
        return new Vector3(-66 * c + 66 + HeapSpacing * (index % c), HeapRowDrop - HeapRowDrop * (index / c), 0);
    }

    /// <summary>The board's scale: the tiles' span in cells against the board node's size, the larger axis
    /// deciding, kept inside the table's limits and a little under.</summary>
    public static float FitScale(int spanCols, int spanRows, float width, float height, float[]? limit)
    {
        var fx = (spanCols * 0.125f + 1) * TileMapHelper.Width / width;
        var fy = (spanRows * 0.125f + 1) * TileMapHelper.Height / height;
        var s = 1 / MathF.Max(fx, fy);
        if (limit is { Length: >= 2 }) s = Math.Clamp(s, limit[0], limit[1]);
        return s * 0.95f;
    }

    public void LoadMapUI(SortedDictionary<int, List<Tile>>? layers)
    {
        DestroyLayers();
        if (_uiLayers == null || layers == null) return;
        int maxCol = 0, maxRow = 0, minCol = int.MaxValue, minRow = int.MaxValue;
        foreach (var (number, tiles) in layers)
        {
            var layer = Node.CreateUI(number.ToString(CultureInfo.InvariantCulture));
            layer.Transform.SetParent(_uiLayers.Transform, false);
            layer.Transform.LocalPosition = Vector3.Zero;
            layer.Transform.LocalScale = Vector3.One;
            foreach (var tile in tiles)
            {
                var view = AddTile(layer, tile);
                view.SetType(tile.TileTypeId);
                view.RefreshColor(false);
                view.RegisterListener(t => OnClickTile(t, true), SortLayer);
                maxCol = Math.Max(maxCol, tile.Col);
                maxRow = Math.Max(maxRow, tile.Row);
                minCol = Math.Min(minCol, tile.Col);
                minRow = Math.Min(minRow, tile.Row);
            }
            SortLayer(layer);
        }
        if (minCol == int.MaxValue || _uiLayers.RectTransform is not { } board) return;
        var size = board.Rect.Size;
        var s = FitScale(maxCol - minCol + 1, maxRow - minRow + 1, size.X, size.Y,
            ConfigMgr.Instance.cfgTConstant.TileScaleLimit);
        board.LocalScale = new Vector3(s, s, 1);
    }

    public void DestroyLayers()
    {
        if (_uiLayers == null) return;
        foreach (var child in _uiLayers.Transform.Children.ToArray())
            Node.Destroy(child.Node);
    }

    public UITileView AddTile(Node layer, Tile tile)
    {
        var view = TilePools.Instance.Get(tile);
        view.SetParent(layer.Transform, false);
        view.LocalPosition = TileMapHelper.GetLocalPosition(tile.Row, tile.Col);
        return view;
    }

    /// <summary>Restores the draw order of a layer: lower rows over higher ones, and within a row the right tile over
    /// the left one.</summary>
    public void SortLayer(Node layer)
    {
        if (layer == _uiHeaps) return;
        var ordered = layer.Transform.Children
            .Select(c => (Child: c, Row: TileMapHelper.GetRowByLocalPoint(c.LocalPosition)))
            .OrderBy(c => c.Row).ThenByDescending(c => c.Child.LocalPosition.X).ToList();
        foreach (var (child, _) in ordered) child.SetAsFirstSibling();
    }

    public void SortLayer(List<Tile?> tiles)
    {
        foreach (var tile in tiles.OfType<Tile>().OrderBy(t => t.Row).ThenByDescending(t => t.Col))
            (tile.UIRoot as UITileView)?.RectTransform?.SetAsLastSibling();
    }

    public async Task DoTileInSceneAni()
    {
        _dealRound++;
        _gameControl.Status = GameStatus.Waiting;
        SetBoardTouchable(false);
        var deal = new List<Tile>();
        foreach (var tile in (_gameControl.Layers?.Values.SelectMany(l => l) ?? []).Concat(_gameControl.HeapTiles.OfType<Tile>()))
        {
            if (tile.UIRoot is not UITileView view) continue;
            view.LocalPosition += new Vector3(0, DealRise, 0);
            view.ResetColor();
            deal.Add(tile);
        }
        if (_uiLayers != null)
            foreach (var child in _uiLayers.Transform.Children)
                child.Node.SetActive(true);
        _uiHeaps?.SetActive(true);

        var count = _gameControl.HeapTiles.Count;
        for (var i = 0; i < deal.Count; i++)
        {
            var tile = deal[i];
            // A tile taken into the bar since the deal began is the bar's now; the deal leaves it alone.
            if (!IsOnBoard(tile) || tile.UIRoot is not UITileView { RectTransform: { } t } view) continue;
            Vector3 target;
            if (tile.IsHeapTile)
            {
                _uiHeaps?.SetActive(true);
                target = HeapPlace(_gameControl.HeapTiles.IndexOf(tile), count);
            }
            else
            {
                target = TileMapHelper.GetLocalPosition(tile.Row, tile.Col);
            }
            // The deal may cut short a tile's way to the heap row or back to the board; it lands it in their place.
            view.StopMotion();
            t.DoLocalMove(target, DealSeconds).OnComplete(() =>
            {
                tile.IsCollect = false;
                view.RefreshColor(true);
            });
            if (i % 2 == 1) await Wait.NextFrame();
        }
        await Wait.Seconds(DealSeconds);
        if (_uiLayers != null)
            foreach (var layer in _uiLayers.Transform.Children)
                SortLayer(layer.Node);
        SortLayer(_gameControl.HeapTiles);
        SetBoardTouchable(true);
    }

    private bool IsOnBoard(Tile tile) => tile.IsHeapTile
        ? _gameControl.HeapTiles.Contains(tile)
        : _gameControl.Layers?.GetValueOrDefault(tile.Layer)?.Contains(tile) == true;

    /// <summary>Lets the board and heap tiles feel the finger or not. While tiles slide and fall into place even a
    /// press is kept off them: a press lifts a tile and its release puts it back where it was, which mid-flight is
    /// off the board.</summary>
    private void SetBoardTouchable(bool touchable)
    {
        foreach (var node in new[] { _uiLayers, _uiHeaps })
            if (node != null)
                node.GetOrAddComponent<Stillpond.Engine.UI.CanvasGroup>().BlocksRaycasts = touchable;
    }

    public void MoveToSlots()
    {
        if (_uiSlotPosition == null) return;
        var i = 0;
        foreach (var tile in _gameControl.TilesInSlots.ToList())
        {
            (tile.UIRoot as UITileView)?.DoMove(i, SlotAnchor(i), CheckGame);
            i++;
        }
    }

    // Triples that are clearing keep their places for a moment, so a quick player can fill more places than the
    // template has: a further place follows the last two at the same spacing, so that every tile lands.
    private Transform SlotAnchor(int i)
    {
        var anchors = _uiSlotPosition!;
        while (anchors.Count <= i && _uiSlots != null)
        {
            var last = anchors.Count > 0 ? anchors[^1].LocalPosition : Vector3.Zero;
            var step = anchors.Count > 1 ? last - anchors[^2].LocalPosition : new Vector3(HeapSpacing, 0, 0);
            var anchor = Node.CreateUI(anchors.Count.ToString(CultureInfo.InvariantCulture)).Transform;
            anchor.SetParent(_uiSlots, false);
            anchor.LocalPosition = last + step;
            anchors.Add(anchor);
        }
        return anchors[Math.Min(i, anchors.Count - 1)];
    }

    public void SortHeapTiles()
    {
        if (_uiHeaps == null) return;
        var heaps = _uiHeaps.Transform;
        var n = _gameControl.HeapTiles.Count;
        for (var i = 0; i < n; i++)
        {
            if (_gameControl.HeapTiles[i] is not { UIRoot: UITileView { RectTransform: { } t } view } tile) continue;
            var target = heaps.TransformPoint(HeapPlace(i, n));
            view.Index = -1;
            view.RefreshColor(true);
            view.StopMotion();
            view.ChangeLayer(heaps);
            t.DoScale(1, MoveSeconds);
            t.DoMove(target, MoveSeconds).OnComplete(() => tile.IsCollect = false);
        }
        // New heap tiles can fill places in the lower rows: the draw order must follow the rows again, or a tile
        // drawn over the free top of its column takes the finger meant for it.
        SortLayer(_gameControl.HeapTiles);
        _uiHeaps.SetActive(true);
    }

    public void DoBackMove(Tile tile)
    {
        if (tile.UIRoot is not UITileView { RectTransform: { } t } view) return;
        Transform parent;
        Vector3 target;
        if (tile.IsHeapTile)
        {
            if (_uiHeaps == null) return;
            parent = _uiHeaps.Transform;
            var place = tile.Col + tile.Row * UITileGameControl.HeapSlotCount;
            target = parent.TransformPoint(HeapPlace(place, _gameControl.HeapTiles.Count));
        }
        else
        {
            var layer = _uiLayers?.Transform.Find(tile.Layer.ToString(CultureInfo.InvariantCulture));
            if (layer == null || _uiLayers == null) return;
            parent = layer;
            target = _uiLayers.Transform.TransformPoint(TileMapHelper.GetLocalPosition(tile.Row, tile.Col));
        }
        view.StopMotion();
        view.Index = -1;
        view.ChangeLayer(parent);
        t.DoScale(1, MoveSeconds);
        t.DoMove(target, MoveSeconds).OnComplete(() =>
        {
            tile.IsCollect = false;
            view.RefreshColor(true);
            view.UpdateChildren(false);
            if (tile.IsHeapTile) SortLayer(_gameControl.HeapTiles);
            else SortLayer(parent.Node);
        });
    }

    /// <summary>True while a shuffle slides the board out and deals it again.</summary>
    public bool IsShuffling { get; private set; }

    public void DoRefreshAni() => RunShuffle().Forget("UITileGameWindow.DoRefreshAni");

    private async Task RunShuffle()
    {
        var attempt = _attempt;
        IsShuffling = true;
        try
        {
            await Shuffle();
        }
        finally
        {
            IsShuffling = false;
        }
        if (attempt != _attempt || _gameControl.IsFinish()) return;
        _gameControl.Status = GameStatus.Playing;
        // A tile that landed during the shuffle may have filled the bar; the loss is declared now.
        FailGame();
    }

    private async Task Shuffle()
    {
        SetBoardTouchable(false);
        SoundManager.Instance.PlaySound(Sfx.LevelStart, false);
        var next = 0;
        if (_gameControl.Layers != null)
        {
            foreach (var (number, tiles) in _gameControl.Layers.Reverse())
            {
                var layer = _uiLayers?.Transform.Find(number.ToString(CultureInfo.InvariantCulture));
                if (tiles.Count == 0 || layer == null) continue;
                MoveOutLayer(layer.Node, ShuffleOffsets[next++ % ShuffleOffsets.Length]);
                await Wait.Milliseconds(50);
            }
        }
        if (_uiHeaps != null) await Wait.Seconds(MoveOutLayer(_uiHeaps, ShuffleOffsets[next % ShuffleOffsets.Length]));
        RefreshTilesImage();
        await DoTileInSceneAni();
    }

    public float MoveOutLayer(Node node, Vector3 offset)
    {
        var t = node.Transform;
        var p = t.LocalPosition;
        var round = _dealRound;
        t.DoKill();
        t.DoLocalMove(p + offset, MoveSeconds).OnComplete(() =>
        {
            t.LocalPosition = p;
            // A deal that began meanwhile has shown the layer again; it must stay shown.
            if (round == _dealRound) node.SetActive(false);
        });
        return MoveSeconds;
    }

    public void RefreshTilesImage()
    {
        foreach (var tile in (_gameControl.Layers?.Values.SelectMany(l => l) ?? []).Concat(_gameControl.HeapTiles.OfType<Tile>()))
            (tile.UIRoot as UITileView)?.SetType(tile.TileTypeId);
    }

    public void Delete(Tile tile) => DeleteTriple(tile).Forget("UITileGameWindow.Delete");

    private async Task DeleteTriple(Tile tile)
    {
        if (!_gameControl.SelectDeleteTiles(tile, out var tiles)) return;
        foreach (var t in tiles) t.IsDelete = true;
        // A level that ends while the triple still clears must not touch the next level's bar.
        var control = _gameControl;
        var attempt = _attempt;
        SoundManager.Instance.PlaySound(Sfx.Match, false);
        var interval = AnimationParam.Instance?.matchedMahjongEliminationInterval ?? 0.05f;
        foreach (var t in tiles)
        {
            // A level left meanwhile has taken the views back, and the next board may already show them.
            if (attempt != _attempt) return;
            if (t.UIRoot is UITileView view) view.DoDelete(MatchPeakScale, _commonPool).Forget("UITileView.DoDelete");
            await Wait.Seconds(interval);
        }
        await Wait.Seconds(0.05f);
        if (attempt != _attempt) return;
        control.Delete(tile.TileTypeId, tiles);
        Utils.Vibrate(HapticType.LightImpact);
        MoveToSlots();
        FinishGame();
    }
}
