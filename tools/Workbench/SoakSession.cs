using System.Globalization;
using System.Numerics;
using Stillpond.Device;
using Stillpond.Engine;
using Stillpond.Engine.Storage;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.Tweening;
using Stillpond.Engine.UI;
using Stillpond.Harness;
using ZFramework.Core;
using ZFramework.HotFix;

namespace Stillpond.Workbench;

/// <summary>One run of the game between two starts, inside a fresh sandbox: a player who mixes good moves with
/// careless taps, drags and double taps, loses focus, goes to the background, loses the network and sets the clock,
/// while every few frames the game is checked for errors, broken triples, items that do not add up, growth and a
/// way back to a playable level.</summary>
public sealed class SoakSession
{
    // A sandboxed run is a static lambda in another load context; these process-wide slots carry its inputs and
    // answers as plain values.
    public const string SeedKey = "Stillpond.Soak.Seed";
    public const string SessionKey = "Stillpond.Soak.Session";
    public const string BudgetKey = "Stillpond.Soak.Budget";
    public const string LedgerKey = "Stillpond.Soak.Ledger";
    public const string ResultKey = "Stillpond.Soak.Result";
    public const string PlayedKey = "Stillpond.Soak.Played";
    public const string WallKey = "Stillpond.Soak.Wall";
    public const string StatsKey = "Stillpond.Soak.Stats";
    public const string SinceWinKey = "Stillpond.Soak.SinceWin";
    public const string LaunchedKey = "Stillpond.Soak.Launched";
    public const string WonKey = "Stillpond.Soak.Won";

    /// <summary>The moment a run is killed at, for real and in the middle of a frame: "win", "purchase", "loading" or
    /// "any"; none for a run that is only ended between frames.</summary>
    public const string KillKey = "Stillpond.Soak.Kill";

    /// <summary>A fault to put into the game, by name, so that a test can see the check that should find it fail.</summary>
    public const string FaultKey = "Stillpond.Soak.Fault";

    private const int FramesPerSecond = 60;

    /// <summary>How long a player may be kept from a playable level before only the way forward is tried.</summary>
    private const int StuckFrames = 150 * FramesPerSecond;

    /// <summary>How long the way forward is tried, first as it stands, then after a long pause for hearts.</summary>
    private const int RescueFrames = 240 * FramesPerSecond;

    private const int HomeRestFrames = 150;

    /// <summary>How long a start may stay on the loading screen.</summary>
    public const int LaunchSeconds = 60;

    /// <summary>How much play may pass before the first level won, before the game counts as one in which none can
    /// be: the careless player wins one about every minute of play on the early levels, and at most a few minutes
    /// apart.</summary>
    public const int FirstWinPlayMinutes = 8;

    /// <summary>How much play may pass between two levels won: later levels are hard for the careless player, who may
    /// spend many minutes on one, but not hours.</summary>
    public const int NextWinPlayMinutes = 60;

    /// <summary>How long a debt may wait once the game is back at rest: a purchase is delivered a frame after the
    /// store completes it.</summary>
    private const int PaymentGraceFrames = 2 * FramesPerSecond;

    /// <summary>Buttons that lead on towards a level, best first; the player who looks for the way out tries them.</summary>
    private static readonly string[] Forward =
    [
        "BtnDone", "uiBtnContinue", "uiBtnFreeRevive", "uiBtnAdRevive", "uiBtnCoinRevive", "uiBtnTryAgain", "uiBtnPlay",
        "uiBtnFree", "uiBtnAd", "uiBtnStay", "UButton_Claim", "uiBtnCoin", "uiBtnClose", "UButton_Close", "uiBtnCancel",
    ];

    private static readonly string[] Boosters = ["uiHeap", "uiBack", "uiHint", "uiRefresh"];

    /// <summary>Tiles left at which the "no-win" fault starts a level again: more than a hint and a stack booster can
    /// take in one step.</summary>
    private const int NoWinTilesLeft = 12;

    /// <summary>About how long the loading screen stands in a headless start, in frames (some 40): a kill while
    /// loading falls inside it.</summary>
    private const int LoadingFrames = 36;

