using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.Drawing;
using Stillpond.Harness;
using Stillpond.Harness.Layout;

namespace Stillpond.Workbench;

/// <summary>The gallery command: a picture of every screen at the common phone shape and at the narrowest and widest
/// shapes the canvas stretches to, each checked for layout faults, and a contact sheet of every atlas, each drawn in
/// a fresh headless game over the built content.</summary>
public static class Gallery
{
    /// <summary>The window sizes every screen is drawn at, one canvas unit a pixel: 9:16, 9:21 and 3:4.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1080, 1920), (1080, 2520), (1440, 1920)];

    /// <summary>Game time run after a change of shape, so that what lays itself out for the shape has done so.</summary>
    private const double ReshapeSeconds = 0.25;

    /// <summary>Game time run before a picture is taken, so that first frames and opening motion have settled.</summary>
    private const double SettleSeconds = 1.5;

    /// <summary>The word that asks a filtered gallery run for the atlas contact sheets too.</summary>
    private const string AtlasesWord = "atlases";

    // A sandboxed run is a static lambda in another load context; these process-wide slots carry its inputs.
    private const string OutKey = "Stillpond.Gallery.Out";
    private const string ScreenKey = "Stillpond.Gallery.Screen";
    private const string FaultsKey = "Stillpond.Gallery.Faults";
    private const string PicturesKey = "Stillpond.Gallery.Pictures";

    /// <summary>Draws every screen, or only those whose names start with one of the given words (and then the
    /// atlas sheets only when one of the words is "atlases"), and checks each picture's layout; fails when a screen
    /// failed to come up or a picture has a layout fault.</summary>
    public static int Run(string dir, string[] only)
    {
        if (!File.Exists(Path.Combine(RepoPaths.BuiltContent, "Android", "Ver.dis")))
        {
            Console.Error.WriteLine($"no built content in {RepoPaths.BuiltContent}: run dotnet build Stillpond.slnx first");
            return 1;
        }
        Directory.CreateDirectory(dir);
        AppContext.SetData(OutKey, Path.GetFullPath(dir));
        AppContext.SetData(FaultsKey, 0);
        AppContext.SetData(PicturesKey, 0);
        var failed = 0;
        foreach (var screen in GalleryScreens.All)
        {
            if (only.Length > 0 && !only.Any(o => screen.Name.StartsWith(o, StringComparison.Ordinal))) continue;
            AppContext.SetData(ScreenKey, screen.Name);
            failed += Attempt(screen.Name, () => Sandbox.Run(static game => Shoot(game)));
        }
        if (only.Length == 0 || only.Contains(AtlasesWord)) failed += Attempt("atlases", () => Sandbox.Run(static game => Sheets(game)));
        var faults = (int)AppContext.GetData(FaultsKey)!;
        Console.WriteLine($"layout: {faults} faults on {(int)AppContext.GetData(PicturesKey)!} pictures");
        return failed == 0 && faults == 0 ? 0 : 1;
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
        using var warnings = new WarningEcho(name);
        var faults = Check(game, name, picture =>
        {
            var path = Path.Combine(OutDir(), picture + ".png");
            game.Screenshot(path);
            Console.WriteLine(path);
            AppContext.SetData(PicturesKey, (int)AppContext.GetData(PicturesKey)! + 1);
        });
        if (faults == null)
        {
            Console.WriteLine($"{name}: not present yet, skipped");
            return;
        }
        foreach (var fault in faults) Console.WriteLine(fault);
        AppContext.SetData(FaultsKey, (int)AppContext.GetData(FaultsKey)! + faults.Count);
    }

    /// <summary>Brings the named screen up in the game, lets it settle, and at each of the gallery's shapes hands
    /// the picture's name to <paramref name="shoot"/> and checks its layout; answers one line per fault ("picture:
    /// node: what"), or null when the screen does not exist yet.</summary>
    public static List<string>? Check(Game game, string name, Action<string>? shoot = null)
    {
        var screen = GalleryScreens.Find(name) ?? throw new ArgumentException($"no gallery screen '{name}'", nameof(name));
        if (!(screen.Play != null ? screen.Play(game) : OnStage(screen.Show!))) return null;
        game.Seconds(SettleSeconds);
        var faults = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            Screen.Set(w, h);
            game.Seconds(ReshapeSeconds);
            var picture = $"{name}-{w}x{h}";
            shoot?.Invoke(picture);
            faults.AddRange(LayoutCheck.Run().Select(f => $"{picture}: {f}"));
        }
        return faults;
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
