using System.Numerics;
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.HotFix;

namespace Stillpond.Workbench;

/// <summary>A steady player for the bench: takes the free tile that best fills the bar, and between levels taps the
/// button that leads on to the next one.</summary>
public sealed class BenchPlayer(BenchFrames frames)
{
    /// <summary>Buttons that lead on towards the next level, best first.</summary>
    private static readonly string[] Forward =
    [
        "BtnDone", "uiBtnContinue", "uiBtnFreeRevive", "uiBtnAdRevive", "uiBtnCoinRevive", "uiBtnTryAgain",
        "uiBtnPlay", "uiBtnFree", "uiBtnStay", "UButton_Claim", "uiBtnClaim", "uiBtnClose", "UButton_Close", "uiBtnCancel",
        "Mask",
    ];

    private const int StuckFrames = 60 * 60;

    private static UITileGameControl Control => UITileGameControl.Instance;

    public static bool Playing => UIWindowManager.Instance.CurrentWindow?.WindowId == UIWindowId.UITileGameWindow &&
                                  Control.Status == GameStatus.Playing &&
                                  UIDialogManager.Instance.CurrentView is not { IsClosed: false } &&
                                  UIGuideView.I is not { IsActive: true };

    private readonly Queue<Tile> plan = new();

    /// <summary>Takes one good tile and lets it fly for a few frames; false when there is none to take.</summary>
    public bool TakeTile(int settle = 4)
    {
        if (Control.IsFullBySlot()) return false;
        while (plan.Count > 0 && plan.Peek().IsCollect) plan.Dequeue();
        var planned = plan.Count > 0 && plan.Peek().CanSelect() ? plan.Peek() : null;
        if ((planned ?? NextTile()) is not { } tile || tile.UIRoot is not UITileView { Root: not null }) return false;
        frames.Tap(((UITileView)tile.UIRoot!).Root!);
        frames.Run(settle);
        return true;
    }

    /// <summary>Plays the level on screen to its win and on to the next level dealt.</summary>
    public void WinLevel()
    {
        var level = ZFramework.HotFix.DB.User.Level;
        Plan();
        Until(() => ZFramework.HotFix.DB.User.Level != level, takeTiles: true);
        Until(() => Playing);
    }

    /// <summary>On a board not yet touched, the taps of a win that the level search finds, so that a level is not
    /// lost to the greedy choice's bad luck.</summary>
    private void Plan()
    {
        plan.Clear();
        if (Control.Layers is not { } layers || Control.TilesInSlots.Any()) return;
        var board = Levels.BoardModel.From(layers);
        foreach (var i in new Levels.WinSearch(board).Find() ?? []) plan.Enqueue(board.Tiles[i]);
    }

    /// <summary>Taps on, past dialogs and lessons, until the condition holds; taking tiles too when asked, and never
    /// the button named as spared.</summary>
    public void Until(Func<bool> done, bool takeTiles = false, string? spare = null)
    {
        var idle = 0;
        while (!done())
        {
            if (takeTiles && Playing)
            {
                if (TakeTile(2)) idle = 0;
                else
                {
                    frames.Run(1);
                    idle++;
                }
            }
            else if (TapForward(spare)) idle += 22;
            else
            {
                frames.Run(1);
                idle++;
            }
            if (idle > StuckFrames)
                throw new InvalidOperationException($"the bench player is stuck at level {ZFramework.HotFix.DB.User.Level}; " +
                                                    "buttons: " + string.Join(", ", TappableButtons().Select(b => b.Node.Name)));
        }
    }

    /// <summary>Taps the best button that leads on, a moment after it came up; false when there is none.</summary>
    private bool TapForward(string? spare)
    {
        var buttons = TappableButtons().Where(b => b.Node.Name != spare).ToList();
        var best = buttons.Where(b => Array.IndexOf(Forward, b.Node.Name) >= 0)
            .OrderBy(b => Array.IndexOf(Forward, b.Node.Name)).FirstOrDefault();
        // A lesson waits for its own button, whatever it is called; a mask that covers the rest is tapped last, and
        // nothing is bought.
        if (best == null && UIGuideView.I is { IsActive: true })
            best = buttons.Where(b => !b.Node.Name.Contains("Buy", StringComparison.Ordinal) &&
                                    !b.Node.Name.Contains("Skip", StringComparison.Ordinal))
            .OrderBy(b => b.Node.Name.Contains("Mask", StringComparison.Ordinal)).FirstOrDefault();
        if (best == null || Centre(best.Node) is not { } at) return false;
        frames.Run(20);
        frames.TapAt(at);
        return true;
    }

    public static Tile? NextTile()
    {
        var c = Control;
        var free = (c.Layers?.Values.SelectMany(l => l) ?? []).Concat(c.HeapTiles.OfType<Tile>())
            .Where(t => t.CanSelect() && !t.IsCollect && t.UIRoot is UITileView { Root: not null }).ToList();
        if (free.Count == 0) return null;
        var inBar = c.TilesInSlots.GroupBy(t => t.TileTypeId).ToDictionary(g => g.Key, g => g.Count());
        var onBoard = free.GroupBy(t => t.TileTypeId).ToDictionary(g => g.Key, g => g.Count());
        // Best a tile that ends a triple, then one whose triple can be ended from the free tiles, then the rest.
        int Score(Tile t)
        {
            var (bar, open) = (inBar.GetValueOrDefault(t.TileTypeId), onBoard[t.TileTypeId]);
            return bar + open >= 3 ? 3 + bar : bar;
        }
        return free.OrderByDescending(Score).ThenByDescending(t => onBoard[t.TileTypeId]).First();
    }

    /// <summary>Active, interactable buttons that a tap on their middle really reaches.</summary>
    public static List<Button> TappableButtons()
    {
        var list = new List<Button>();
        foreach (var b in Scene.FindAll<Button>())
        {
            if (!b.Enabled || !b.IsInteractable() || Centre(b.Node) is not { } at) continue;
            if (EventSystem.FindHandler<IPointerClickHandler>(EventSystem.Raycast(at)) == b.Node) list.Add(b);
        }
        return list;
    }

    /// <summary>Whether a tap on the node's middle reaches it.</summary>
    public static bool Takes(Node node) =>
        Centre(node) is { } at && EventSystem.FindHandler<IPointerClickHandler>(EventSystem.Raycast(at)) == node;

    /// <summary>The middle of a node on the screen, through the camera that draws it; null when off screen.</summary>
    public static Vector2? Centre(Node node)
    {
        if ((EventSystem.CameraFor(node) ?? Camera.Main) is not { } camera) return null;
        var p = camera.WorldToScreenPoint(Game.WorldCentre(node));
        if (p.X < 0 || p.Y < 0 || p.X >= Screen.Width || p.Y >= Screen.Height) return null;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether the demo ad card or the store's sheet stands over the game.</summary>
    public static bool DeviceUp => Scene.Find(DemoAds.CardRootName) != null || Scene.Find(DemoStore.SheetRootName) != null;
}
