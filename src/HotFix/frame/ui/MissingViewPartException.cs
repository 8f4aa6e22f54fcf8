namespace ZFramework.HotFix;

/// <summary>A view's template lacks a part the view needs: the message names the view, the path and, when the node is
/// there but the component is not, the component.</summary>
public sealed class MissingViewPartException(string view, string path, string? component)
    : InvalidOperationException(component == null
        ? $"{view}: its template has no part {path}"
        : $"{view}: the part {path} of its template has no {component}")
{
    public string View { get; } = view;

    public string Path { get; } = path;
}
