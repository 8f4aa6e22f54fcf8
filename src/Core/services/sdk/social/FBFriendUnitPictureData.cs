namespace ZFramework.Core;

/// <summary>A friend's picture: its size, address and whether it is the blank silhouette.</summary>
public sealed class FBFriendUnitPictureData
{
    public int height { get; set; }

    public bool is_silhouette { get; set; }

    public string? url { get; set; }

    public int width { get; set; }
}
