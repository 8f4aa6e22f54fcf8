namespace ZFramework.HotFix;

/// <summary>One tutorial step: the level it shows at, its text and where the text box sits.</summary>
public sealed class TGuideStep
{
    public string? ID;
    public bool Enable;
    public int Level;
    public string? Name;
    public string? LangID;
    public float[]? TextPosition;
    public string? AnimPrefebName;
}
