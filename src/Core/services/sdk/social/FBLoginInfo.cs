namespace ZFramework.Core;

/// <summary>The social service's answer to a login.</summary>
public sealed class FBLoginInfo
{
    public int Result { get; set; }

    public string? Token { get; set; }

    public string? Uid { get; set; }
}
