namespace Stillpond.Harness.Layout;

/// <summary>One fault the layout check found: the node it lies on and what is wrong, in words.</summary>
public sealed record LayoutFault(string Path, string What)
{
    public override string ToString() => $"{Path}: {What}";
}
