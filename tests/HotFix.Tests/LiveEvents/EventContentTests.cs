/*
 * Gathers the names that the live events' code and tables use, looks each one up in the packaged
 * content, and collects what is absent in one list that a single assertion checks at the end.
 * Dialogs are created and inspected through BoundNodes, which reads their fields by reflection.
 * Row paths that no field holds are listed by hand. Table values then go through small local
 * helpers for templates, sprites and level numbering. The whole run needs a launched home screen,
 * because the collection bar and the activity registry are read from the live game.
 */
using System.Globalization;
using Stillpond.Engine.UI;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Home.Dialogs;

namespace ZFramework.HotFix.Tests.LiveEvents;

/// <summary>What the live events' code and tables name is in the packaged content: their dialogs' and icons' nodes,
/// the rows of their tracks, their templates, pictures and texts, and tables shaped as the code reads them.</summary>
public class EventContentTests
{
    [Fact]
    public void EveryNodeTemplatePictureAndTextTheEventsNameIsInTheContent() =>
        DialogRig.RunAtHome(static game =>
        {
            DialogRig.Launch(game);
            game.Seconds(1);
            var cfg = ConfigMgr.Instance;
            // Shared by the local functions below, which add to it instead of asserting, so one
            // absent node does not hide the ones after it.
            var missing = new List<string>();

            // Creates a dialog directly, without going through its event, and reports its unbound
            // fields. A view with no root gets one "no template" entry instead, since otherwise
            // each of its fields would be reported for the same cause. The view is returned still
            // open, so the caller can look at its rows before passing it to Close.
            T Check<T>() where T : UIDialogView, new()
            {
                var view = UIDialogView.Create<T>();
                if (view.Root == null) missing.Add(typeof(T).Name + ": no template");
                else missing.AddRange(BoundNodes.Missing(view));
                return view;
            }

            // A view whose template was absent has nothing to close, so only the frame is run.
            // Closing without animation and then stepping one frame keeps a dialog from lingering
            // into the next check.
            void Close(UIDialogView view)
            {
                if (view.Root != null) view.Close(DialogAniType.None);
                game.Frame();
            }

            Close(Check<UIBattlePassGrandPrizeView>());
            Close(Check<UIPremiumPassView>());
            Close(Check<UIActivityStartView>());
            Close(Check<UIGetInfiniteHeartView>());
            Close(Check<UILuckyWheelView>());
            Close(Check<UIInfiniteRewardView>());
            Close(Check<UIRiseUpView>());
            Close(Check<UITreasureView>());

            // The tracks' rows are found by path as they are filled.
            var battle = Check<UIBattlePassView>();
            var content = battle.Find("Root/Content/Panel/ScrollView/Viewport/Content");
            // Lacking accepts a null node and answers with a single "not in its template" entry,
            // so an absent track container is reported here rather than throwing.
            missing.AddRange(BoundNodes.Lacking(content, "battle-pass track", UIBattlePassView.HeaderRowTemplate,
                UIBattlePassView.BankRowTemplate));
            // Part names that the free and the premium side of a level row have in common. Each is
            // joined to "Normal/" and to "Adv/" below, as are the five slots, so "Slot0" becomes
            // "Normal/Rewards/Slot0/Text" and "Adv/Rewards/Slot0/Text". With the four parts
            // outside the lanes that makes 4 + 14 + 10 = 28 paths.
            string[] lane = ["Rewards", "Chest", "Detail", "Mask", "ImgLocked", "ImgClaimed", "BtnClaim"];
            string[] slots = ["Slot0", "Slot1", "Slot2", "Slot3", "Slot4"];
            var levelRow = content?.Transform.Find(UIBattlePassView.LevelRowTemplate)?.Node;
            missing.AddRange(BoundNodes.Lacking(levelRow, "battle-pass level row",
                ["Level/uiTxtLevel", "Level/PassedLevel", "ExpBar", "Line",
                    ..lane.Select(p => "Normal/" + p), ..lane.Select(p => "Adv/" + p),
                    ..slots.Select(s => "Normal/Rewards/" + s + "/Text"), ..slots.Select(s => "Adv/Rewards/" + s + "/Text")]));
            missing.AddRange(BoundNodes.Lacking(content?.Transform.Find(UIBattlePassView.BankRowTemplate)?.Node,
                "battle-pass bank row", "Background/ProgressText", "Background/ProgressImg", "ImgLocked"));
            // These two sit in the dialog itself and not in a row, so they are searched from the
            // root.
            missing.AddRange(BoundNodes.Lacking(battle.Root, "battle-pass dialog",
                "Root/Content/Bottom/uiBtnCollectAll/uiCollectAllItem/Item/Icon",
                "Root/Content/Bottom/uiBtnCollectAll/uiCollectAllItem/Item/Count"));
            Close(battle);

            var balloon = Check<UIBalloonPassView>();
            var balloonRow = balloon.Root?.Transform.Find("Row")?.Node;
            // A balloon row has only the "Normal" lane, and its reward slots are named by bare
            // number, from "Level/Normal/Rewards/0/Text" to "Level/Normal/Rewards/4/Text".
            missing.AddRange(BoundNodes.Lacking(balloonRow, "balloon-pass row",
                ["Header", "Footer", "Level/uiTxtLevel", "Level/ExpBar", "Level/ExpBarBG", "Level/PassedLevel",
                    "Level/Normal/ImgLocked", "Level/Normal/ImgClaimed", "Level/Normal/BtnClaim",
                    ..Enumerable.Range(0, 5).Select(k => $"Level/Normal/Rewards/{k}/Text")]));
            Close(balloon);

            // The home screen's own event views.
            var home = (UITileHomeWindow)UIWindowManager.Instance.GetWindow(UIWindowId.UITileHomeWindow)!;
            // The field named here is passed as optional, so BoundNodes skips it and it may be
            // empty without failing the test.
            missing.AddRange(BoundNodes.Missing(home.CollectionBar!, nameof(CollectionBarSubView.HomeViewParent)));
            var icon = UITileHomeWindow.CreateActivityIcon(EActivityType.BattlePass);
            // The icon is made asynchronously, so frames must run until its task completes before
            // Result is read.
            game.WaitUntil(() => icon.IsCompleted, 3, "an entry icon");
            missing.AddRange(BoundNodes.Missing(icon.Result));

            // What the event tables name.
            foreach (var res in cfg.cfgTActivityRes.Values)
            {
                var where = $"live event {res.ID}";
                Template(where + " icon", "UI/Componet/" + res.IconPrefab);
                Template(where + " introduction", "UI/Introduce/" + res.InfoPrefebName);
                Sprite(where + " start picture", res.StartViewIcon);
                Sprite(where + " title picture", res.TileNameIcon);
                // A gain bubble is optional in the table: a row that names none is passed over,
                // while the two pictures above are required.
                if (res.AddScoreIcon.IsValid()) Sprite(where + " gain bubble", res.AddScoreIcon);
            }
            // The pattern also fails when the registry has no such activity at all, so an
            // unregistered event and one lacking either table row give the same entry.
            foreach (var type in new[] { EActivityType.BattlePass, EActivityType.BalloonPass1, EActivityType.BalloonPass2,
                         EActivityType.BalloonPass3 })
                if (GlobalMgr.ActivityMgr.GetActivity(type) is not { Config: not null, ConfigRes: not null })
                    missing.Add($"live event {type}: no schedule or look row");
            Sprite("battle-pass chest", "box_3_off");
            Sprite("battle-pass big chest", "box_4_off");
            // Names with a {0} take the colour in the middle and the others take it at the end:
            // "pink" gives "banner_balloon_pink", "balloon_pink_progress" and "balloon_pink_row".
            // Three colours by three patterns make nine sprites.
            foreach (var colour in new[] { "pink", "blue", "gold" })
                foreach (var sprite in new[] { "banner_balloon_", "balloon_{0}_progress", "balloon_{0}_row" })
                    Sprite("balloon colours", sprite.Contains("{0}") ? string.Format(sprite, colour) : sprite + colour);

            var texts = LangMgr.Instance.LoadSyncConfig<Dictionary<string, LangDef>>("0")!;
            // A text counts as absent both when its row is not there and when its English column
            // is blank.
            foreach (var id in new[] { "10637", "10707", "10708", "10709", "10710", "10713", "10725", "10733", "10750" })
                if (!texts.TryGetValue(id, out var row) || string.IsNullOrWhiteSpace(row.EN)) missing.Add("text " + id);

            // Tables shaped as the code reads them: six slots on every wheel, tracks numbered from 0 without gaps.
            foreach (var wheel in cfg.cfgTNewLuckyWheel.Values)
                if (wheel.Reward?.GetLength(0) != UILuckyWheelView.SlotCount || wheel.Rate is not { Length: <= 6 })
                    missing.Add($"lucky wheel {wheel.ID}: not six slots");
            Numbered("balloon pass", cfg.cfgTCollectBalloonReward.Keys, cfg.cfgTCollectBalloonReward.Count);
            Numbered("battle pass", BattlePassActivity.NormalConfigs.Keys, BattlePassActivity.NormalConfigs.Count);
            foreach (var bank in BattlePassActivity.AllConfigs.Values.Where(r => r.Type == BattlePassActivity.BankLevelType))
                if (BattlePassActivity.FirstCount(bank.Items) <= 0) missing.Add($"battle-pass bank level {bank.ID}: no coins");

            // The one assertion on the collected list. Its message prints an entry per line, so a
            // failing run shows the full set of gaps at once.
            Assert.True(missing.Count == 0, "missing from the content:\n" + string.Join("\n", missing));

            void Template(string where, string path)
            {
                if (!ResourceManager.AssetExists(ResPathUtils.GetTemplatePath(path))) missing.Add($"{where}: template {path}");
            }

            void Sprite(string where, string? name)
            {
                if (SpriteAtlasMgr.Instance.LoadSpriteSync(name) == null) missing.Add($"{where}: sprite '{name}'");
            }

            // Compares the keys in the order the table yields them, so a gap, a repeat or a swap
            // all fail. With three rows only "0", "1", "2" passes, and "0", "2", "1" does not.
            // Invariant formatting keeps the expected digits independent of the machine's culture.
            void Numbered(string where, IEnumerable<string> keys, int count)
            {
                var expected = Enumerable.Range(0, count).Select(i => i.ToString(CultureInfo.InvariantCulture));
                if (!keys.SequenceEqual(expected)) missing.Add($"{where}: levels not numbered 0 to {count - 1} in order");
            }
        });
}
