namespace Stillpond.Engine.UI;

/// <summary>Something drawn whose colour a widget can multiply to show its state; graphics implement it.</summary>
public interface ITintable
{
    /// <summary>A colour multiplied into the drawn colour; white leaves it as it is.</summary>
    Color Tint { get; set; }
}
