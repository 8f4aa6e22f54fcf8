using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Harness;

namespace Stillpond.Workbench;

/// <summary>The gallery command: a picture of every screen at the canvas size and at half of it, and a contact
/// sheet of every atlas, each drawn in a fresh headless game over the built content.</summary>
public static class Gallery
{
    /// <summary>The sizes every screen is drawn at: the full canvas and a small window.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1080, 1920), (540, 960)];

    /// <summary>Game time run before a picture is taken, so that first frames and opening motion have settled.</summary>
    private const double SettleSeconds = 1.5;

    /// <summary>The word that asks a filtered gallery run for the atlas contact sheets too.</summary>
    private const string AtlasesWord = "atlases";

    // A sandboxed run is a static lambda in another load context; these process-wide slots carry its inputs.
    private const string OutKey = "Stillpond.Gallery.Out";
    private const string ScreenKey = "Stillpond.Gallery.Screen";

    /// <summary>Draws every screen, or only those whose names start with one of the given words (and then the
    /// atlas sheets only when one of the words is "atlases").</summary>
    public static int Run(string dir, string[] only)
    {
        if (!File.Exists(Path.Combine(RepoPaths.BuiltContent, "Android", "Ver.dis")))
        {
            Console.Error.WriteLine($"no built content in {RepoPaths.BuiltContent}: run dotnet build Stillpond.slnx first");
            return 1;
        }
        Directory.CreateDirectory(dir);
        AppContext.SetData(OutKey, Path.GetFullPath(dir));
        var failed = 0;
        foreach (var screen in GalleryScreens.All)
        {
            if (only.Length > 0 && !only.Any(o => screen.Name.StartsWith(o, StringComparison.Ordinal))) continue;
            AppContext.SetData(ScreenKey, screen.Name);
            failed += Attempt(screen.Name, () => Sandbox.Run(static game => Shoot(game)));
        }
        if (only.Length == 0 || only.Contains(AtlasesWord)) failed += Attempt("atlases", () => Sandbox.Run(static game => Sheets(game)));
        return failed == 0 ? 0 : 1;
    }

    private static int Attempt(string what, Action run)
    {
        try
        {
            run();
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"gallery: {what} failed: {e.Message}");
            return 1;
        }
    }

    private static void Shoot(Game game)
    {
        var name = (string)AppContext.GetData(ScreenKey)!;
        var screen = GalleryScreens.Find(name)!;
        using var warnings = new WarningEcho(name);
        if (!(screen.Play != null ? screen.Play(game) : OnStage(screen.Show!)))
        {
            Console.WriteLine($"{name}: not present yet, skipped");
            return;
        }
        game.Seconds(SettleSeconds);
        foreach (var (w, h) in Sizes)
        {
            var path = Path.Combine(OutDir(), $"{name}-{w}x{h}.png");
            game.Screenshot(path, w, h);
            Console.WriteLine(path);
        }
    }

    /// <summary>Brings a screen up under a bare canvas, without the game's own start-up.</summary>
    private static bool OnStage(Func<Transform, bool> show)
    {
        Stage.OpenContent();
        return show(Stage.CreateUiRoot());
    }

    private static void Sheets(Game game)
    {
        using var warnings = new WarningEcho("atlases");
        Stage.OpenContent();
        foreach (var bundle in AssetBundle.AllLoaded)
            foreach (var entry in bundle.GetAllAssetNames())
            {
                if (ContentPath.Extension(entry) != ".atlas.json") continue;
                if (bundle.LoadAsset<SpriteAtlas>(ContentPath.WithoutExtension(entry)) is not { } atlas) continue;
                var path = Path.Combine(OutDir(), $"atlas-{atlas.Name}.png");
                using var sheet = ContactSheet.Draw(atlas);
                RasterTarget.SavePng(sheet, path);
                Console.WriteLine(path);
            }
        game.Frame();
    }

    private static string OutDir() => (string)AppContext.GetData(OutKey)!;
}
