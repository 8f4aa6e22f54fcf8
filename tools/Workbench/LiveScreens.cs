using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix;

namespace Stillpond.Workbench;

/// <summary>The gallery's screens that only the running game can put into their state: the home screen at a level,
/// with the events that level shows, and the live-event dialogs opened from it as a player opens them.</summary>
public static class LiveScreens
{
    /// <summary>Where the balloon pass, the battle pass and the wheel are all running.</summary>
    private const int EventsLevel = 60;

    public static Func<Game, bool> Home(int level) => game =>
    {
        GoHome(game, level);
        return true;
    };

    /// <summary>The balloon pass joined, its first level claimed and the second part filled.</summary>
    public static bool BalloonPass(Game game)
    {
        GoHome(game, EventsLevel, pass =>
        {
            pass.AddExp(pass.ExpOf(BalloonPassActivity.Row(0)!) + pass.ExpOf(BalloonPassActivity.Row(1)!) * 2 / 3);
        });
        game.Tap("CollectionBar");
        game.WaitUntil(() => UIDialogManager.Instance.CurrentView is UIBalloonPassView { Opening.IsCompleted: true },
            5, "the balloon pass");
        game.Seconds(0.8);
        // The pass introduces itself on its first opening; a player taps it away.
        if (game.IsShown("uiBalloonPassIntroduce")) game.Tap("Mask");
        return true;
    }

    /// <summary>The battle pass's start dialog before its unlock level (locked) or after it (open).</summary>
    public static Func<Game, bool> ActivityStart(int level) => game =>
    {
        GoHome(game, level);
        UIDialogManager.Instance.Show<UIActivityStartView>(DialogAniType.MoveIn, [EActivityType.BattlePass]);
        return true;
    };

    /// <summary>The unlimited hearts that starting the battle pass gives.</summary>
    public static bool InfiniteHeart(Game game)
    {
        GoHome(game, EventsLevel);
        var pass = GlobalMgr.ActivityMgr.GetActivity(EActivityType.BattlePass);
        if (pass == null) return false;
        UIDialogManager.Instance.Show<UIGetInfiniteHeartView>(DialogAniType.MoveIn, [pass]);
        return true;
    }

    public static bool LuckyWheel(Game game)
    {
        GoHome(game, EventsLevel);
        game.Tap("uiBtnLuckyWheel");
        return UIDialogManager.Instance.CurrentView is UILuckyWheelView;
    }

    /// <summary>An event dialog opened through the game's own door for its type, over the home screen.</summary>
    public static Func<Game, bool> EventDialog(EActivityType type) => game =>
    {
        GoHome(game, EventsLevel);
        RuntimeUtils.ShowActivityView(type);
        return UIDialogManager.Instance.CurrentView is { IsClosed: false };
    };

    /// <summary>The bubble of what a battle pass level holds, as tapping the level's detail button opens it over the
    /// pass.</summary>
    public static bool RewardBubble(Game game)
    {
        if (!EventDialog(EActivityType.BattlePass)(game)) return false;
        game.Seconds(1);
        if (UIDialogManager.Instance.CurrentView is not UIBattlePassView pass) return false;
        pass.ShowAdvDetail(BubbleRow);
        game.Seconds(0.5);
        return game.IsShown("uiRewardItemsBubble");
    }

    /// <summary>The battle pass row whose bubble the gallery opens: the first level, shown whole in the list, whose
    /// premium reward is a chest of two items, as a player finds it.</summary>
    private const int BubbleRow = 1;