    private readonly Game game;
    private readonly Random random;
    private readonly SoakLedger ledger;
    private readonly SoakTables tables;
    private readonly string fault;
    private readonly SoakClock clock;
    private readonly SoakGrowth growth = new();
    private readonly int budget;
    private readonly Queue<string> plan = new();

    // Children under each node, live and all, at every resting count: a count that grows is traced to its parent.
    private readonly List<Dictionary<string, (int Active, int All)>> shapes = new();

    private int frames;
    private int lastPlayable;
    private int rescueSince = -1;
    private bool restedForHearts;
    private bool sampledThisVisit;
    private bool networkDown;
    private int lastProgress;
    private string progress = "";
    private int cancelled;
    private int adsWatched;
    private int adsSkipped;
    private int won;
    private int sinceWin;
    private readonly int wonBefore;
    private int playedInLevels;
    private int longestWithoutWin;
    private int lastCheck;
    private bool launched;
    private bool faultPut;
    private string? staleItems;
    private int startedAgainAt = -2;
    private string kill = "";
    private int killAt = -1;

    private SoakSession(Game game, Random random, SoakLedger ledger, SoakTables tables, SoakClock clock, int budget,
        string fault, int sinceWin, int wonBefore)
    {
        this.game = game;
        this.random = random;
        this.ledger = ledger;
        this.tables = tables;
        this.clock = clock;
        this.budget = budget;
        this.fault = fault;
        this.sinceWin = sinceWin;
        this.wonBefore = wonBefore;
    }

    /// <summary>The body of one sandboxed run: reads its inputs, plays, and leaves its answers in the slots.</summary>
    public static void Play(Game game)
    {
        var seed = (int)AppContext.GetData(SeedKey)!;
        var session = (int)AppContext.GetData(SessionKey)!;
        var ledger = new SoakLedger();
        ledger.Load(AppContext.GetData(LedgerKey) as string);
        ledger.Restart();
        // Installed before the launch, so that the game's first report already reaches the book.
        DeviceBridge.Register(DeviceServices.AnalyticsClass, ledger);
        var clock = new SoakClock(game.Clock);
        Host.Clock = clock;
        var run = new SoakSession(game, new Random(unchecked(seed * 7919 + session * 104729)), ledger, SoakTables.Load(),
            clock, (int)AppContext.GetData(BudgetKey)!, AppContext.GetData(FaultKey) as string ?? "",
            AppContext.GetData(SinceWinKey) is int since ? since : 0, AppContext.GetData(WonKey) is int before ? before : 0);
        // A level won in the frame that pays its reward is owed before the payment is booked.
        ledger.BeforeBooking = run.CountWins;
        using var store = new SoakStore(DeviceServices.Store!, ledger, run.tables, () => run.frames);
        run.kill = AppContext.GetData(KillKey) as string ?? "";
        if (run.kill.Length > 0) run.ArmKill();
        store.Delivered = () =>
        {
            run.WriteLedger();
            run.ArmKill("purchase");
        };
        // The book goes into the save with the changes it sums, so that a killed run leaves the two agreeing.
        ledger.Booked = run.WriteLedger;
        string result;
        try
        {
            run.Run();
            result = "";
        }
        catch (SoakFailure failure)
        {
            result = failure.Message + "; picture: " + game.SaveFailurePicture();
        }
        catch (Exception e)
        {
            result = $"exception: {e}; picture: {game.SaveFailurePicture()}";
        }
        AppContext.SetData(ResultKey, result);
        AppContext.SetData(PlayedKey, run.frames);
        AppContext.SetData(LedgerKey, ledger.Save());
        AppContext.SetData(WallKey, (clock.GetUtcNow() - clock.Offset).ToString("O", CultureInfo.InvariantCulture));
        AppContext.SetData(SinceWinKey, run.sinceWin);
        AppContext.SetData(LaunchedKey, run.launched);
        AppContext.SetData(StatsKey, $"{ledger.LevelStarts} {run.won} {ledger.Changes} {run.growth.Count} " +
                                     $"{store.Completed} {run.cancelled} {run.adsWatched} {run.adsSkipped} " +
                                     $"{run.playedInLevels} {run.longestWithoutWin}");
        // Whatever the run found, the errors are reported through the result; the sandbox need not fail again.
        game.ExpectError("");
    }

