// stand-in until the owner's version lands
using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>The scene anchor of the UI and its layers.</summary>
public sealed class UIRoot : Behaviour
{
    public static UIRoot Instance = null!;

    public Camera? UICamera;
    public Canvas? UICanvas;
    public Node UIRootBottom = null!;
    public Node UIRootMiddle = null!;
    public Node UIRootTop = null!;
    public Node UIRootGuide = null!;

    protected override void Awake()
    {
        Instance = this;
        UICamera = Transform.Find("UICamera")?.Node.GetComponent<Camera>();
        var canvas = Transform.Find("UICanvas")!;
        UICanvas = canvas.Node.GetComponent<Canvas>();
        UIRootBottom = canvas.Find("BottomRoot")!.Node;
        UIRootMiddle = canvas.Find("MiddleRoot")!.Node;
        UIRootTop = canvas.Find("TopRoot")!.Node;
        UIRootGuide = canvas.Find("GuideRoot")!.Node;
    }
}
