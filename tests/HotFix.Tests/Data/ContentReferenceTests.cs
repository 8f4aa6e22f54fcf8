using System.Globalization;
using System.Reflection;
using Stillpond.Engine.Audio;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Data;

public class ContentReferenceTests
{
    [Fact]
    public void EveryTextSpriteSoundAndEffectTheTablesAndCodeNameIsInThePackagedContent()
    {
        Sandbox.Run(static game =>
        {
            DataFixture.LoadShippedTables(game);
            var index = SpriteAtlasMgr.Instance.ReloadAtlasInfo();
            game.WaitUntil(() => index.IsCompleted, 10, "the sprite index");
            index.GetAwaiter().GetResult();
            var texts = LangMgr.Instance.LoadSyncConfig<Dictionary<string, LangDef>>("0")!;
            var cfg = ConfigMgr.Instance;
            var atlases = SpriteAtlasMgr.Instance;
            var missing = new List<string>();

            void Text(string where, string? id)
            {
                if (id == null || !texts.TryGetValue(id, out var row) || string.IsNullOrWhiteSpace(row.EN))
                    missing.Add($"{where}: text '{id}'");
            }

            void Sprite(string where, string? atlas, string? name)
            {
                var sprite = atlas == null ? atlases.LoadSpriteSync(name) : atlases.LoadSpriteSync(atlas, name ?? "");
                if (sprite == null) missing.Add($"{where}: sprite '{atlas}/{name}'");
            }

            foreach (var step in cfg.cfgTGuideStep.Values)
            {
                // An empty text id is a step without a text box.
                if (!string.IsNullOrEmpty(step.LangID)) Text($"guide step {step.ID}", step.LangID);
            }
            foreach (var item in cfg.cfgTItemList.Values)
            {
                // 0 marks a row that no purchase dialog shows (the ad marker).
                if (item.TipCont != 0) Text($"item {item.ID}", item.TipCont.ToString(CultureInfo.InvariantCulture));
                Sprite($"item {item.ID}", item.Atlas, item.Icon);
                Sprite($"item {item.ID}", item.Atlas, item.Icon2);
            }
            foreach (var type in cfg.cfgTType.Values)
            {
                Sprite($"tile type {type.ID}", null, type.Res);
                var effect = UITileView.EffectPath(type);
                if (effect == null || !ResourceManager.AssetExists(effect)) missing.Add($"tile type {type.ID}: effect '{type.MatchFx}'");
            }
            foreach (var sound in cfg.cfgTSound.Values)
            {
                if (ResourceManager.LoadAssetSync<AudioClip>("Sound/" + sound.SoundName) == null)
                    missing.Add($"sound {sound.ID}: clip '{sound.SoundName}'");
            }
            foreach (var row in cfg.cfgTStore.Values)
            {
                Text($"store {row.ID}", row.Name);
                if (row.Sell > 0) Text($"store {row.ID} sale badge", row.SellTxtId);
                Sprite($"store {row.ID}", null, row.Icon);
                // The shop tiles' templates (Resource) come with the shop.
            }
            foreach (var res in cfg.cfgTActivityRes.Values)
            {
                Text($"live event {res.ID} title", res.EventName);
                Text($"live event {res.ID} description", res.EventDesc);
                // Its icons, pictures and templates come with the live events.
            }

            // Ids the code names directly.
            Text("game screen level title", UITileGameWindow.TextIdLevel);
            Text("hint toast", UITileGameWindow.TextIdNothingToDo);
            foreach (var id in Constant.MONTH_LANGUAGE.Values.Concat(Constant.MONTH_LANGUAGE_S.Values).Concat(Constant.WEEK_LANGUAGE.Values))
                Text("month or weekday name", id);
            foreach (var field in typeof(Sfx).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var id = (int)field.GetValue(null)!;
                if (!cfg.cfgTSound.ContainsKey(id.ToString(CultureInfo.InvariantCulture)))
                    missing.Add($"sound effect {field.Name}: sound row {id}");
            }

            Assert.True(missing.Count == 0, "missing from the content:\n" + string.Join("\n", missing));
            Assert.Equal("Level {0}", texts[UITileGameWindow.TextIdLevel].EN);
        });
    }
}
