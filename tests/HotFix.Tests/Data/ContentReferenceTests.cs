/*
 * Looks up the names that the configuration tables, the C# sources and the template sources give
 * for pieces of content, and fails with a list of those the built content lacks. One test walks
 * the tables; the other walks the calls and strings that SourceNames reads, then names built at
 * run time and the template XML. Both begin with Shipped.Load, which readies the tables, sprite
 * index and texts that the lookups use. Its check methods record misses, and AssertNoMiss comes
 * last, so one run reports them together. TemplateTrees holds the view templates as node trees and
 * answers where a node path occurs.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Stillpond.Engine;
using Stillpond.Engine.Animation;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Audio;
using Stillpond.Harness;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Data;

/// <summary>Every piece of content that a table or the source names is in the built content: a miss would show as a
/// blank text, an empty picture, a silent sound or a view that never opens, and only on the screen that needs it.</summary>
public partial class ContentReferenceTests
{
    [Fact]
    public void EveryTextSpriteSoundTemplateLayoutAndItemTheTablesNameIsInThePackagedContent()
    {
        Sandbox.Run(static game =>
        {
            var content = Shipped.Load(game);
            var cfg = ConfigMgr.Instance;

            foreach (var step in cfg.cfgTGuideStep.Values)
            {
                // An empty text id is a step without a text box.
                if (!string.IsNullOrEmpty(step.LangID)) content.Text($"guide step {step.ID}", step.LangID);
            }
            foreach (var item in cfg.cfgTItemList.Values)
            {
                // 0 marks a row that no purchase dialog shows (the ad marker).
                if (item.TipCont != 0) content.Text($"item {item.ID}", item.TipCont.ToString(CultureInfo.InvariantCulture));
                content.Sprite($"item {item.ID}", item.Atlas, item.Icon);
                content.Sprite($"item {item.ID}", item.Atlas, item.Icon2);
            }
            foreach (var type in cfg.cfgTType.Values)
            {
                content.Sprite($"tile type {type.ID}", null, type.Res);
                // When EffectPath has no path for the type, the text put in its place is no
                // content path either, so it ends up as a miss that shows the MatchFx value.
                content.Asset($"tile type {type.ID} effect", UITileView.EffectPath(type) ?? $"(none for '{type.MatchFx}')");
            }
            foreach (var sound in cfg.cfgTSound.Values)
            {
                // The clip is loaded rather than only looked for, so a file that does not load as
                // an AudioClip is a miss too.
                if (ResourceManager.LoadAssetSync<AudioClip>("Sound/" + sound.SoundName) == null)
                    content.Miss($"sound {sound.ID}: clip '{sound.SoundName}'");
            }
            foreach (var row in cfg.cfgTStore.Values)
            {
                content.Text($"store {row.ID}", row.Name);
                if (row.Sell > 0) content.Text($"store {row.ID} sale badge", row.SellTxtId);
                content.Sprite($"store {row.ID}", null, row.Icon);
                // Rows without a cell template are offers that their own dialogs show.
                if (!string.IsNullOrEmpty(row.Resource)) content.Template($"store {row.ID} cell", "UI/" + row.Resource);
            }
            foreach (var res in cfg.cfgTActivityRes.Values)
            {
                var where = $"live event {res.ID}";
                content.Text($"{where} title", res.EventName);
                content.Text($"{where} description", res.EventDesc);
                // The folder parts are read from the classes that hold them, so a changed folder
                // is followed without an edit here. HeldText finds them by field name, so renaming
                // one of those constants breaks this test.
                content.Template($"{where} icon", HeldText<ActivityIconView>("IconArtFolder") + res.IconPrefab);
                content.Template($"{where} introduction", HeldText<IntroduceMgr>("TemplateFolder") + res.InfoPrefebName);
                content.Sprite($"{where} title picture", null, res.TileNameIcon);
                content.Sprite($"{where} score badge", null, res.AddScoreIcon);
                content.Sprite($"{where} start picture", null, res.StartViewIcon);
            }
            foreach (var level in cfg.cfgTLevel.Values)
            {
                content.Asset($"level {level.ID} layout", level.Normal + ".json");
                content.Asset($"level {level.ID} hard layout", level.Hard + ".json");
            }
            // Reward lists draw each item from its item row.
            static IEnumerable<int> Firsts(int[,]? rows) => rows == null ? [] : Enumerable.Range(0, rows.GetLength(0)).Select(i => rows[i, 0]);
            // Firsts takes the first column, where the item ID stands: [[1,20],[4,1]] gives 1 and
            // 4. The sources are gathered as pairs of place and ID, so Distinct below drops an
            // item that one row names twice but keeps it for another row.
            var rewards = new List<(string Where, int Id)>();
            rewards.AddRange(cfg.cfgTLevel.Values.SelectMany(r => (r.Rewards ?? []).Select(x => ($"level {r.ID} reward", x[0]))));
            rewards.AddRange(cfg.cfgTStore.Values.SelectMany(r => Firsts(r.Items).Select(id => ($"store {r.ID} goods", id))));
            rewards.AddRange(cfg.cfgTNewLuckyWheel.Values.SelectMany(r => Firsts(r.Reward).Select(id => ($"wheel {r.ID} slot", id))));
            rewards.AddRange(cfg.cfgTLuckyStarReward.Values.SelectMany(r => Firsts(r.Items).Concat(Firsts(r.RareItems)).Select(id => ($"battle pass level {r.ID}", id))));
            rewards.AddRange(cfg.cfgTCollectBalloonReward.Values.SelectMany(r => Firsts(r.Items_1).Concat(Firsts(r.Items_2)).Concat(Firsts(r.Items_3)).Select(id => ($"balloon pass level {r.ID}", id))));
            // Chest and level pass rows keep their item IDs in a flat ItemType list, with the
            // numbers apart in ItemNum, so each entry is an ID and no first column is taken.
            rewards.AddRange(cfg.cfgTStarChest.Values.SelectMany(r => (r.ItemType ?? []).Select(id => ($"star chest {r.ID}", id))));
            rewards.AddRange(cfg.cfgTMainLevelPassReward.Values.SelectMany(r => (r.ItemType ?? []).Select(id => ($"level pass step {r.ID}", id))));
            foreach (var (where, id) in rewards.Distinct())
                if (!cfg.cfgTItemList.ContainsKey(id.ToString(CultureInfo.InvariantCulture))) content.Miss($"{where}: item row {id}");
            foreach (var id in cfg.cfgTConstant.CollectBalloonActivityBalloonTypes ?? [])
                content.Sprite($"balloon item {id}", null, cfg.GetDictConfig<TItemList>(id.ToString(CultureInfo.InvariantCulture))?.Icon2);

            content.AssertNoMiss();
        });
    }

    [Fact]
    public void EveryTextSpriteTemplateNodeAnimationAndGuideTheSourceNamesIsInThePackagedContent()
    {
        Sandbox.Run(static game =>
        {
            var content = Shipped.Load(game);
            var source = SourceNames.Read("src/HotFix", "src/Core");
            var templates = TemplateTrees.Load();

            // A call is checked as far as the source text gives its arguments: one whose text is
            // not known has a null Value, and the case guards then leave the call unchecked.
            foreach (var use in source.Uses)
            {
                var first = use.Args.Count > 0 ? use.Args[0] : null;
                var where = $"{use.Where} {use.Call}";
                switch (use.Call)
                {
                    case "GetTxt" or "GetLangText" or "ShowByLanguageId" or "SetCaption" when first?.Value != null:
                        content.Text(where, first.Value);
                        break;
                    // Only the form with five arguments is checked, through its last one, which is
                    // the text ID.
                    case "ShowProgress" when use.Args.Count == 5 && use.Args[4].Value != null:
                        content.Text(where, use.Args[4].Value);
                        break;
                    case "FinishGuideUp" or "FinishOnUp" or "IsExistOnUp" or "IsExist" or "Pending" when first?.Value != null:
                        if (!ConfigMgr.Instance.cfgTGuideStep.ContainsKey(first.Value)) content.Miss($"{where}: guide step '{first.Value}'");
                        break;
                    case "LoadAssetSync" or "LoadAssetAsync" or "ConstructObjAsync" or "AssetExists" when first?.Value != null:
                        content.Asset(where, first.Value);
                        break;
                    case "GetTemplatePath" when first?.Value != null:
                        content.Template(where, first.Value);
                        break;
                    case "LoadSprite" or "LoadSpriteSync" when use.Args.Count == 1 && first!.Value != null:
                        content.Sprite(where, null, first.Value);
                        break;
                    case "LoadSprite" or "LoadSpriteSync" when use.Args.Count == 2 && first!.Value != null && use.Args[1].Value != null:
                        content.Sprite(where, first.Value, use.Args[1].Value);
                        break;
                    case "Find" or "Need" or "NeedRect" when use.Receiver != "Scene." && use.Args.Count == 1:
                        {
                            // A path built on a variable is checked from the first part that the source spells out.
                            var path = (first!.Value ?? first.Tail.TrimStart('/')).TrimEnd('/');
                            // A known path is used whole but for a closing slash. Otherwise Tail
                            // loses the slashes at both ends, so /icon/ becomes icon; if nothing
                            // is left, there is no name to look for.
                            if (path.Length == 0) break;
                            // The view's own lookups start at its own template's root or below.
                            var scope = use.Receiver == "" ? OwnTemplates(source, use.Class) : [];
                            // An empty scope means that the call is made on another object or that
                            // the class names no template of its own, and the path may then be in
                            // any template. With a scope, a match in some other template does not
                            // count.
                            var found = scope.Count > 0 ? scope.SelectMany(t => templates.NodesAt(t, path)).ToList() : templates.NodesAt(path).ToList();
                            var component = TemplateTrees.ComponentType(use.Generic);
                            // A missing node and a node without the wanted component are reported
                            // as different misses. The same path can occur in several places, so
                            // one match with the component is enough. A null component means there
                            // is no type to check.
                            if (found.Count == 0)
                                content.Miss($"{where}: node path '{path}' is in {(scope.Count > 0 ? "none of " + string.Join(", ", scope) : "no template")}");
                            else if (component != null && !found.Any(n => n.Node.Components.Any(component.IsInstanceOfType)))
                                content.Miss($"{where}: node '{path}' has no {component.Name}");
                            break;
                        }
                }
                // This also covers arguments of calls that the switch does not know, so an
                // animation path is checked wherever it is passed.
                foreach (var a in use.Args.Where(a => a.Value?.StartsWith("Animations/", StringComparison.Ordinal) == true))
                    content.Asset(where, a.Value!);
            }

            // Dialogs and windows name their template when they are made.
            foreach (var (where, _, declaration, name) in source.BaseNames)
            {
                // The source gives the bare name and not which of the two folders it belongs to,
                // so a template in either will do.
                if (!ResourceManager.AssetExists(ResPathUtils.GetTemplatePath("UI/UIDialog/" + name)) &&
                    !ResourceManager.AssetExists(ResPathUtils.GetTemplatePath("UI/UIWindow/" + name)))
                    content.Miss($"{where} {declaration}: no dialog or window template '{name}'");
            }

            // A class that names one animation file plays its states or clips by name.
            foreach (var (cls, strings) in source.StringsOfClass)
            {
                var files = strings.Where(s => s.StartsWith("Animations/", StringComparison.Ordinal)).ToList();
                foreach (var file in files) content.Asset($"{cls} animation", file);
                // The file ending decides the kind: animator files have states and node tracks,
                // and the rest are taken as skeleton files with clips.
                var animator = files.Where(f => f.EndsWith(".animator.json", StringComparison.Ordinal)).ToList();
                var skeleton = files.Except(animator).ToList();
                // With two animator files it would not be clear which one a state belongs to, so
                // these checks need exactly one. Each track must then lead to a node in at least
                // one of the class's own templates; an empty track path names no node and is
                // passed over.
                if (animator.Count == 1 && OwnTemplates(source, cls) is { Count: > 0 } own)
                    foreach (var track in content.Tracks(animator[0]).Where(t => t.Length > 0))
                        if (!own.Any(t => templates.HasPath(t, track)))
                            content.Miss($"{cls}: {animator[0]} moves node '{track}', which is in none of {string.Join(", ", own)}");
                foreach (var use in source.Uses.Where(u => u.Class == cls))
                {
                    // Play is matched only with a single known argument, the state. PlayAnimation
                    // has the clip second and may take more arguments after it.
                    if (use.Call == "Play" && animator.Count == 1 && use.Args is [{ Value: { } state }])
                        content.State($"{use.Where} Play", animator[0], state);
                    if (use.Call == "PlayAnimation" && skeleton.Count == 1 && use.Args.Count > 1 && use.Args[1].Value is { } clip)
                        content.Clip($"{use.Where} PlayAnimation", skeleton[0], clip);
                }
            }

            // Names built at run time, over the range they take.
            var life = ConfigMgr.Instance.cfgTConstant.GoldenTileLife;
            // Resting clips are numbered from 0 lost and hit clips from 1, both up to and
            // including the full life. A life of 2 would need idle0, idle1 and idle2, and
            // animation1 and animation2.
            for (var lost = 0; lost <= life; lost++) content.Clip("gold tile, resting", GameAnimations.GoldTilePath, "idle" + lost);
            for (var lost = 1; lost <= life; lost++) content.Clip("gold tile, hit", GameAnimations.GoldTilePath, "animation" + lost);
            foreach (var type in Enum.GetValues<EChestType>())
                content.Asset($"chest look of {type}", UIUniversalChestParam.LookTemplatePath(type));
            foreach (var type in new[] { EActivityType.BalloonPass1, EActivityType.BalloonPass2, EActivityType.BalloonPass3 })
            {
                var colour = UIBalloonPassView.BalloonColour(type);
                foreach (var sprite in new[] { "banner_balloon_{0}", "balloon_{0}_progress", "balloon_{0}_row" })
                    content.Sprite($"{type} colour", null, string.Format(CultureInfo.InvariantCulture, sprite, colour));
            }
            // Slots are numbered from 0 to SlotCount - 1. Of throws if the wheel template itself
            // is absent, which ends the test instead of adding misses.
            for (var i = 0; i < UILuckyWheelView.SlotCount; i++)
                if (!templates.HasPath(TemplateTrees.Of("UI/UIDialog/uiLuckyWheel"), "uiWheel/uiWheelBoard/uiSlots/uiSlot" + i))
                    content.Miss($"lucky wheel: slot node uiSlot{i}");
            foreach (var id in Constant.MONTH_LANGUAGE.Values.Concat(Constant.MONTH_LANGUAGE_S.Values).Concat(Constant.WEEK_LANGUAGE.Values))
                content.Text("month or weekday name", id);
            // Reflection finds the constants, so a new guide ID is checked without being added
            // here. GetRawConstantValue works on const fields only; a static readonly field in
            // GuideId would make it throw.
            foreach (var field in typeof(GuideId).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (!ConfigMgr.Instance.cfgTGuideStep.ContainsKey((string)field.GetRawConstantValue()!))
                    content.Miss($"guide {field.Name}: guide step {field.GetRawConstantValue()}");
            }
            foreach (var field in typeof(Sfx).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var id = (int)field.GetValue(null)!;
                if (!ConfigMgr.Instance.cfgTSound.ContainsKey(id.ToString(CultureInfo.InvariantCulture)))
                    content.Miss($"sound effect {field.Name}: sound row {id}");
            }

            // Templates name sprites and texts of their own.
            foreach (var (where, kind, name) in TemplateTrees.NamedInSources())
            {
                // A template names a sprite with its atlas, as "Kit/panel".
                var slash = name.IndexOf('/');
                // Kit/panel gives atlas Kit and sprite panel. Without a slash IndexOf gives -1, so
                // the name is taken from index 0, which is all of it, and the atlas is null.
                if (kind == "Sprite") content.Sprite(where, slash < 0 ? null : name[..slash], name[(slash + 1)..]);
                else content.Text(where, name);
            }

            content.AssertNoMiss();
        });
    }

    /// <summary>The templates that a class names for itself: its dialog or window, and those it builds by path.</summary>
    private static List<string> OwnTemplates(SourceNames source, string cls)
    {
        // Each base name makes a dialog path and a window path, and the existence filter at the
        // end leaves the real ones. The result may be empty: the node lookup then searches all
        // templates, and the track check is skipped.
        var named = source.BaseNames.Where(b => b.Class == cls).SelectMany(b => new[] { "UI/UIDialog/" + b.Name, "UI/UIWindow/" + b.Name });
        var built = source.Uses.Where(u => u.Class == cls && u.Call == "GetTemplatePath" && u.Args is [{ Value: not null }])
            .Select(u => u.Args[0].Value!);
        return named.Concat(built).Distinct().Where(t => ResourceManager.AssetExists(ResPathUtils.GetTemplatePath(t))).ToList();
    }

    /// <summary>A text constant that a class keeps to itself.</summary>
    private static string HeldText<T>(string name) =>
        (string)typeof(T).GetField(name, BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static)!.GetRawConstantValue()!;

    /// <summary>The packaged content as the game opens it, and the misses found in it.</summary>
    private sealed class Shipped
    {
        private readonly List<string> misses = new();
        private readonly Dictionary<string, LangDef> texts;
        /// <summary>
        /// Parsed animation files by path. A null is kept as well, so a file that is absent is not
        /// asked for again.
        /// </summary>
        private readonly Dictionary<string, object?> animations = new(StringComparer.Ordinal);

        private Shipped(Dictionary<string, LangDef> texts) => this.texts = texts;

        public static Shipped Load(Game game)
        {
            DataFixture.LoadShippedTables(game);
            var index = SpriteAtlasMgr.Instance.ReloadAtlasInfo();
            game.WaitUntil(() => index.IsCompleted, 10, "the sprite index");
            // A failed task counts as completed too, so the wait alone would let it pass;
            // GetResult throws its exception here, before sprites start to look missing.
            index.GetAwaiter().GetResult();
            return new Shipped(LangMgr.Instance.LoadSyncConfig<Dictionary<string, LangDef>>("0")!);
        }

        public void Miss(string what) => misses.Add(what);

        /// <summary>
        /// A null ID, an unknown ID and a row with a blank EN text are the same miss. Only EN is
        /// looked at, not the row's other languages.
        /// </summary>
        public void Text(string where, string? id)
        {
            if (id == null || !texts.TryGetValue(id, out var row) || string.IsNullOrWhiteSpace(row.EN))
                Miss($"{where}: text '{id}'");
        }

        public void Sprite(string where, string? atlas, string? name)
        {
            // Without an atlas the sprite is searched by name alone. A null name is turned into an
            // empty one only for the form with an atlas.
            var sprite = atlas == null
                ? SpriteAtlasMgr.Instance.LoadSpriteSync(name)
                : SpriteAtlasMgr.Instance.LoadSpriteSync(atlas, name ?? "");
            if (sprite == null) Miss($"{where}: sprite '{(atlas == null ? "" : atlas + "/")}{name}'");
        }

        public void Template(string where, string name)
        {
            if (!ResourceManager.AssetExists(ResPathUtils.GetTemplatePath(name))) Miss($"{where}: template '{name}'");
        }

        public void Asset(string where, string path)
        {
            if (!ResourceManager.AssetExists(path)) Miss($"{where}: '{path}'");
        }

        public void State(string where, string file, string state)
        {
            // A file that is absent or not an animator gives no state miss here; the loop over the
            // classes has already passed the file to Asset.
            if (Animation(file) is AnimatorController c && !c.States.ContainsKey(state)) Miss($"{where}: no state '{state}' in {file}");
        }

        public void Clip(string where, string file, string clip)
        {
            if (Animation(file) is SkeletonData s && !s.Animations.ContainsKey(clip)) Miss($"{where}: no clip '{clip}' in {file}");
        }

        /// <summary>The node paths that the clips of an animator's states move.</summary>
        public IEnumerable<string> Tracks(string file) =>
            Animation(file) is AnimatorController c
                ? c.States.Values.SelectMany(s => s.Clip?.Tracks ?? []).Select(t => t.Path).Distinct()
                : [];

        private object? Animation(string file)
        {
            if (animations.TryGetValue(file, out var known)) return known;
            var text = ResourceManager.LoadAssetSync<TextAsset>(file)?.Text;
            object? read = text == null ? null
                : file.EndsWith(".animator.json", StringComparison.Ordinal) ? AnimatorController.FromJson(text) : SkeletonData.FromJson(text);
            return animations[file] = read;
        }

        public void AssertNoMiss() =>
            Assert.True(misses.Count == 0, $"{misses.Count} names missing from the content:\n" + string.Join("\n", misses.Distinct()));
    }

    /// <summary>The node trees of every view template in the content, after their includes.</summary>
    private sealed partial class TemplateTrees
    {
        /// <summary>
        /// The relative paths that occur in the trees, from a lone node name upward. NodesAt asks
        /// this set first, so a path that is nowhere costs one lookup and no walk through the
        /// trees.
        /// </summary>
        private readonly HashSet<string> paths = new(StringComparer.Ordinal);
        private readonly List<Transform> roots = new();

        /// <summary>
        /// Components have to be registered before the first template is loaded, because templates
        /// refer to them by name. The templates come from two places: the bundle list of the built
        /// content and the built-in resources.
        /// </summary>
        public static TemplateTrees Load()
        {
            // Templates name the framework's and the game's components, as the boot registers them.
            ComponentRegistry.Register(typeof(UIRoot).Assembly);
            ComponentRegistry.Register(typeof(UIBaseView).Assembly);
            var trees = new TemplateTrees();
            // Names come from the bundle list, so a template that is in no bundle is not searched,
            // even if its source exists.
            var list = File.ReadAllBytes(Path.Combine(RepoPaths.BuiltContent, AssetBundleConst.Platform, AssetBundleConst.AbAssetsInfoFile));
            var names = AssetBundleUtils.DecodeStringPair(list).Values.SelectMany(r => r.IncludeFiles)
                .Where(n => n.StartsWith("Prefabs/", StringComparison.Ordinal)).ToList();
            // An empty list fails here, at its cause; otherwise it would show up later as a long
            // run of missing node paths.
            Assert.NotEmpty(names);
            foreach (var name in names)
                if (ResourceManager.LoadAssetSync<Node>(name) is { } root) trees.Add(root.Transform);
            // Built-in templates are not taken from the bundle list, so they are named here; code
            // that looks up nodes in them would otherwise report misses.
            foreach (var builtin in new[] { ApplicationMainEntry.UIRootPath, "Prefabs/UILaunchLoading" })
                if (BuiltinResources.Load<Node>(builtin) is { } root) trees.Add(root.Transform);
            return trees;
        }

        /// <summary>
        /// Throws when the template is absent, so a caller must know that it exists. The names from
        /// OwnTemplates have already been filtered that way.
        /// </summary>
        public static Transform Of(string template) =>
            ResourceManager.LoadAssetSync<Node>(ResPathUtils.GetTemplatePath(template))?.Transform
            ?? throw new InvalidOperationException("no template " + template);

        /// <summary>Whether some node of some template has a descendant at that relative path.</summary>
        public bool HasPath(string path) => paths.Contains(path);

        /// <summary>Whether some node of that template has a descendant at that relative path.</summary>
        public bool HasPath(string template, string path) => HasPath(Of(template), path);

        public bool HasPath(Transform root, string path) => NodesAt(root, path).Any();

        /// <summary>The nodes at that relative path below any node of any template.</summary>
        public IEnumerable<Transform> NodesAt(string path) =>
            paths.Contains(path) ? roots.SelectMany(r => NodesAt(r, path)) : [];

        public IEnumerable<Transform> NodesAt(string template, string path) => NodesAt(Of(template), path);

        /// <summary>
        /// Tries the path from each node of the tree in turn, the root included. Where the path
        /// leads nowhere Find gives null, and OfType drops it.
        /// </summary>
        private static IEnumerable<Transform> NodesAt(Transform root, string path) =>
            Walk(root).Select(t => t.Find(path)).OfType<Transform>();

        /// <summary>The component type of that name among the engine's, the framework's and the game's; null for a
        /// type parameter or another kind of type.</summary>
        public static Type? ComponentType(string name) =>
            name.Length == 0 ? null
                : new[] { typeof(Node).Assembly, typeof(UIRoot).Assembly, typeof(UIBaseView).Assembly }
                    .SelectMany(a => a.GetTypes()).FirstOrDefault(t => t.Name == name && (typeof(Component).IsAssignableFrom(t) || t.IsInterface));

        /// <summary>
        /// For a root R with child A and its child B, node B adds B and A/B. R is not put in front,
        /// because a lookup starts at a node and names only what lies below it.
        /// </summary>
        private void Add(Transform root)
        {
            roots.Add(root);
            foreach (var node in Walk(root))
            {
                // Every chain of names that ends at this node and starts below one of its ancestors.
                var chain = node.Node.Name;
                paths.Add(chain);
                for (var up = node.Parent; up != null && up != root.Parent; up = up.Parent)
                {
                    if (up == root) break;
                    chain = up.Node.Name + "/" + chain;
                    paths.Add(chain);
                }
            }
        }

        private static IEnumerable<Transform> Walk(Transform root)
        {
            yield return root;
            foreach (var child in root.Children)
                foreach (var t in Walk(child))
                    yield return t;
        }

        /// <summary>The sprites and text ids that the template sources give as values.</summary>
        public static IEnumerable<(string Where, string Kind, string Name)> NamedInSources()
        {
            foreach (var folder in new[] { "templates", "builtin" })
                foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, folder), "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    var text = File.ReadAllText(file);
                    foreach (Match m in NamedValueRegex().Matches(text))
                        if (m.Groups["name"].Value.Length > 0)
                            yield return ($"{Path.GetRelativePath(RepoPaths.Root, file)}:{text.AsSpan(0, m.Index).Count('\n') + 1}",
                                m.Groups["kind"].Value, m.Groups["name"].Value);
                }
        }

        /// <summary>
        /// The word boundary keeps out longer attribute names: IconSprite has none before Sprite,
        /// so it does not match.
        /// </summary>
        [GeneratedRegex("\\b(?<kind>Sprite|LanguageID)=\"(?<name>[^\"]*)\"")]
        private static partial Regex NamedValueRegex();
    }
}
