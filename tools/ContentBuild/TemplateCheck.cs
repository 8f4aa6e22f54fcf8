using System.Xml;

namespace Stillpond.ContentBuild;

/// <summary>The build's check of a view template; the one place that decides what a broken template is.</summary>
public static class TemplateCheck
{
    /// <summary>Problems found, each as "path:line: message"; empty when the template is fine.</summary>
    /// <remarks>For now this checks that the XML is well formed; the engine's template parser will take over here.</remarks>
    public static IReadOnlyList<string> Validate(string displayPath, string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            while (reader.Read())
            {
            }
            return [];
        }
        catch (XmlException e)
        {
            return [$"{displayPath}:{e.LineNumber}: {e.Message}"];
        }
    }
}
