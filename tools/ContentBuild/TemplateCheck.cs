using Stillpond.Engine.Assets;

namespace Stillpond.ContentBuild;

/// <summary>The build's check of a view template; the one place that decides what a broken template is.</summary>
public static class TemplateCheck
{
    static TemplateCheck()
    {
        // Templates may name the framework's and the game's components as well as the engine's.
        ComponentRegistry.Register(typeof(ZFramework.Core.Logger).Assembly);
        ComponentRegistry.Register(typeof(ZFramework.HotFix.UIEvent).Assembly);
    }

    /// <summary>Problems found, each as "path:line: message"; empty when the template is fine. Includes are looked up
    /// under the content's templates/ and builtin/ folders.</summary>
    public static IReadOnlyList<string> Validate(string contentDir, string displayPath, string text) =>
        TemplateParser.Validate(displayPath, text, include => ReadInclude(contentDir, include))
            .Select(e => e.ToString()).ToList();

    private static string? ReadInclude(string contentDir, string include)
    {
        if (!ContentNames.IsSafeRelative(include)) return null;
        foreach (var folder in new[] { "templates", "builtin" })
        {
            var path = Path.Combine(contentDir, folder, include + ".xml");
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }
}
