/*
 * Exercises AssetBundle end to end on zip archives that BundleFixture builds: lookup by name and
 * type, unusual entry names, damaged files, rereading, asynchronous opening and the dependency
 * manifest. A typical test zips a few entries, opens them from memory or a temporary file, asserts
 * on what LoadAsset returns, then unloads. Unloading matters because the list of open bundles and
 * the sprite lookup are static, so a bundle left open stays visible to other tests. Failure cases
 * run inside Errors, which collects the matching log lines so that the number of reports can be
 * checked as well as the result.
 */
using Stillpond.Engine.Assets;
using Stillpond.Engine.Audio;
using Stillpond.Engine.Drawing;
using static Stillpond.Engine.Tests.Assets.BundleFixture;

namespace Stillpond.Engine.Tests.Assets;

public class AssetBundleTests
{
    /// <summary>
    /// Runs once, before the first test here, so that component types this assembly defines are
    /// known by the time a template names them as elements.
    /// </summary>
    static AssetBundleTests() => ComponentRegistry.Register(typeof(AssetBundleTests).Assembly);

    [Fact]
    public void AssetsLoadByNameOrPathInAnyCaseAndTheTypePicksTheEntry()
    {
        // Sprites.Resolve looks sprites up by atlas name across the process, so a random suffix
        // keeps this atlas apart from those of other tests.
        var atlasName = "Atlas" + Guid.NewGuid().ToString("N")[..8];
        // Wav gets little-endian 16-bit samples: bytes 00 40 read as 0x4000 = 16384 and 00 C0 as
        // 0xC000 = -16384. The atlas has scale 2, so its 40 by 20 pixel sprite should measure 20
        // by 10 units.
        var bundle = AssetBundle.LoadFromMemory(Zip(
            ("Configs/Config0/TLevel.json", Text("{\"a\":1}")),
            ($"Atlas/{atlasName}.png", Png(64, 32)),
            ($"Atlas/{atlasName}.atlas.json", Text(
                $$"""{"texture":"{{atlasName}}.png","scale":2,"sprites":[{"name":"btn","x":8,"y":4,"w":40,"h":20,"border":[1,2,3,4]}]}""")),
            ("Sounds/click.wav", Wav(1, 16, 1, 22050, [0, 0x40, 0, 0xC0])),
            ("UI/Panel.xml", Text($"<Template><Node name='Panel'><Holder/></Node></Template>"))), "ui")!;
        try
        {
            Assert.Equal("{\"a\":1}", bundle.LoadAsset<TextAsset>("tlevel")!.Text);
            // Bare name and full path, in different case, must reach one cached object; equal text
            // in two objects would not pass.
            Assert.Same(bundle.LoadAsset<TextAsset>("TLevel"), bundle.LoadAsset<TextAsset>("configs/config0/TLEVEL"));
            Assert.True(bundle.Contains("TLEVEL"));
            Assert.False(bundle.Contains("TLevel2"));
            Assert.Equal(5, bundle.GetAllAssetNames().Length);

            // Picture and atlas share a name; the asked type decides which entry answers.
            Assert.Equal(64, bundle.LoadAsset<Texture2D>(atlasName)!.Width);
            // PixelRect keeps the atlas's raw pixels while Size is divided by the scale, and
            // resolving by atlas/sprite name must hand back the instance already loaded, not a new
            // one.
            var sprite = Assert.Single(bundle.LoadAsset<Sprite[]>(atlasName)!);
            Assert.Equal(new Rect(8, 4, 40, 20), sprite.PixelRect);
            Assert.Equal(new System.Numerics.Vector2(20, 10), sprite.Size);
            Assert.Same(sprite, Sprites.Resolve($"{atlasName}/btn"));

            var clip = bundle.LoadAsset<AudioClip>("click")!;
            Assert.Equal([(short)16384, (short)-16384], clip.Samples);
            // TLevel exists, but only as a JSON entry, so asking for a sound gives null rather
            // than an exception or a wrong type.
            Assert.Null(bundle.LoadAsset<AudioClip>("TLevel"));

            // A template is cached like other assets: both spellings give the same prefab node,
            // which callers therefore share.
            var panel = bundle.LoadAsset<Node>("Panel")!;
            Assert.Same(panel, bundle.LoadAsset<Node>("UI/Panel"));
            Assert.NotNull(panel.GetComponent<Holder>());
        }
        finally
        {
            bundle.Unload(true);
        }
        // After Unload(true) the sprites are gone from the static lookup and the bundle answers
        // null, even for an asset it had served before.
        Assert.Null(Sprites.Resolve($"{atlasName}/btn"));
        Assert.Null(bundle.LoadAsset<TextAsset>("TLevel"));
    }

