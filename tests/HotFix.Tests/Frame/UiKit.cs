/*
 * Gives view tests a working UI without the whole game. Boot registers the components, opens the
 * packaged art and fonts and instantiates the root; Serve then adds templates from an in-memory
 * bundle, so dialogs can find them by path. Shot renders the result to a picture. The SampleDialog
 * template is tied to its users by its text: views look up parts by node path, and tests derive
 * broken variants by replacing the exact strings "uiBtnPlay" and <Button/>, so renaming or
 * reformatting those changes what they test.
 */
using System.IO.Compression;
using System.Text;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using ZFramework.Core;

namespace ZFramework.HotFix.Tests.Frame;

/// <summary>The UI root as the boot makes it, the packaged art and font, and templates of a test's own served from a
/// bundle in memory.</summary>
internal static class UiKit
{
    /// <summary>
    /// Numbers the served bundles test0, test1 and so on, so that no two share a name.
    /// </summary>
    private static int bundles;

    /// <summary>
    /// Run this before showing a dialog. The steps build on each other: the component types and the
    /// loader are in place before the root prefab is instantiated.
    /// </summary>
    public static UIRoot Boot()
    {
        // Two assemblies are registered because the root and the views are looked up through
        // different types, UIRoot and UIBaseView.
        ComponentRegistry.Register(typeof(UIRoot).Assembly);
        ComponentRegistry.Register(typeof(UIBaseView).Assembly);
        ResourceManager.SetLoader(new OpenBundlesLoader());
        // The sample template takes its sprites from Kit and its font from Fonts, so it depends on
        // these packaged bundles.
        foreach (var name in new[] { "atlas_backgrounds", "atlas_kit", "fonts" })
            AssetBundle.LoadFromFile(Path.Combine(Application.PackagedDataPath, "Android", "GameRes", name));
        var root = Node.Instantiate(BuiltinResources.Load<Node>("Prefabs/UIRoot")!);
        root.Name = "UIRoot";
        // The root is activated before Instance is read.
        root.SetActive(true);
        return UIRoot.Instance!;
    }

    /// <summary>Opens a bundle that holds the given templates, by content path without extension.</summary>
    public static AssetBundle Serve(params (string path, string xml)[] templates)
    {
        using var memory = new MemoryStream();
        // This using has its own block because the zip writes its directory only when disposed;
        // reading the bytes any earlier would give an incomplete archive.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (path, xml) in templates)
            {
                // Closed at the end of each turn, since an archive in Create mode allows just one
                // open entry at a time. The extension is added here, so callers pass the path
                // without it.
                using var entry = zip.CreateEntry(path + ".xml").Open();
                entry.Write(Encoding.UTF8.GetBytes(xml));
            }
        return AssetBundle.LoadFromMemory(memory.ToArray(), "test" + bundles++)!;
    }

    /// <summary>Draws the screen; the picture is kept in the folder STILLPOND_SHOTS names, when it names one.</summary>
    public static void Shot(Stillpond.Harness.Game game, string name)
    {
        // An empty variable counts as unset.
        var keep = Environment.GetEnvironmentVariable("STILLPOND_SHOTS") is { Length: > 0 } dir
            ? Path.Combine(dir, name)
            : null;
        // Without a folder to keep it in, the picture is still drawn, into the game's data
        // directory, so the drawing itself is exercised.
        var path = keep ?? Path.Combine(game.DataDirectory, name);
        game.Screenshot(path);
        // Deletes only the temporary picture; a kept one stays.
        if (keep == null) File.Delete(path);
    }

    /// <summary>A dialog in the house style: dimmed screen, cream panel, ribbon title, round close button and one
    /// main action.</summary>
    public const string SampleDialog = """
        <Template>
          <Style name="Label" component="UIText" Font="Fonts/Inter-Bold" FontSize="60" Alignment="MiddleCenter"
                 Color="#FFF8E7"/>
          <Node name="uiSample" anchors="stretch">
            <Node name="uiMask" anchors="stretch"><Image Sprite="Kit/pixel" Color="#00000099"/></Node>
            <Node name="Root" anchors="stretch">
              <Node name="Content" anchors="center" size="900,1100">
                <Image Sprite="Kit/panel" Type="Sliced"/>
                <Node name="uiRibbon" anchors="top" pos="0,70" size="820,190">
                  <Image Sprite="Kit/ribbon" Type="Sliced"/>
                  <Node name="uiTitle" anchors="stretch" offsetMin="0,40" offsetMax="0,0">
                    <UIText style="Label" Text="Level 12"/>
                    <Outline EffectColor="#FFF8E7" EffectDistance="2,2"/>
                    <Outline EffectColor="#7A2E3A" EffectDistance="7,7"/>
                    <Shadow EffectColor="#3A101880" EffectDistance="0,-7"/>
                  </Node>
                </Node>
                <Node name="uiBtnClose" anchors="top-right" pos="30,30" size="130,130">
                  <Image Sprite="Kit/btn_close"/>
                  <Button/>
                </Node>
                <Node name="uiTxtBody" anchors="center" pos="0,120" size="760,300">
                  <UIText Font="Fonts/Inter-Bold" FontSize="52" Alignment="MiddleCenter" Color="#5A3B22"
                          Wrap="true" Text="Clear every tile from the pond to win!"/>
                </Node>
                <Node name="uiBtnPlay" anchors="bottom" pos="0,110" size="520,150">
                  <Image Sprite="Kit/btn_green" Type="Sliced"/>
                  <Button/>
                  <Node name="uiTxt" anchors="stretch" offsetMin="0,14" offsetMax="0,0">
                    <UIText style="Label" Text="Play"/>
                    <Outline EffectColor="#FFF8E7" EffectDistance="2,2"/>
                    <Outline EffectColor="#2F6E1F" EffectDistance="7,7"/>
                    <Shadow EffectColor="#1E4A1480" EffectDistance="0,-6"/>
                  </Node>
                </Node>
              </Node>
            </Node>
          </Node>
        </Template>
        """;
}
