// stand-in until the owner's version lands
using System.Numerics;
using Stillpond.Engine;

namespace ZFramework.HotFix;

/// <summary>The tutorial overlay: lifts the nodes of a step above a dark mask and points at them.</summary>
public sealed class UIGuideView : UIDialogView
{
    public UIGuideView() : base("uiGuide") { }

    public static UIGuideView? I { get; private set; }

    public bool IsActive { get; private set; }

    public void FinishGuideUp(string id) { }

    public void Show(Param param) => IsActive = true;

    public void UpdateTxtDescPosition(Transform node, Vector3 offset, int direction) { }

    public void NextStep(Node node) { }

    public bool FinishGuide(string id, int level)
    {
        if (!GuideMgr.IsExist(id, level)) return false;
        GuideMgr.Finish(id);
        IsActive = false;
        return true;
    }

    protected override void ParseComponent() => I = this;

    /// <summary>What a tutorial step shows.</summary>
    public sealed class Param
    {
        public Param(string id, List<Transform> nodes, Vector3 arrowPos, Vector3 arrowDir) => Id = id;

        public Param(string id, List<Transform> nodes, List<Transform> clickNodes) => Id = id;

        public string Id { get; }
    }
}
