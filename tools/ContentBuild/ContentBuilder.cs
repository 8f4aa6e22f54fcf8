/*
 * Runs the content build: reads the source folders, checks their files, gathers entries per bundle
 * in memory, then zips them and syncs the output folders. Build calls the steps in a fixed order
 * and they share the bundle map, the file map and the error list. Guard turns a step's
 * ContentBuildException into list entries, so one run can report many mistakes, and Build throws
 * them together before it zips a bundle or syncs a folder. Contact sheets are the exception:
 * BuildArt writes them as it goes, even if the build fails later.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Stillpond.ContentBuild;

/// <summary>Builds the packaged content from content/: bundles, their list and version, the manifest, built-in files and the icon.</summary>
public static class ContentBuilder
{
    public const string PlatformFolder = "Android";
    public const string AtlasIndexEntry = "Atlas/AtlasInfoFile.json";

    /// <summary>What was built: the bundle records as listed, and every output file by its path under an output folder.</summary>
    public sealed record Result(IReadOnlyList<BundleRecord> Bundles, IReadOnlyDictionary<string, byte[]> Files, IReadOnlyList<string> Warnings);

    /// <summary>
    /// Throws one ContentBuildException with the gathered messages. The font is extracted outside
    /// Guard, so a failure there ends the build at once instead of joining the list.
    /// </summary>
    public static Result Build(BuildOptions options)
    {
        var content = Path.GetFullPath(options.ContentDir);
        var errors = new List<string>();
        var warnings = new List<string>();
        // Ordinal order here sets the order of the bundle list and the manifest, so it does not
        // depend on the machine's culture.
        var bundles = new SortedDictionary<string, SortedDictionary<string, byte[]>>(StringComparer.Ordinal);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var fontBytes = FontSource.ExtractInterBold(options.FontAssembly ?? FontSource.DefaultAssemblyPath);
        // Only a warning, because BuildArt and Sources treat an absent folder as an empty one.
        if (!Directory.Exists(content)) warnings.Add($"{content}: no content folder; building the font and manifest only");

        var atlasBundles = BuildArt(content, options, bundles, files, fontBytes, errors, warnings);
        // The empty prefix puts templates at the bundle's root: templates/a/b.xml becomes the
        // entry a/b.xml.
        AddTree(content, "templates", "", "ui", bundles, errors, (display, bytes) => ValidateTemplate(content, display, bytes));
        AddTree(content, "animations", "Animations/", "animations", bundles, errors, ValidateJsonOnly);
        AddTree(content, "tables", "Configs/Config0/", "configs", bundles, errors, ValidateJsonOnly);
        AddTree(content, "levels", "Levels/", "levels", bundles, errors, ValidateJsonOnly, skip: Levels.LevelStep.SourceFolder + "/");
        // Must follow the AddTree call for levels: TryAdd can only notice a clash once the
        // hand-made layouts are in, and AddTree would overwrite an expanded level without a word.
        // The message cuts the prefix by length, so each expanded entry has to start with
        // "Levels/".
        Guard(errors, () =>
        {
            foreach (var level in Levels.LevelStep.Expand(content))
                if (!Bundle(bundles, "levels").TryAdd(level.Entry, level.Json))
                    errors.Add($"levels/{level.Entry["Levels/".Length..]}: a hand-made layout stands where the level sources make one");
        });
        AddSounds(content, bundles, errors);
        Bundle(bundles, "fonts")["Fonts/" + FontSource.FontFileName] = fontBytes;
        // Built-in files get the template checks but stay loose files outside the bundles, so
        // CheckAssetKeys does not compare them.
        foreach (var (relative, bytes) in Sources(content, "builtin"))
        {
            errors.AddRange(ValidateTemplate(content, "builtin/" + relative, bytes));
            Guard(errors, () => ContentNames.CheckEntryPath(relative, "builtin/" + relative));
            files["Builtin/" + relative] = bytes;
        }
        // Needs the bundles above filled, since it compares paths across them.
        CheckAssetKeys(bundles, errors);
        if (errors.Count > 0) throw new ContentBuildException(errors);

        // Taken before the manifest bundle joins the map, so the manifest does not list itself.
        var deps = Dependencies(bundles.Keys, atlasBundles);
        bundles[ContentNames.ManifestBundle] = new SortedDictionary<string, byte[]>(StringComparer.Ordinal) { ["manifest.json"] = Manifest(deps) };
        var records = new List<BundleRecord>();
        foreach (var (name, entries) in bundles)
        {
            // BundleWriter gives equal bytes for equal entries, so an unchanged bundle keeps its
            // digest from build to build. The version is no such sign: each record carries the
            // same options.Version.
            var bytes = BundleWriter.Write(entries);
            files[$"{PlatformFolder}/{ContentNames.ManifestBundle}/{name}"] = bytes;
            // The manifest bundle is opened by its file, never by an asset path, so it lists no assets.
            var include = name == ContentNames.ManifestBundle ? [] : entries.Keys.Select(ContentNames.WithoutExtension).ToList();
            records.Add(new BundleRecord(name, Convert.ToHexStringLower(MD5.HashData(bytes)), bytes.Length, options.Version, include));
        }
        files[$"{PlatformFolder}/{BundleListFile.VersionFileName}"] = BundleListFile.EncodeVersion(options.Version);
        files[$"{PlatformFolder}/{BundleListFile.ListFileName}"] = BundleListFile.EncodeList(records);
        // Comes last because files is only complete here; each output folder gets the same full
        // set.
        foreach (var outDir in options.OutDirs) OutputTree.Sync(outDir, files);
        return new Result(records, files, warnings);
    }

    /// <summary>
    /// Answers the names of the bundles that received an atlas, which Dependencies needs later.
    /// Without an art folder the set is empty, and neither an icon nor an atlas index is made.
    /// </summary>
    private static HashSet<string> BuildArt(string content, BuildOptions options,
        SortedDictionary<string, SortedDictionary<string, byte[]>> bundles, SortedDictionary<string, byte[]> files,
        byte[] fontBytes, List<string> errors, List<string> warnings)
    {
        var atlasBundles = new HashSet<string>(StringComparer.Ordinal);
        var art = Path.Combine(content, "art");
        if (!Directory.Exists(art)) return atlasBundles;
        var icon = Path.Combine(art, "icon.svg");
        if (File.Exists(icon))
        {
            // The icon is rasterised at its own requested scale and becomes a loose file. It lies
            // directly in art, and the loop below only visits folders, so it lands in no atlas.
            Guard(errors, () =>
            {
                var sprite = SvgSprite.Load(icon, "art/icon.svg");
                using var bitmap = sprite.Rasterize(sprite.RequestedScale);
                files["icon.png"] = PngEncoding.Encode(bitmap);
            });
        }
        var index = new List<(string Key, IReadOnlyList<string> Names)>();
        var seenSprites = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in Directory.GetDirectories(art).Where(d => !IsHidden(d)).Order(StringComparer.Ordinal))
        {
            var atlasName = Path.GetFileName(folder);
            // One Guard per folder lets the next atlas build after a mistake in this one, such as
            // a bad bundle name or a sprite too large for a page.
            Guard(errors, () =>
            {
                var bundle = ContentNames.BundleName("atlas_", atlasName, "art/" + atlasName);
                var sprites = new List<SvgSprite>();
                foreach (var svg in Directory.GetFiles(folder, "*.svg").Where(f => !IsHidden(f)).Order(StringComparer.Ordinal))
                {
                    var display = $"art/{atlasName}/{Path.GetFileName(svg)}";
                    // The inner Guard reports a bad SVG and leaves it out, so the folder's other
                    // sprites are still loaded and checked.
                    Guard(errors, () =>
                    {
                        ContentNames.CheckEntryPath(Path.GetFileName(svg), display);
                        sprites.Add(SvgSprite.Load(svg, display));
                    });
                }
                // Leaves only this folder's lambda, like a continue: a folder without usable
                // sprites gets no bundle and no index entry.
                if (sprites.Count == 0) return;
                var atlas = AtlasBuilder.Build(atlasName, sprites);
                // A page is an atlas of its own in the index: a folder "pond" on two pages gives
                // the keys "pond" and "pond_2", while the entries of both go into one bundle.
                foreach (var (key, names) in atlas.Pages)
                {
                    index.Add((key, names));
                    foreach (var name in names)
                    {
                        if (seenSprites.TryGetValue(name, out var other))
                            warnings.Add($"art/{atlasName}/{name}.svg: the sprite name is also in atlas {other}; lookups by name find this one");
                        // Overwritten on purpose of the rule that the later atlas wins: with
                        // "coin" in atlases a and b, the warning for b names a, and one for c
                        // would name b.
                        seenSprites[name] = key;
                    }
                }
                foreach (var (entry, bytes) in atlas.Entries) Bundle(bundles, bundle)[entry] = bytes;
                atlasBundles.Add(bundle);
                if (options.SheetsDir != null)
                {
                    Directory.CreateDirectory(options.SheetsDir);
                    File.WriteAllBytes(Path.Combine(options.SheetsDir, atlasName + ".png"), ContactSheet.Draw(atlasName, atlas.Sprites, fontBytes));
                }
                // The sheet above draws from these bitmaps, so they can go only now; the atlas
                // entries hold encoded bytes and do not need them.
                foreach (var (_, bitmap) in atlas.Sprites) bitmap.Dispose();
            });
        }
        if (index.Count > 0) Bundle(bundles, "atlasinfo")[AtlasIndexEntry] = AtlasIndex(index);
        return atlasBundles;
    }

    /// <summary>Copies every file of a source folder into one bundle under a prefix, checking each file on the way.</summary>
    private static void AddTree(string content, string folder, string prefix, string bundle,
        SortedDictionary<string, SortedDictionary<string, byte[]>> bundles, List<string> errors,
        Func<string, byte[], IReadOnlyList<string>> validate, string? skip = null)
    {
        // Messages use the source path, while the entry swaps the folder for the prefix:
        // animations/a.json is packed as Animations/a.json.
        foreach (var (relative, bytes) in Sources(content, folder))
        {
            // Sources that a later step expands are not packaged themselves.
            if (skip != null && relative.StartsWith(skip, StringComparison.Ordinal)) continue;
            var display = $"{folder}/{relative}";
            var found = validate(display, bytes);
            errors.AddRange(found);
            var entry = prefix + relative;
            Guard(errors, () => ContentNames.CheckEntryPath(entry, display));
            // A file with findings stays out of the bundle; those findings are already in the
            // error list and will stop the build.
            if (found.Count == 0) Bundle(bundles, bundle)[entry] = bytes;
        }
    }

    private static void AddSounds(string content, SortedDictionary<string, SortedDictionary<string, byte[]>> bundles, List<string> errors)
    {
        foreach (var (relative, bytes) in Sources(content, "sounds"))
        {
            // Other files in the folder are passed over without an error.
            if (!relative.EndsWith(".sound", StringComparison.Ordinal)) continue;
            var display = "sounds/" + relative;
            Guard(errors, () =>
            {
                // For example, sounds/ui/tap.sound becomes Sound/ui/tap.wav.
                var entry = "Sound/" + relative[..^".sound".Length] + ".wav";
                ContentNames.CheckEntryPath(entry, display);
                var text = Encoding.UTF8.GetString(bytes);
                if (string.IsNullOrWhiteSpace(text)) throw new ContentBuildException($"{display}:1: the recipe is empty");
                try
                {
                    Bundle(bundles, "sounds")[entry] = SoundStep.Render(text);
                }
                catch (FormatException e)
                {
                    // The synthesizer's messages start with "line N:", which turns into the usual file:line form.
                    var message = e.Message.StartsWith("line ", StringComparison.Ordinal) ? e.Message[5..] : "1: " + e.Message;
                    throw new ContentBuildException($"{display}:{message}");
                }
            });
        }
    }

    /// <summary>
    /// XML goes to TemplateCheck, JSON to JsonCheck, and a file with another extension passes
    /// unchecked.
    /// </summary>
    private static IReadOnlyList<string> ValidateTemplate(string content, string display, byte[] bytes) =>
        display.EndsWith(".xml", StringComparison.OrdinalIgnoreCase)
            ? TemplateCheck.Validate(content, display, Encoding.UTF8.GetString(bytes))
            : ValidateJsonOnly(display, bytes);

    private static IReadOnlyList<string> ValidateJsonOnly(string display, byte[] bytes) =>
        display.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? JsonCheck.Validate(display, bytes) : [];

    /// <summary>The loader keys assets by path without extension in any case; two files on one key would shadow each other.</summary>
    private static void CheckAssetKeys(SortedDictionary<string, SortedDictionary<string, byte[]>> bundles, List<string> errors)
    {
        // One map spans the bundles, so a clash between two of them counts too. The first entry
        // met stays the owner, and later ones are reported against it.
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, entries) in bundles)
        {
            foreach (var entry in entries.Keys)
            {
                var key = ContentNames.WithoutExtension(entry).ToLowerInvariant();
                if (owners.TryGetValue(key, out var other))
                    errors.Add($"{entry}: the same asset path as {other} once the extension and case are dropped");
                else
                    owners[key] = $"{entry} ({name})";
            }
        }
    }

    /// <summary>Views and clips draw sprites and text, so they need the atlases and the font open.</summary>
    private static SortedDictionary<string, List<string>> Dependencies(IEnumerable<string> names, HashSet<string> atlasBundles)
    {
        var deps = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var list = new List<string>();
            // With one atlas bundle atlas_pond, ui depends on atlas_pond and fonts, and animations
            // on atlas_pond alone. Other bundles keep an empty list, so they still appear in the
            // manifest.
            if (name is "ui" or "animations")
            {
                list.AddRange(atlasBundles.Order(StringComparer.Ordinal));
                if (name == "ui") list.Add("fonts");
            }
            deps[name] = list;
        }
        return deps;
    }

    private static byte[] Manifest(SortedDictionary<string, List<string>> deps) =>
        Json(json =>
        {
            json.WriteStartObject();
            json.WriteStartObject("bundles");
            foreach (var (name, list) in deps)
            {
                json.WriteStartObject(name);
                json.WriteStartArray("deps");
                foreach (var dep in list) json.WriteStringValue(dep);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        });

    /// <summary>Which sprite lies in which atlas, in atlas order; a later atlas wins a name listed twice.</summary>
    private static byte[] AtlasIndex(List<(string Key, IReadOnlyList<string> Names)> index) =>
        Json(json =>
        {
            json.WriteStartObject();
            json.WriteStartArray("atlases");
            // Written as an array because the order of pages carries meaning when a name occurs
            // twice.
            foreach (var (key, names) in index)
            {
                json.WriteStartObject();
                json.WriteString("key", key);
                json.WriteStartArray("pngNames");
                foreach (var name in names) json.WriteStringValue(name);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        });

    private static byte[] Json(Action<Utf8JsonWriter> write)
    {
        // The writer buffers, so its using block must close before the line feed is added and the
        // bytes are taken; otherwise the end of the JSON would be missing or follow the line feed.
        using var memory = new MemoryStream();
        using (var json = new Utf8JsonWriter(memory, new JsonWriterOptions { Indented = true }))
            write(json);
        memory.WriteByte((byte)'\n');
        return memory.ToArray();
    }

    /// <summary>Every file under content/folder in ordinal order of its "/"-separated relative path, hidden files left out.</summary>
    private static IEnumerable<(string Relative, byte[] Bytes)> Sources(string content, string folder)
    {
        // A dot at the start of any path segment hides a file, so .cache/a.json and a/.b.json are
        // both left out. Backslashes become slashes before sorting, which keeps names and order
        // alike across systems.
        var root = Path.Combine(content, folder);
        if (!Directory.Exists(root)) return [];
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(r => !r.Split('/').Any(p => p.StartsWith('.')))
            .Order(StringComparer.Ordinal)
            .Select(r => (r, File.ReadAllBytes(Path.Combine(root, r))))
            .ToList();
    }

    /// <summary>
    /// Looks at the last segment only, which is enough for BuildArt, as it lists one folder level
    /// at a time.
    /// </summary>
    private static bool IsHidden(string path) => Path.GetFileName(path).StartsWith('.');

    /// <summary>
    /// Creates the bundle on first request, and whatever is in the map gets packaged, so ask for
    /// one only when there is an entry to add.
    /// </summary>
    private static SortedDictionary<string, byte[]> Bundle(SortedDictionary<string, SortedDictionary<string, byte[]>> bundles, string name)
    {
        if (!bundles.TryGetValue(name, out var entries))
            bundles[name] = entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        return entries;
    }

    /// <summary>
    /// Other exception types pass through and end the build. What the step did before it threw
    /// stays in the shared collections, which is harmless only because Build stops on a non-empty
    /// error list.
    /// </summary>
    private static void Guard(List<string> errors, Action step)
    {
        try
        {
            step();
        }
        catch (ContentBuildException e)
        {
            errors.AddRange(e.Messages);
        }
    }
}
