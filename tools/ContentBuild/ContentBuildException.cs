namespace Stillpond.ContentBuild;

/// <summary>A content mistake that stops the build; each message names the source file (and line, when known).</summary>
public sealed class ContentBuildException(IReadOnlyList<string> messages)
    : Exception(string.Join(Environment.NewLine, messages))
{
    public ContentBuildException(string message) : this([message])
    {
    }

    public IReadOnlyList<string> Messages { get; } = messages;
}