    private void Run()
    {
        if (fault != "never-loads") ApplicationMainEntry.Create();
        while (frames < budget)
        {
            Step();
            Check();
        }
        // Every other run ends as a closed window does; the rest end without warning, as a killed program.
        if (random.Next(2) == 0) EngineLoop.Quit();
        Check();
    }

    private static bool Launched =>
        Scene.Find(ApplicationMainEntry.HotFixEntryName)?.GetComponent<ApplicationHotFixEntry>() is { Progress.IsShown: false };

    private static UITileGameControl Control => UITileGameControl.Instance;

    private static uint? CurrentWindow => UIWindowManager.Instance.CurrentWindow?.WindowId;

    private static bool DialogOpen => UIDialogManager.Instance.CurrentView is { IsClosed: false } || AdUp || SheetUp;

    private static bool AdUp => Scene.Find(DemoAds.CardRootName) != null;

    private static bool SheetUp => Scene.Find(DemoStore.SheetRootName) != null;

    private static bool GuideUp => UIGuideView.I is { IsActive: true };

    /// <summary>A level is on screen and takes taps.</summary>
    private static bool Playable => CurrentWindow == UIWindowId.UITileGameWindow && Control.Status == GameStatus.Playing &&
                                    !DialogOpen;

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (fault == "no-win") StartAgainBeforeTheEnd();
            KillWhenDue();
            game.Frame();
            frames++;
            // The save keeps the item counts it held at the first visit home, whatever the game writes.
            if (staleItems != null)
            {
                Prefs.SetString(SoakLedger.SaveItemsKey, staleItems);
                Prefs.Save();
            }
        }
    }

    /// <summary>Arms the kill of a run that is to be killed at that moment: on the loading screen at once, at any
    /// moment somewhere in the run, at a win or a purchase 0.1 to 0.9 s after it.</summary>
    private void ArmKill(string moment = "")
    {
        if (killAt >= 0 || moment.Length > 0 && moment != kill) return;
        killAt = kill switch
        {
            "loading" when moment.Length == 0 => 1 + random.Next(LoadingFrames),
            "any" when moment.Length == 0 => random.Next(Math.Max(1, budget)),
            "win" or "purchase" when moment.Length > 0 => frames + FramesPerSecond / 10 + random.Next(FramesPerSecond * 8 / 10),
            _ => -1,
        };
        if (killAt >= 0 && moment.Length > 0)
        {
            Console.WriteLine($"kill-run: {moment} at frame {frames}{(moment == "win" ? $", level {ledger.KnownLevel - 1} won" : "")}; " +
                              $"killed {killAt - frames} frames later");
            Console.Out.Flush();
        }
    }

    /// <summary>Kills the program for real once the armed moment has come: from another thread, a few milliseconds
    /// on, so that the kill falls somewhere inside a frame, as a player's does.</summary>
    private void KillWhenDue()
    {
        if (killAt < 0 || frames < killAt) return;
        killAt = int.MaxValue;
        Console.WriteLine($"kill-run: killed at frame {frames}, {(Launched ? "past" : "on")} the loading screen");
        Console.Out.Flush();
        var delay = random.Next(12);
        var killer = new Thread(() =>
        {
            Thread.Sleep(delay);
            System.Diagnostics.Process.GetCurrentProcess().Kill();
        });
        killer.IsBackground = true;
        killer.Start();
    }

    private void WriteLedger()
    {
        if (Prefs.IsPersistent) Prefs.SetString(SoakLedger.SaveKey, ledger.Save());
    }

    private bool Chance(double perMinute, int stepFrames) => random.NextDouble() < perMinute * stepFrames / (60.0 * FramesPerSecond);

    private void Step()
    {
        if (!Launched)
        {
            if (frames > LaunchSeconds * FramesPerSecond)
                throw new SoakFailure($"the game did not get past loading in {LaunchSeconds} s");
            if (random.Next(4) == 0) TapAt(RandomPoint());
            else Frames(1 + random.Next(20));
            return;
        }
        if (!faultPut) PutFault();
        if (rescueSince >= 0)
        {
            Rescue();
            return;
        }
        Disturb();
        if (SheetUp || AdUp)
        {
            AnswerDevice();
            return;
        }
        if (plan.Count > 0)
        {
            FollowPlan();
            return;
        }
        if (CurrentWindow == UIWindowId.UITileHomeWindow && !DialogOpen && !sampledThisVisit)
        {
            RestAtHome();
            return;
        }
        if (Playable && !GuideUp) PlayStep();
        else OtherStep();
    }

    /// <summary>The "no-win" fault: a level nearly cleared starts again, so that none is ever won. It may start it
    /// while a triple still clears: a replay ends the attempt, so the triple can no longer win it.</summary>
    private void StartAgainBeforeTheEnd()
    {
        if (!Launched || CurrentWindow != UIWindowId.UITileGameWindow || frames - startedAgainAt < 2) return;
        if (Control.Status != GameStatus.Playing || Control.LeftAllTileCount + Control.TilesInSlots.Count() > NoWinTilesLeft)
            return;
        startedAgainAt = frames;
        ScreenWindow()!.DoReplayGame("setting");
    }

    /// <summary>Puts the named fault into the launched game: tables that pay nothing, levels that start again before
    /// their last tiles, a save that keeps old item counts.</summary>
    private void PutFault()
    {
        faultPut = true;
        switch (fault)
        {
            case "win-pays-nothing":
                foreach (var row in ConfigMgr.Instance.cfgTLevel.Values) row.Rewards = [];
                break;
            case "purchase-delivers-nothing":
                foreach (var row in ConfigMgr.Instance.cfgTStore.Values) row.Items = new int[0, 2];
                break;
            case "stale-save":
                staleItems = Prefs.GetString(SoakLedger.SaveItemsKey);
                break;
        }
    }

    /// <summary>What happens to a phone now and then: focus lost, the background, the network, the clock.</summary>
    private void Disturb()
    {
        if (Chance(1.0, 10))
        {
            EngineLoop.SetFocus(false);
            Frames(1 + random.Next(90));
            EngineLoop.SetFocus(true);
        }
        if (Chance(0.5, 10))
        {
            EngineLoop.SetFocus(false);
            EngineLoop.SetPaused(true);
            game.Sleep(TimeSpan.FromSeconds(random.Next(5, 3 * 3600)));
            EngineLoop.SetPaused(false);
            EngineLoop.SetFocus(true);
        }
        if (Chance(0.7, 10)) SetNetwork(networkDown);
        if (Chance(0.3, 10))
        {
            clock.Offset = random.Next(5) == 0
                ? TimeSpan.Zero
                : clock.Offset + TimeSpan.FromMinutes(random.Next(-3 * 24 * 60, 3 * 24 * 60));
        }
    }

    private void SetNetwork(bool up)
    {
        networkDown = !up;
        DeviceBridge.Answer("ZVUtils", "OnNetworkStatus", up ? "0" : "1");
    }

    private void PlayStep()
    {
        var roll = random.Next(100);
        if (roll < 55 && NextTile() is { } tile) game.Tap(NodeOf(tile));
        else if (roll < 60 && RandomTile() is { } twice)
        {
            QuickTap(NodeOf(twice));
            QuickTap(NodeOf(twice));
        }
        else if (roll < 65 && ScreenWindow()?.Find($"Content/uiPropsRect/{Boosters[random.Next(Boosters.Length)]}/uiBtn") is { } booster)
            TapNode(booster);
        else if (roll < 75) TapAt(RandomPoint());
        else if (roll < 78) DragRandom();
        else if (roll < 80)
        {
            foreach (var name in new[] { "uiBtnSetting", "uiBtnHome", "uiBtnQuit" }) plan.Enqueue(name);
        }
        else Frames(1 + random.Next(20));
    }

    private void OtherStep()
    {
        var roll = random.Next(100);
        if (roll < 40 && BenchPlayer.TappableButtons() is { Count: > 0 } buttons) TapNode(buttons[random.Next(buttons.Count)].Node);
        else if (roll < 45 && BenchPlayer.TappableButtons() is { Count: > 0 } again)
        {
            // A double tap on whatever is there: a buy button asked twice, a dialog closed twice.
            var node = again[random.Next(again.Count)].Node;
            QuickTap(node);
            QuickTap(node);
        }
        else if (roll < 55) TapAt(RandomPoint());
        else if (roll < 58) DragRandom();
        else if (roll < 65 && RandomTile() is { } tile) QuickTap(NodeOf(tile));
        else Frames(1 + random.Next(40));
    }

    /// <summary>Answers the phone's own sheets, the store's purchase sheet and the ad card, each way: buys or cancels,
    /// watches the ad to its end or skips it; now and then with a double tap, after a pause or after a stray tap
    /// beside it. A player who only wants to play on watches every ad to its end.</summary>
    private void AnswerDevice(bool onward = false)
    {
        var roll = random.Next(100);
        if (roll < 25)
        {
            if (roll < 15) Frames(1 + random.Next(60));
            else TapAt(RandomPoint());
            return;
        }
        var buttons = BenchPlayer.TappableButtons();
        Node? Named(string name) => buttons.FirstOrDefault(b => b.Node.Name == name)?.Node;
        Node? answer;
        if (SheetUp)
        {
            var buy = random.Next(2) == 0;
            answer = Named(buy ? "BtnBuy" : "BtnCancel");
            if (answer != null && !buy) cancelled++;
        }
        else if (Named("BtnDone") is { } done)
        {
            answer = done;
            adsWatched++;
        }
        else if (!onward && random.Next(12) == 0 && Named("BtnSkip") is { } skip)
        {
            answer = skip;
            adsSkipped++;
        }
        else
        {
            // The ad is still running: its own button shows once it has run to its end.
            Frames(30 + random.Next(60));
            return;
        }
        if (answer == null)
        {
            Frames(10);
            return;
        }
        if (random.Next(4) == 0) QuickTap(answer);
        TapNode(answer);
    }

    /// <summary>Taps the planned buttons in turn, a moment apart; a button that is not there ends the plan.</summary>
    private void FollowPlan()
    {
        var name = plan.Dequeue();
        var button = BenchPlayer.TappableButtons().FirstOrDefault(b => b.Node.Name == name);
        if (button == null)
        {
            plan.Clear();
            return;
        }
        TapNode(button.Node);
        Frames(30 + random.Next(30));
    }

    /// <summary>A player back home looks at it for a moment; the resting counts are taken then.</summary>
    private void RestAtHome()
    {
        Frames(HomeRestFrames);
        if (CurrentWindow != UIWindowId.UITileHomeWindow || DialogOpen) return;
        sampledThisVisit = true;
        CheckPaid();
        CheckSave();
        var shape = Shape();
        shapes.Add(shape);
        growth.Add(Counts(), shape.ToDictionary(p => p.Key, p => p.Value.All, StringComparer.Ordinal));
        if (growth.Growing() is { } growing) throw new SoakFailure(growing + "; " + Gains());
    }

    /// <summary>Only the way forward: the player wants to play and taps what leads to a level.</summary>
    private void Rescue()
    {
        if (Playable && lastProgress > rescueSince)
        {
            rescueSince = -1;
            return;
        }
        if (networkDown) SetNetwork(true);
        EngineLoop.SetFocus(true);
        if (frames - rescueSince > RescueFrames)
        {
            if (restedForHearts) throw new SoakFailure($"taps cannot reach a playable level: {Describe()}");
            // Hearts may be out with no coin or ad to buy them: a player comes back later.
            restedForHearts = true;
            rescueSince = frames;
            game.Sleep(TimeSpan.FromHours(2));
        }
        if (Playable && !GuideUp)
        {
            if (NextTile() is { } tile) game.Tap(NodeOf(tile));
            Frames(20);
            return;
        }
        if (SheetUp || AdUp)
        {
            AnswerDevice(onward: true);
            return;
        }
        if (GuideUp)
        {
            var any = BenchPlayer.TappableButtons().Where(b => b.Node.Name != "BtnSkip").ToList();
            if (any.Count > 0) TapNode(any[random.Next(any.Count)].Node);
            Frames(30);
            return;
        }
        var buttons = BenchPlayer.TappableButtons();
        var forward = buttons.Where(b => Array.IndexOf(Forward, b.Node.Name) >= 0)
            .OrderBy(b => Array.IndexOf(Forward, b.Node.Name)).ToList();
        if (forward.Count > 0 && random.Next(10) < 7) TapNode(forward[0].Node);
        else if (buttons.Where(b => b.Node.Name != "BtnSkip").ToList() is { Count: > 0 } others)
            TapNode(others[random.Next(others.Count)].Node);
        Frames(30 + random.Next(60));
    }

    private void Check()
    {
        KillWhenDue();
        if (game.Errors.Count > 0) throw new SoakFailure("error line: " + game.Errors[0]);
        if (ledger.Fault is { } fault) throw new SoakFailure("item count: " + fault);
        if (!Launched) return;
        launched = true;
        CountWins();
        if (Playable)
        {
            lastPlayable = frames;
            sinceWin += frames - lastCheck;
            playedInLevels += frames - lastCheck;
            longestWithoutWin = Math.Max(longestWithoutWin, sinceWin);
            var limit = wonBefore + won == 0 ? FirstWinPlayMinutes : NextWinPlayMinutes;
            if (sinceWin > limit * 60 * FramesPerSecond)
                throw new SoakFailure($"no level was won in {limit} minutes of play ({ledger.LevelStarts} levels started in this run)");
            CheckPaid();
        }
        lastCheck = frames;
        var now = Progress();
        if (now != progress)
        {
            progress = now;
            lastProgress = frames;
        }
        if (CurrentWindow != UIWindowId.UITileHomeWindow) sampledThisVisit = false;
        if (rescueSince < 0 && (frames - lastPlayable > StuckFrames || frames - lastProgress > StuckFrames))
        {
            rescueSince = frames;
            restedForHearts = false;
            plan.Clear();
        }
        CheckTriples();
        CheckItems();
    }

    /// <summary>Books every level won since the last look: the saved level is past it. Each owes its row's rewards
    /// by the table, to be paid once; a saved level that went back lost progress.</summary>
    private void CountWins()
    {
        if (DB.User is not { } user || !Launched) return;
        var level = user.Level;
        if (ledger.KnownLevel == 0) ledger.KnownLevel = level;
        if (level < ledger.KnownLevel)
            throw new SoakFailure($"the saved level went back from {ledger.KnownLevel} to {level}");
        if (ledger.KnownLevel == level) return;
        for (; ledger.KnownLevel < level; ledger.KnownLevel++)
        {
            won++;
            sinceWin = 0;
            foreach (var (item, count) in tables.RewardsOf(ledger.KnownLevel))
                ledger.Owe(SoakLedger.LevelVictory, item, count, $"winning level {ledger.KnownLevel}", frames);
        }
        WriteLedger();
        ArmKill("win");
    }

    /// <summary>Back at rest, whatever a won level or a bought product owes has come.</summary>
    private void CheckPaid()
    {
        if (ledger.Overdue(SoakLedger.LevelVictory, frames, PaymentGraceFrames) is { } reward)
            throw new SoakFailure("level reward: " + reward);
        if (ledger.Overdue(SoakLedger.Shop, frames, PaymentGraceFrames) is { } goods)
            throw new SoakFailure("purchase: " + goods);
    }

    /// <summary>The counts in the save file, not those in the game's memory, are the sums of the reported changes.</summary>
    private void CheckSave()
    {
        var path = Path.Combine(game.DataDirectory, Prefs.FileName);
        if (Prefs.IsPersistent && ledger.DiffersFrom(SaveReader.ReadAll(path)) is { } differs)
            throw new SoakFailure("saved count: " + differs);
    }

    /// <summary>What changes when play moves on: the level, its state, the tiles left, the window and the dialog.</summary>
    private static string Progress()
    {
        var c = Control;
        return $"{DB.User?.Level} {c.Status} {c.LeftAllTileCount} {c.TilesInSlots.Count()} {c.HeapTiles.Count(t => t != null)} " +
               $"{CurrentWindow} {UIDialogManager.Instance.CurrentView?.GetType().Name}";
    }

    /// <summary>Every picture type in play has whole triples left between board, heap row and bar, and no tile is
    /// in two places.</summary>
    private static void CheckTriples()
    {
        var c = Control;
        if (c.Layers == null || c.Status is not (GameStatus.Playing or GameStatus.Fail)) return;
        var all = c.Layers.Values.SelectMany(l => l).Concat(c.HeapTiles.OfType<Tile>()).Concat(c.TilesInSlots).ToList();
        if (all.Count != all.Distinct().Count())
            throw new SoakFailure($"level {c.Level}: a tile is in two places at once");
        foreach (var type in all.GroupBy(t => t.TileTypeId))
        {
            var count = type.Count();
            if (count % 3 != 0)
                throw new SoakFailure($"level {c.Level}: type {type.Key} has {count} tiles in play, not whole triples " +
                                      $"(board {c.LeftAllTileCount}, bar {c.TilesInSlots.Count()}, heap {c.HeapTiles.Count(t => t != null)})");
        }
    }

    private void CheckItems()
    {
        if (DB.User == null) return;
        foreach (var (name, count) in ledger.Expected)
        {
            if (!Enum.TryParse<Constant.ItemID>(name, out var id)) continue;
            var owned = DB.User.GetItemNum(id);
            if (owned != count)
                throw new SoakFailure($"item count: {name} is {owned}, but its reported changes sum to {count}");
        }
    }

    /// <summary>The counts that must settle when the game stands at home: live nodes, button and event listeners,
    /// timers, tweens, keyframe players and frame waits. All nodes are counted parent by parent in the shape.</summary>
    private static int[] Counts()
    {
        var buttons = Scene.FindAll<Button>();
        return
        [
            CountActive(), buttons.Sum(b => b.OnClick.Count),
            Global.ListenerCount + UIEvent.Dispatcher.ListenerCount + HeartDataModel.Instance.ListenerCount,
            TimerHeap.PendingCount + FrameTimerHeap.PendingCount, TweenEngine.Count, TweenEngine.PlayerCount,
            FrameScheduler.PendingWaits,
        ];
    }

    /// <summary>How many children, live and all, stand under the nodes of each path.</summary>
    private static Dictionary<string, (int Active, int All)> Shape()
    {
        var shape = new Dictionary<string, (int Active, int All)>(StringComparer.Ordinal)
        {
            ["(roots)"] = (Scene.Roots.Count(r => r.Node.ActiveSelf), Scene.Roots.Count),
        };
        var stack = new Stack<(Transform Node, bool Active)>(Scene.Roots.Select(r => (r, r.Node.ActiveSelf)));
        while (stack.Count > 0)
        {
            var (t, active) = stack.Pop();
            if (t.ChildCount == 0) continue;
            var live = 0;
            foreach (var c in t.Children)
            {
                var on = active && c.Node.ActiveSelf;
                if (on) live++;
                stack.Push((c, on));
            }
            var path = PlainPath(t);
            var (a, n) = shape.GetValueOrDefault(path);
            shape[path] = (a + live, n + t.ChildCount);
        }
        return shape;
    }

    // Pooled tile views take the name of their last picture; numbered names are counted together.
    private static string PlainPath(Transform t)
    {
        var names = new List<string>();
        for (var n = t; n != null; n = n.Parent) names.Add(n.Node.Name.All(char.IsAsciiDigit) ? "#" : n.Node.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The parents whose children changed most: since the count before, live and all, and since the second
    /// count, all; a count that keeps growing is found under them.</summary>
    private string Gains()
    {
        if (shapes.Count < 2) return "no earlier count";
        string Top(Dictionary<string, (int Active, int All)> from, Func<(int Active, int All), int> by) =>
            string.Join(", ", shapes[^1].Select(p => (Path: p.Key, Gain: by(p.Value) - by(from.GetValueOrDefault(p.Key))))
                .Where(g => g.Gain != 0).OrderByDescending(g => Math.Abs(g.Gain)).ThenBy(g => g.Path, StringComparer.Ordinal).Take(6)
                .Select(g => $"{g.Path} {g.Gain:+0;-0}"));
        return $"live children changed since the count before: {Top(shapes[^2], c => c.Active)}; " +
               $"all children changed since the count before: {Top(shapes[^2], c => c.All)}; " +
               $"all children changed since the second count: {Top(shapes[1], c => c.All)}";
    }

    private static int CountActive()
    {
        var n = 0;
        var stack = new Stack<Transform>(Scene.Roots.Where(r => r.Node.ActiveSelf));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            n++;
            foreach (var c in t.Children)
                if (c.Node.ActiveSelf) stack.Push(c);
        }
        return n;
    }

    private static string Describe()
    {
        var c = Control;
        return $"window {CurrentWindow}, dialog {UIDialogManager.Instance.CurrentView?.GetType().Name ?? "none"}, " +
               $"status {c.Status}, level {DB.User?.Level}, hearts {HeartDataModel.Instance.HeartCount}, " +
               $"coins {DB.User?.GetItemNum(Constant.ItemID.Coin)}, buttons to tap: " +
               string.Join(", ", BenchPlayer.TappableButtons().Select(b => b.Node.Name));
    }

    private static UITileGameWindow? ScreenWindow() =>
        UIWindowManager.Instance.GetWindow(UIWindowId.UITileGameWindow) as UITileGameWindow;

    private static IEnumerable<Tile> Board =>
        (Control.Layers?.Values.SelectMany(l => l) ?? []).Concat(Control.HeapTiles.OfType<Tile>());

    private static List<Tile> FreeTiles() =>
        Board.Where(t => t.CanSelect() && !t.IsCollect && t.UIRoot is UITileView { Root: not null }).ToList();

    /// <summary>The free tile a careful player takes: one that joins the largest group in the bar, else one of the
    /// picture with the most free tiles.</summary>
    private static Tile? NextTile()
    {
        var free = FreeTiles();
        if (free.Count == 0) return null;
        var inBar = Control.TilesInSlots.GroupBy(t => t.TileTypeId).ToDictionary(g => g.Key, g => g.Count());
        return free.OrderByDescending(t => inBar.GetValueOrDefault(t.TileTypeId))
            .ThenByDescending(t => free.Count(f => f.TileTypeId == t.TileTypeId)).First();
    }

    private Tile? RandomTile()
    {
        var tiles = Board.Where(t => t.UIRoot is UITileView { Root: not null }).ToList();
        return tiles.Count == 0 ? null : tiles[random.Next(tiles.Count)];
    }

    private static Node NodeOf(Tile tile) => ((UITileView)tile.UIRoot!).Root!;

    private void TapNode(Node node)
    {
        if (BenchPlayer.Centre(node) is { } at) TapAt(at);
        else Frames(1);
    }

    private void TapAt(Vector2 at)
    {
        game.TapAt(at);
        frames += 2;
    }

    /// <summary>Presses and lets go within one frame: the fastest a finger can tap.</summary>
    private void QuickTap(Node node)
    {
        if (BenchPlayer.Centre(node) is not { } at) return;
        Input.Queue(new PointerEvent(PointerEventKind.Down, at));
        Input.Queue(new PointerEvent(PointerEventKind.Up, at));
        Frames(1);
    }

    private void DragRandom()
    {
        var steps = 3 + random.Next(15);
        game.Drag(RandomPoint(), RandomPoint(), steps);
        frames += steps + 2;
    }

    private Vector2 RandomPoint() => new(random.Next(Screen.Width), random.Next(Screen.Height));
}
