using System.Globalization;
using Stillpond.Harness;
using ZFramework.HotFix;

namespace Stillpond.Workbench.Levels;

/// <summary>Starts every level through the real controller, deals it every way that matters, searches each deal for
/// a win and replays it, and lets the plain player try it.</summary>
public sealed class LevelSurvey(Game game, int clockDeals)
{
    /// <summary>The far ends of the dynamic difficulty counter.</summary>
    public static readonly int[] DynamicEnds = [-10, 10];

    public const int RetryBudget = 3_000_000;

    /// <summary>Hard-track layouts are played on the first level that can be hard.</summary>
    private int hardHost;

    public UITileGameControl Control { get; } = UITileGameControl.Instance;

    public void Open()
    {
        game.LoadPackagedBundles();
        DB.Init();
        var load = ConfigMgr.Instance.LoadAll();
        game.WaitUntil(() => load.IsCompleted, 60, "the tables");
        load.GetAwaiter().GetResult();
        var c = ConfigMgr.Instance.cfgTConstant;
        hardHost = Enumerable.Range(c.ActivateHardLevelId, c.MaxLevel).First(l => TLevelExtend.GetLevelConfig(l, false) is { IsHard: not 0 });
    }

    public TConstant Tuning => ConfigMgr.Instance.cfgTConstant;

    /// <summary>Starts a main level as a player who never paid, or a hard-track layout as one who did.</summary>
    public void Start(int number, bool hardTrack)
    {
        DB.User.IsPayUser = hardTrack;
        DB.User.HardLevel = hardTrack ? number : 1;
        DB.User.DynamicCount = 0;
        Control.OnQuitLevel();
        var start = Control.StartGame(hardTrack ? hardHost : number, LevelType.Main, "home");
        game.WaitUntil(() => start.IsCompleted, 30, "the level start");
        if (!start.Result) throw new InvalidOperationException($"{Name(number, hardTrack)} did not start");
        var expected = hardTrack ? $"Levels/Hard_{number:D5}.json" : $"Levels/Level_{number:D5}.json";
        if (Control.LayoutPath != expected) throw new InvalidOperationException($"{Name(number, hardTrack)} plays {Control.LayoutPath}");
    }

    public static string Name(int number, bool hardTrack) =>
        (hardTrack ? "hard " : "level ") + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The deals of the started layout: each seed or the one fixed deal, else a sample of the clock, at its
    /// own number of types and, where the counter applies, at both of its ends.</summary>
    public List<(Deal Deal, bool Required)> Deals(bool hardTrack, int sampleOffset)
    {
        var config = Control.Config!;
        var mode = LevelMode.Of(config);
        var dynamics = new List<int> { 0 };
        if (!hardTrack && Control.IsUnlockDynamicLevel()) dynamics.AddRange(DynamicEnds);
        var deals = new List<(Deal, bool)>();
        foreach (var d in dynamics)
        {
            if (mode is LevelMode.MixedSeeded or LevelMode.SeededList && config.Seeds is { Length: > 0 } seeds)
                deals.AddRange(seeds.Select(s => (new Deal(d, 0, s), d == 0)));
            else if (mode == LevelMode.Groups)
                deals.Add((new Deal(d, 0, null), d == 0));
            else
                for (var i = 0; i < clockDeals; i++)
                    deals.Add((new Deal(d, (sampleOffset * 37 + i * 997 / clockDeals) % 1000, null), false));
        }
        return deals;
    }

    /// <summary>Surveys one layout: searches every deal (in parallel), replays each win, and plays the plain player.</summary>
    public LayoutResult Survey(int number, bool hardTrack, int plainGames)
    {
        Start(number, hardTrack);
        var config = Control.Config!;
        var deals = Deals(hardTrack, number);
        var boards = deals.Select(d => d.Deal.Apply(Control, game.Clock)).ToList();
        var wins = new List<int>?[boards.Count];
        // A deal not won on a small budget gets a second, far larger one: most deals fall in the first few thousand
        // positions, and the rest should not cost every deal the large budget.
        Parallel.For(0, boards.Count, i => wins[i] = new WinSearch(boards[i]).Find() ?? new WinSearch(boards[i], RetryBudget).Find());
        var result = new LayoutResult
        {
            Name = Name(number, hardTrack),
            Number = number,
            HardTrack = hardTrack,
            HardRow = !hardTrack && Control.LevelConfig is { IsHard: not 0 },
            Mode = LevelMode.Of(config),
            Tiles = boards[0].Count,
            Family = FamilyOf(number, hardTrack),
        };
        for (var i = 0; i < deals.Count; i++)
        {
            var failure = wins[i] is { } taps ? Replay.Run(Control, game.Clock, deals[i].Deal, taps) : "the search found no win";
            result.Deals.Add((deals[i].Deal, deals[i].Required, failure));
        }
        // The plain player plays the deals a player meets first: the layout's own number of types.
        var own = boards.Where((_, i) => deals[i].Deal.Dynamic == 0).ToList();
        for (var g = 0; g < plainGames; g++)
        {
            var board = own[g % own.Count];
            result.PlainGames++;
            if (new PlainPlayer(board, number * 131 + g).Play().Won) result.PlainWins++;
        }
        foreach (var tile in boards[0].Tiles) result.Board.Add((tile.Layer, tile.Row, tile.Col));
        return result;
    }

    /// <summary>Seeds for the started seeded layout whose deals all win, at its own number of types and at both ends
    /// of the difficulty: the listed ones that do, then new ones drawn from the level's number.</summary>
    public int[] ChooseSeeds(int number, bool hardTrack)
    {
        Start(number, hardTrack);
        var listed = Control.Config!.Seeds ?? [];
        var dynamics = Deals(hardTrack, 0).Select(d => d.Deal.Dynamic).Distinct().ToList();
        var random = new ZFramework.HotFix.SeededRandom(number * 31 + (hardTrack ? 7 : 0));
        var candidates = listed.Concat(Enumerable.Range(0, 200).Select(_ => random.Next(1, 100_000)));
        var chosen = new List<int>();
        foreach (var seed in candidates)
        {
            if (chosen.Count == Math.Max(1, listed.Length)) break;
            if (chosen.Contains(seed)) continue;
            if (dynamics.All(d => Wins(new Deal(d, 0, seed)))) chosen.Add(seed);
        }
        return chosen.ToArray();
    }

    private bool Wins(Deal deal)
    {
        var board = deal.Apply(Control, game.Clock);
        var taps = new WinSearch(board).Find() ?? new WinSearch(board, RetryBudget).Find();
        return taps != null && Replay.Run(Control, game.Clock, deal, taps) == null;
    }

    private string FamilyOf(int number, bool hardTrack)
    {
        var path = hardTrack ? $"Levels/Hard_{number:D5}.json" : $"Levels/Level_{number:D5}.json";
        var text = ZFramework.Core.ResourceManager.LoadAssetSync<Stillpond.Engine.Assets.TextAsset>(path)?.Text;
        if (text == null) return "";
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.TryGetProperty("Family", out var f) ? f.GetString() ?? "" : "hand-made";
    }
}
