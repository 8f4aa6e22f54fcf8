using System.Numerics;

namespace Stillpond.Engine.Tests.Assets;

/// <summary>A text-like component with values of the common kinds, for templates under test.</summary>
public sealed class Caption : Component
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 30;

    public Color Color { get; set; } = Color.White;

    public CaptionAlign Align { get; set; }

    public bool Bold { get; set; }
}

/// <summary>An image-like component, for templates that name sprites.</summary>
public sealed class Picture : Component
{
    public Stillpond.Engine.Drawing.Sprite? Sprite { get; set; }
}

/// <summary>Alignment of a caption.</summary>
public enum CaptionAlign
{
    Left = 0,
    Center = 1,
}

/// <summary>A component holding references and lists, for templates under test.</summary>
public sealed class Holder : Component
{
    public Node? Target { get; set; }

    public Caption? Title { get; set; }

    public RectTransform? Area { get; set; }

    public string[] Names { get; set; } = [];

    public Vector2 Offset { get; set; }

    /// <summary>Settable from code only: a template must not reach it.</summary>
    public Dictionary<string, int> Table { get; set; } = new();
}
