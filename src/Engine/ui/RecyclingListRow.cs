namespace Stillpond.Engine.UI;

/// <summary>Marks a row view of a recycling list: which template it came from and which item it shows now.</summary>
public sealed class RecyclingListRow : Behaviour
{
    /// <summary>The item the row shows; -1 while it waits in the pool.</summary>
    public int ItemIndex { get; internal set; } = -1;

    public string TemplateName { get; internal set; } = "";

    /// <summary>Whatever the game keeps with the row view (its view object), so a reused row finds it again.</summary>
    public object? UserData { get; set; }
}
