namespace ZFramework.Core;

/// <summary>One URL identifier of the social settings, with its schemes.</summary>
public sealed class URLIdentifierData
{
    public string name { get; set; } = "";

    public List<string> URLSchemes { get; set; } = new();
}
