namespace Stillpond.Engine.UI;

/// <summary>Something that shows a line of text a widget writes into; the drawn text implements it.</summary>
public interface ITextDisplay
{
    string Text { get; set; }
}
