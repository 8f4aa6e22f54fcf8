// stand-in until the owner's version lands
using System.Numerics;

namespace ZFramework.HotFix;

/// <summary>A speech bubble listing the items behind a reward; this stand-in closes at once.</summary>
public sealed class UIRewardItemsBubbleView : UIDialogView
{
    public UIRewardItemsBubbleView() : base("uiRewardItemsBubble") { }

    protected override void ParseComponent() { }

    public override void Refresh(object[]? args) => Close(DialogAniType.None);

    public enum Toward
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Which way the bubble points, from where, and what it lists.</summary>
    public sealed class Param
    {
        public Toward BubbleToward;
        public Vector3 WorldPosition;
        public List<int> Ids = new();
        public List<int> Nums = new();
        public int[,]? RewardItems;
    }
}
