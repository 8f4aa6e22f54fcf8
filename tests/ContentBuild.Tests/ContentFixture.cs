/*
 * Gives each test its own content tree on disk and a short way to build it. The constructor makes
 * a uniquely named root and, by default, fills its content folder with valid samples; a test then
 * changes the tree through Write and calls Build. Outputs are siblings of the content folder under
 * the same root, so Dispose removes sources and results together. The sample names and contents
 * are part of what other tests expect, so a change here can alter their results.
 */
namespace Stillpond.ContentBuild.Tests;

/// <summary>A small content tree in a temporary folder: two atlases, a template, tables, a level, a sound and a built-in file.</summary>
public sealed class ContentFixture : IDisposable
{
    public const string Button =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="120" viewBox="0 0 300 120" data-slice="60 40 60 40">
          <rect x="4" y="4" width="292" height="112" rx="56" fill="#3E8F2A"/>
          <rect x="4" y="0" width="292" height="104" rx="52" fill="#6CCB4A"/>
        </svg>
        """;

    /// <summary>A pink disc whose viewBox is twice its size, asking for double resolution.</summary>
    public const string Dot =
        """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20" viewBox="0 0 40 40" data-scale="2"><circle cx="20" cy="20" r="18" fill="#FF8FB5"/></svg>""";

    /// <summary>
    /// Tests recolour this shape by replacing the text #4FA67B, so that fill must stay in the
    /// string.
    /// </summary>
    public const string Leaf =
        """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><path d="M8 56 C8 20 40 8 56 8 C56 30 40 56 8 56Z" fill="#4FA67B"/></svg>""";

    public ContentFixture(bool withSamples = true)
    {
        // The random part keeps tests that run at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "cbtest-" + Guid.NewGuid().ToString("N"));
        Content = Path.Combine(Root, "content");
        Directory.CreateDirectory(Content);
        // Passing false leaves an existing but empty content folder.
        if (!withSamples) return;
        Write("art/Common/btn_green.svg", Button);
        Write("art/Common/dot.svg", Dot);
        Write("art/Tiles/leaf.svg", Leaf);
        Write("art/icon.svg", Leaf);
        Write("templates/UI/UIDialog/UISettingDialog.xml", "<Template>\n  <Node name=\"UISettingDialog\">\n    <Image Sprite=\"btn_green\"/>\n  </Node>\n</Template>\n");
        Write("tables/TLanguage.json", """{"10001":{"ID":"10001","EN":"Play"}}""");
        Write("tables/TLevel.json", """{"1":{"id":1}}""");
        Write("levels/Level_00001.json", """{"tiles":[]}""");
        Write("sounds/click.sound", "[sound]\nlevel = 0.5\n\n[voice]\nwave = pluck\nnote = C5\nadsr = 0.001 0.1 0 0.05\n");
        Write("builtin/UILoading.xml", "<Template>\n  <Node name=\"Loading\"/>\n</Template>\n");
    }

    public string Root { get; }

    public string Content { get; }

    /// <summary>
    /// Creates missing parent folders and overwrites an existing file, so it serves both to add a
    /// source and to edit a sample.
    /// </summary>
    public void Write(string relative, string text)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Building twice with one name reuses that output folder; different names keep the results
    /// apart for comparison. Broken content surfaces as a ContentBuildException thrown to the
    /// caller.
    /// </summary>
    public ContentBuilder.Result Build(string outName = "out", string? sheets = null) =>
        ContentBuilder.Build(new BuildOptions(Content, [Path.Combine(Root, outName)]) { SheetsDir = sheets });

    public string Out(string outName = "out") => Path.Combine(Root, outName);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
