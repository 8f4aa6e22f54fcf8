namespace Stillpond.Engine.Assets;

/// <summary>One mistake in a view template, with the file and line it is on.</summary>
public sealed record TemplateError(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
