// stand-in until the owner's version lands
using System.Numerics;

namespace ZFramework.HotFix;

/// <summary>Lets claimed items rise and fade from a point; this stand-in closes at once.</summary>
public sealed class UIRewardClaimDetailView : UIDialogView
{
    public UIRewardClaimDetailView() : base("uiRewardClaimDetail") { }

    protected override void ParseComponent() { }

    public override void Refresh(object[]? args) => Close(DialogAniType.None);

    /// <summary>Where the items rise from and which they are.</summary>
    public sealed class Param
    {
        public Vector3 WorldPosition;
        public List<int> Ids = new();
        public List<int> Nums = new();
        public int[,]? RewardItems;
        public float TargetScale = 1;
    }
}
