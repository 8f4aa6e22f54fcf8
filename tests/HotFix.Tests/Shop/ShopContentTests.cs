/*
 * Compares what the code asks for by name with what the packaged content holds. One test at home
 * opens the dialogs, builds a tile for each store row of a listed type, and looks up offered rows,
 * sprites, texts and the reminder schedule. Each gap is added to one list, and the only assertion
 * comes at the end, so a single run names them all.
 */
using System.Globalization;
using ZFramework.Core;
using ZFramework.HotFix.Tests.Home.Dialogs;
using ZFramework.HotFix.Tests.LiveEvents;

namespace ZFramework.HotFix.Tests.Shop;

/// <summary>What the shop, the offers and the reminders name is in the packaged content: the dialogs' nodes, a tile
/// for every row a listing can show, a catalogue price for every row, the offered rows, texts and the schedule.</summary>
public class ShopContentTests
{
    [Fact]
    public void EveryNodeTileProductTextAndScheduleTheShopNamesIsInTheContent() =>
        DialogRig.RunAtHome(static game =>
        {
            DialogRig.Launch(game);
            game.Seconds(1);
            var cfg = ConfigMgr.Instance;
            var missing = new List<string>();

            // Opens a dialog, adds its unbound nodes to the list and closes it before the next
            // one. Names given as optional are excused, and a dialog without a template is
            // reported without looking at its nodes.
            void Check<T>(params string[] optional) where T : UIDialogView, new()
            {
                var view = UIDialogView.Create<T>();
                if (view.Root == null) missing.Add(typeof(T).Name + ": no template");
                else missing.AddRange(BoundNodes.Missing(view, optional));
                if (view.Root != null) view.Close(DialogAniType.None);
                game.Frame();
            }

            // Its tiles are looked at one by one below.
            Check<UIShopView>("_allProductGos");
            Check<UINoADView>();
            Check<UISpecialPackView>();
            Check<UISuccessfulView>();
            Check<UIAdFreeView>();

            // Parent for the tiles built below, which are made outside the shop's own list.
            var parent = UIRoot.Instance!.UIRootMiddle!.Transform;
            foreach (var row in cfg.cfgTStore.Values)
            {
                var where = $"store {row.ID}";
                // The restore and More tiles sell nothing and show no price.
                var sells = row.Type is not (Constant.ProductType.RestorePurchase or Constant.ProductType.More);
                // Asked before the type filter, so rows that have no tile in a listing still need
                // a catalogue product.
                if (sells && !StoreProduct.Instance.All.ContainsKey(row.StoreID.ToString(CultureInfo.InvariantCulture)))
                    missing.Add($"{where}: no catalogue product {row.StoreID}");
                if (row.Type is not (Constant.ProductType.NoAds or Constant.ProductType.NormalBundle or
                    Constant.ProductType.Coin or Constant.ProductType.RestorePurchase or Constant.ProductType.More))
                    continue;
                // Creation finishes over later frames, so the result is read only after the wait.
                var tile = UIStoreProduct.Create(row.ID.ToString(CultureInfo.InvariantCulture), parent);
                game.WaitUntil(() => tile.IsCompleted, 3, "the tile of " + where);
                // A tile that comes back as null is noted and the loop goes on to the next row.
                if (tile.Result is not { } made)
                {
                    missing.Add($"{where}: no tile");
                    continue;
                }
                // Only a row on sale carries the badge, and only a row that sells has a price.
                string[] optional = [.. row.Sell > 0 ? [] : new[] { "_uiSell", "_uiSellTxt" }, .. sells ? [] : new[] { "_uiTxtPrice" }];
                missing.AddRange(BoundNodes.Missing(made, optional)
                    .Select(m => $"{where}: {m}"));
                // Removed at once, so that tiles do not pile up under the shared parent.
                if (made.Root != null) Stillpond.Engine.Node.Destroy(made.Root);
            }
            // These rows are named by code or tuning and not by a listing, so their existence is
            // checked by id.
            foreach (var offered in new[]
                     {
                         cfg.cfgTConstant.HomeNoAdsPackStoreId.ToString(CultureInfo.InvariantCulture),
                         UISpecialPackView.SpecialPackRow, IapManager.RestoreRow,
                         BattlePassActivity.PremiumBuyId.ToString(CultureInfo.InvariantCulture),
                         BattlePassActivity.UltimateBuyId.ToString(CultureInfo.InvariantCulture),
                     })
                if (!cfg.cfgTStore.ContainsKey(offered)) missing.Add($"offered store row {offered}");
            // The bundle tile loads these boards and cells by name, so no node check would notice
            // a missing one.
            foreach (var sprite in new[]
                     {
                         UIStoreProductNormalBundle.YellowBoard, UIStoreProductNormalBundle.RedBoard,
                         UIStoreProductNormalBundle.YellowCell, UIStoreProductNormalBundle.RedCell,
                     })
                if (SpriteAtlasMgr.Instance.LoadSpriteSync(sprite) == null) missing.Add("bundle sprite " + sprite);

            var texts = LangMgr.Instance.LoadSyncConfig<Dictionary<string, LangDef>>("0")!;
            // Only the English text has to be there and not blank; other languages are not looked
            // at.
            foreach (var id in new[] { TextId.NoAdsDescription, TextId.Restore, TextId.NoAds, TextId.NoVideoReady })
                if (!texts.TryGetValue(id, out var text) || string.IsNullOrWhiteSpace(text.EN)) missing.Add("text " + id);

            var reminders = NotificationCenter.Create();
            game.Frame();
            // Missing data or an empty list already fails the pattern, so the times are checked
            // only when there are some. Hours run from 0 to 23 and minutes from 0 to 59; an hour
            // of 24 would be reported.
            if (reminders.notificaionData is not { times.Length: > 0, items.Length: > 0 } schedule ||
                schedule.times.Any(t => t.hour is < 0 or > 23 || t.minute is < 0 or > 59))
                missing.Add("reminder schedule: no valid times and texts");

            // The message lists each gap on its own line, so the test need not be run again to
            // find the next.
            Assert.True(missing.Count == 0, "missing from the content:\n" + string.Join("\n", missing));
        });
}
