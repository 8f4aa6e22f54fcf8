namespace ZFramework.Core;

/// <summary>The settings resource of the social service; the device side reads it, the game does not.</summary>
public sealed class FacebookSetting
{
    public const string ResourceName = "FacebookSetting";

    public string AppID { get; set; } = "";

    public string AppName { get; set; } = "";

    public string Token { get; set; } = "";

    public List<string> QueriesSchemes { get; set; } = new();

    public List<URLIdentifierData> URLIdentifierList { get; set; } = new();
}
