/*
 * Carries the profile that GetUserInfo hands to its callback, deserialized from the device's JSON
 * answer.
 */
namespace ZFramework.Core;

/// <summary>The signed-in player's public profile.</summary>
public sealed class FBUserInfo
{
    public string? Name { get; set; }

    public string? IconUrl { get; set; }

    public string? Nation { get; set; }

    public string? Status { get; set; }
}
