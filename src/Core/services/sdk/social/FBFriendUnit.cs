namespace ZFramework.Core;

/// <summary>One friend: id, name and picture.</summary>
public sealed class FBFriendUnit
{
    public string? id { get; set; }

    public string? name { get; set; }

    public FBFriendUnitPicture? picture { get; set; }
}