    /// <summary>Level 1 as a new player first meets it: the board dealt and the first-tap lesson pointing.</summary>
    public static bool FirstLesson(Game game)
    {
        Bench.Launch(game);
        game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, "level 1");
        game.WaitUntil(() => UIGuideView.I is { IsActive: true }, 10, "the first lesson");
        return true;
    }

    /// <summary>A level in play: dealt from home and a few good taps made, so the bar holds a pair or two.</summary>
    public static Func<Game, bool> Level(int level, int taps) => game =>
    {
        GoHome(game, level);
        game.Tap("uiBtnPlay");
        game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, $"level {level}");
        game.Seconds(2);
        for (var i = 0; i < taps && NextTile() is { } tile; i++)
        {
            game.Tap(((UITileView)tile.UIRoot!).Root!);
            game.Seconds(0.6);
        }
        return true;
    };

    /// <summary>A level in play with the stack booster used the given number of times, each on three tiles of
    /// different pictures, so the heap row holds one row of tiles or more.</summary>
    public static Func<Game, bool> Heap(int level, int stacks) => game =>
    {
        GoHome(game, level);
        DB.User.SetItem(Constant.ItemID.Stack, stacks, level, ItemPlacement.gm);
        game.Tap("uiBtnPlay");
        game.WaitUntil(() => UITileGameControl.Instance.Status == GameStatus.Playing, 10, $"level {level}");
        game.Seconds(2);
        var control = UITileGameControl.Instance;
        var stack = game.Find("uiHeap").Transform.Find("uiBtn")!.Node;
        for (var s = 0; s < stacks; s++)
        {
            for (var i = 0; i < 3; i++)
            {
                var held = control.TilesInSlots.Select(t => t.TileTypeId).ToHashSet();
                var tile = (control.Layers?.Values.SelectMany(l => l) ?? [])
                    .FirstOrDefault(t => t.CanSelect() && !t.IsCollect && !held.Contains(t.TileTypeId));
                if (tile == null) return false;
                game.Tap(((UITileView)tile.UIRoot!).Root!);
                game.Seconds(0.6);
            }
            game.Tap(stack);
            game.Seconds(0.8);
        }
        return control.HeapTiles.OfType<Tile>().Count() == stacks * 3;
    };

    /// <summary>The settlement after a level won by taps, with its stars and rewards landed. The taps follow a win
    /// the level search finds, so that the greedy player's bad luck cannot lose the level.</summary>
    public static Func<Game, bool> Win(int level) => game =>
    {
        if (!Level(level, 0)(game)) return false;
        var control = UITileGameControl.Instance;
        var board = Levels.BoardModel.From(control.Layers!);
        var plan = new Queue<Tile>(new Levels.WinSearch(board).Find()?.Select(i => board.Tiles[i]) ?? []);
        for (var i = 0; i < 60 * 120 && UIDialogManager.Instance.CurrentView is not UISettlementView; i++)
        {
            while (plan.Count > 0 && plan.Peek().IsCollect) plan.Dequeue();
            var planned = plan.Count > 0 && plan.Peek().CanSelect() ? plan.Peek() : null;
            if (control.Status == GameStatus.Playing && !control.IsFullBySlot() && (planned ?? NextTile()) is { } tile)
                game.Tap(((UITileView)tile.UIRoot!).Root!);
            else game.Frame();
        }
        if (UIDialogManager.Instance.CurrentView is not UISettlementView) return false;
        game.Seconds(3);
        return true;
    };

    /// <summary>A dialog the game fills from its tables, opened over home as its owner opens it.</summary>
    public static bool Dialog<T>(Game game) where T : UIDialogView, new()
    {
        GoHome(game, EventsLevel);
        var view = UIDialogManager.Instance.Show<T>(DialogAniType.None);
        game.Seconds(1);
        return !view.IsClosed;
    }

    /// <summary>The coin shop as the top banner's plus button opens it over home.</summary>
    public static bool Shop(Game game)
    {
        GoHome(game, EventsLevel);
        // The shop stands outside the dialog queue, so it is looked for by its view, not as the current dialog.
        var shop = DirectDialog.Open<UIShopView>(DialogAniType.None,
            [new UIShopView.Param(UIShopView.ShopType.Small, Constant.ItemID.Coin, false, true)]);
        game.Seconds(1);
        return !shop.IsClosed;
    }

    /// <summary>The free tile a careful player takes: one that joins the largest group in the bar, else one of the
    /// picture with the most free tiles.</summary>
    private static Tile? NextTile()
    {
        var control = UITileGameControl.Instance;
        var board = (control.Layers?.Values.SelectMany(l => l) ?? []).Concat(control.HeapTiles.OfType<Tile>());
        var free = board.Where(t => t.CanSelect() && !t.IsCollect && t.UIRoot is UITileView { Root: not null }).ToList();
        if (free.Count == 0) return null;
        var inBar = control.TilesInSlots.Where(t => !t.IsDelete).GroupBy(t => t.TileTypeId)
            .ToDictionary(g => g.Key, g => g.Count());
        return free.OrderByDescending(t => inBar.GetValueOrDefault(t.TileTypeId))
            .ThenByDescending(t => free.Count(f => f.TileTypeId == t.TileTypeId)).First();
    }

    /// <summary>Home at the level, with whatever the home queue opened on the way put away.</summary>
    private static void GoHome(Game game, int level, Action<BalloonPassActivity>? arrange = null)
    {
        Bench.GoHome(game, level, arrange);
        Bench.CloseAll(() => game.Seconds(0.5));
    }
}
