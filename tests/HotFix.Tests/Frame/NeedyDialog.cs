using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.HotFix.Tests.Frame;

/// <summary>A dialog over the sample template that needs its play button and may do without a badge.</summary>
public sealed class NeedyDialog : UIDialogView
{
    public const string TemplateName = "uiNeedy";

    public NeedyDialog() : base(TemplateName) { }

    public Button Play { get; private set; } = null!;

    public Node? Badge { get; private set; }

    protected override void ParseComponent()
    {
        Play = Need<Button>("Root/Content/uiBtnPlay");
        Badge = Find("Root/Content/uiBadge");
    }
}
