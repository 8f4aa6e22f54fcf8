namespace ZFramework.Core;

/// <summary>The social service's answer to a friends request.</summary>
public sealed class FBFriendsInfo
{
    public FBFriendData? Data { get; set; }

    public string? Status { get; set; }
}
