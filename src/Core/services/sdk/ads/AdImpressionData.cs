/*
 * Carries values only: the texts are null until set, while both revenue figures are floats that
 * start at 0, so an amount left unset reads the same as a real zero.
 */
namespace ZFramework.Core;

/// <summary>One paid ad impression as the ad service reports it.</summary>
public sealed class AdImpressionData
{
    public string? AuctionId { get; set; }

    public string? AdUnit { get; set; }

    public string? Country { get; set; }

    public string? AB { get; set; }

    public string? SegmentName { get; set; }

    public string? Placement { get; set; }

    public string? AdNetwork { get; set; }

    public string? InstanceName { get; set; }

    public string? InstanceId { get; set; }

    public float Revenue { get; set; }

    public string? Precision { get; set; }

    public float LifetimeRevenue { get; set; }

    public string? EncryptedCPM { get; set; }
}
