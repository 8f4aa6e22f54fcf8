namespace ZFramework.Core;

/// <summary>The wrapper around a friend's picture.</summary>
public sealed class FBFriendUnitPicture
{
    public FBFriendUnitPictureData? data { get; set; }
}
