namespace ZFramework.Core;

/// <summary>The list of friends within a friends answer.</summary>
public sealed class FBFriendData
{
    public List<FBFriendUnit>? data { get; set; }
}
