namespace ZFramework.Core;

/// <summary>What the ad service says when a shown ad closes; "succ" means it was watched to the end.</summary>
public sealed class AdResponseConfig
{
    public string? Status { get; set; }
}