    /// <summary>
    /// No test line loads the atlas first: building the Picture must itself find the atlas entry in
    /// the bundle from the part of the reference before the slash. The atlas JSON also leaves out
    /// texture and scale, so it relies on the picture of the same name and a default scale.
    /// </summary>
    [Fact]
    public void ATemplateNamesASpriteOfAnAtlasNobodyLoadedYet()
    {
        var atlasName = "Atlas" + Guid.NewGuid().ToString("N")[..8];
        var bundle = AssetBundle.LoadFromMemory(Zip(
            ($"Atlas/{atlasName}.png", Png(16, 16)),
            ($"Atlas/{atlasName}.atlas.json", Text("""{"sprites":[{"name":"dot","x":0,"y":0,"w":16,"h":16}]}""")),
            ("UI/Dot.xml", Text($"<Template><Node><Picture Sprite='{atlasName}/dot'/></Node></Template>"))), "dot")!;
        try
        {
            Assert.Equal("dot", bundle.LoadAsset<Node>("Dot")!.GetComponent<Picture>()!.Sprite!.Name);
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    /// <summary>
    /// The names cover parent segments, a rooted path, a backslash, a drive prefix and a dot
    /// segment. "UI/./escape.txt" would stay inside the bundle's folder, yet it is refused too:
    /// such names are rejected, not normalised.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("UI/../../escape.txt")]
    [InlineData("/etc/escape.txt")]
    [InlineData("UI\\escape.txt")]
    [InlineData("C:/escape.txt")]
    [InlineData("UI/./escape.txt")]
    public void AHostileEntryNameIsRefused(string hostile)
    {
        // Every case contains "escape.txt", so that marker catches the report whatever the prefix.
        // The refusal covers one entry only, and the bundle still opens with Safe/ok.txt.
        var lines = Errors("escape.txt", () =>
        {
            var bundle = AssetBundle.LoadFromMemory(Zip((hostile, Text("x")), ("Safe/ok.txt", Text("ok"))), "hostile")!;
            Assert.Equal(["Safe/ok.txt"], bundle.GetAllAssetNames());
            Assert.False(bundle.Contains("escape"));
            bundle.Unload(false);
        });
        Assert.Single(lines);
    }

    [Fact]
    public void DamagedOrMissingBundlesOpenAsNothingWithOneLine()
    {
        // Half of this archive is no longer readable as a zip, because the central directory that
        // lists the entries sits at the end of the file.
        var good = Zip(("a.txt", Text(new string('a', 4000))));
        var damaged = new Dictionary<string, byte[]>
        {
            ["noise"] = Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray(),
            ["truncated"] = good[..(good.Length / 2)],
            ["empty"] = [],
        };
        foreach (var (label, bytes) in damaged)
        {
            var path = TempFile(bytes);
            try
            {
                // The path is the marker, so the log line has to name the file that could not be
                // opened; a null result without such a line fails the test.
                var lines = Errors(path, () => Assert.Null(AssetBundle.LoadFromFile(path)));
                Assert.True(lines.Count == 1, $"{label}: {lines.Count} lines");
            }
            finally
            {
                File.Delete(path);
            }
        }
        // A path that was never created must behave like a damaged file: null and one line, with
        // no exception reaching the caller.
        var missing = Path.Combine(Path.GetTempPath(), "stillpond-none-" + Guid.NewGuid().ToString("N"));
        Assert.Single(Errors(missing, () => Assert.Null(AssetBundle.LoadFromFile(missing))));
    }

    [Fact]
    public void AnEntryThatFailsItsChecksumIsLeftOutAndTheOthersStillServe()
    {
        // Flips all bits of the byte at index 30 + 5 + 10 = 45, inside the data of a.txt. Headers
        // and central directory stay intact, so the archive opens and only the checksum of that
        // entry can reveal the change.
        var zip = Zip(("a.txt", Text(new string('a', 4000))), ("b.txt", Text("bee")));
        // The first entry's data begins after its 30-byte header and its name.
        var path = TempFile(zip.Select((b, i) => i == 30 + "a.txt".Length + 10 ? (byte)(b ^ 0xFF) : b).ToArray());
        try
        {
            AssetBundle? bundle = null;
            var lines = Errors(path, () => bundle = AssetBundle.LoadFromFile(path));
            Assert.Single(lines);
            Assert.NotNull(bundle);
            Assert.Equal(["a.txt"], bundle.DamagedEntries);
            Assert.Null(bundle.LoadAsset<TextAsset>("a"));
            Assert.Equal("bee", bundle.LoadAsset<TextAsset>("b")!.Text);
            // Inspect has to reach the same verdict as loading: the usable names are returned and
            // the damaged ones come through the out parameter.
            Assert.Equal(["b.txt"], AssetBundle.Inspect(path, out var damaged, out _)!);
            Assert.Equal(["a.txt"], damaged);
            bundle.Unload(true);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>A bundle file gives up a sound's or picture's bytes once decoded; asked for them again, it must still
    /// give the very bytes of the file, and say so in one line when the file has gone bad meanwhile.</summary>
    [Fact]
    public void TheBytesOfADecodedSoundOrPictureAreReadAgainFromTheFile()
    {
        var wav = Wav(1, 16, 1, 22050, [0, 0x40, 0, 0xC0]);
        var png = Png(8, 8);
        var path = TempFile(Zip(("Sound/a.wav", wav), ("Sound/b.wav", wav), ("Atlas/p.png", png)));
        var bundle = AssetBundle.LoadFromFile(path)!;
        try
        {
            // Decoding comes first on purpose: the byte requests below then come after the clip
            // and the texture were made. Full paths with extensions select the raw entry as a
            // TextAsset.
            Assert.Equal([(short)16384, (short)-16384], bundle.LoadAsset<AudioClip>("a")!.Samples);
            Assert.Equal(8, bundle.LoadAsset<Texture2D>("p")!.Width);
            Assert.Equal(wav, bundle.LoadAsset<TextAsset>("Sound/a.wav")!.Bytes);
            Assert.Equal(png, bundle.LoadAsset<TextAsset>("Atlas/p.png")!.Bytes);
            // Entry b is decoded but its bytes are not requested until the file has been
            // overwritten, so that request has to go to the ruined file and fail. Entry a would
            // not show this, as its bytes were already fetched again.
            Assert.NotNull(bundle.LoadAsset<AudioClip>("b"));
            File.WriteAllBytes(path, [1, 2, 3]);
            var lines = Errors(path, () => Assert.Null(bundle.LoadAsset<TextAsset>("Sound/b.wav")));
            Assert.Single(lines);
        }
        finally
        {
            bundle.Unload(true);
            File.Delete(path);
        }
    }

    [Fact]
    public async Task AnAsyncOpenFinishesOnTheCallersContextAndSharesTheOpenBundle()
    {
        var path = TempFile(Zip(("Levels/Level_00001.json", Text("{}"))));
        var context = new QueueContext();
        var previous = SynchronizationContext.Current;
        try
        {
            // The context is current only while the call starts, which is when the awaits inside
            // can capture it. It is restored before the loop, so continuations run only when
            // RunPosted takes them from the queue.
            SynchronizationContext.SetSynchronizationContext(context);
            var task = AssetBundle.LoadFromFileAsync(path);
            SynchronizationContext.SetSynchronizationContext(previous);
            while (!task.IsCompleted) context.RunPosted(TimeSpan.FromSeconds(5));
            var bundle = await task;
            Assert.NotNull(bundle);
            // When the read outlived the call, the rest ran through the caller's context, on its thread.
            Assert.True(context.LastRunThread == -1 || context.LastRunThread == context.ThreadId);
            // A synchronous open of the same path must return the bundle already open, not a
            // second one; Unload then removes it from AllLoaded.
            Assert.Same(bundle, AssetBundle.LoadFromFile(path));
            Assert.Contains(bundle, AssetBundle.AllLoaded);
            bundle!.Unload(false);
            Assert.DoesNotContain(bundle, AssetBundle.AllLoaded);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            File.Delete(path);
        }
    }

    [Fact]
    public void ManifestGivesDirectAndEveryLevelDependenciesInOrder()
    {
        var bundle = AssetBundle.LoadFromMemory(Zip((AssetBundleManifest.EntryName, Text("""
            {"bundles":{
              "ui_home":{"deps":["ui_common","atlas_home"]},
              "ui_common":{"deps":["atlas_common","fonts"]},
              "atlas_home":{"deps":["atlas_common"]},
              "atlas_common":{"deps":[]},
              "fonts":{"deps":["ui_home"]}
            }}
            """))), "GameRes")!;
        try
        {
            var manifest = bundle.LoadAsset<AssetBundleManifest>("manifest")!;
            // Bundle names come back in the order the JSON lists them, not sorted.
            Assert.Equal(["ui_home", "ui_common", "atlas_home", "atlas_common", "fonts"], manifest.GetAllAssetBundles());
            Assert.Equal(["ui_common", "atlas_home"], manifest.GetDirectDependencies("ui_home"));
            // Nearest first, each once, and the cycle back to ui_home through fonts ends.
            Assert.Equal(["ui_common", "atlas_home", "atlas_common", "fonts"], manifest.GetAllDependencies("ui_home"));
            // An unknown bundle gives an empty list, so callers need no null check.
            Assert.Empty(manifest.GetAllDependencies("unknown"));
        }
        finally
        {
            bundle.Unload(false);
        }
    }

    /// <summary>
    /// Stands in for a main-thread loop: Post only queues, and nothing runs until the test thread
    /// calls RunPosted.
    /// </summary>
    private sealed class QueueContext : SynchronizationContext
    {
        /// <summary>
        /// Post may be called from a pool thread while the test thread waits, hence a blocking,
        /// thread-safe queue.
        /// </summary>
        private readonly System.Collections.Concurrent.BlockingCollection<(SendOrPostCallback, object?)> queue = new();

        public int ThreadId { get; } = Environment.CurrentManagedThreadId;

        /// <summary>
        /// Stays -1 until a callback runs, which lets the test tell an open that finished at once
        /// from one that came back through the queue.
        /// </summary>
        public int LastRunThread { get; private set; } = -1;

        public override void Post(SendOrPostCallback d, object? state) => queue.Add((d, state));

        /// <summary>
        /// Runs one callback, waiting up to the given time; if none arrives it throws, so a stuck
        /// open fails the test instead of hanging it. The context is current during the callback so
        /// that further awaits inside it post here again.
        /// </summary>
        public void RunPosted(TimeSpan wait)
        {
            if (!queue.TryTake(out var item, wait)) throw new TimeoutException("nothing was posted");
            LastRunThread = Environment.CurrentManagedThreadId;
            var previous = Current;
            SetSynchronizationContext(this);
            item.Item1(item.Item2);
            SetSynchronizationContext(previous);
        }
    }
}
