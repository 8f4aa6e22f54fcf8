using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>The anchor of the whole UI: the UI camera, the canvas and the layer nodes that windows, dialogs, banners,
/// toasts and the loading screen are placed under.</summary>
public sealed class UIRoot : Behaviour
{
    public static UIRoot? Instance { get; private set; }

    public Camera? UICamera { get; private set; }

    public Canvas? UICanvas { get; private set; }

    public Node? UIRootBottom { get; private set; }

    public Node? UIRootMiddle { get; private set; }

    public Node? UIRootTop { get; private set; }

    public Node? UIRootGuide { get; private set; }

    public Node? UIRootSound { get; private set; }

    // The children are looked up once; the layer nodes are fixed for the run.
    protected override void Awake()
    {
        Instance = this;
        UICamera = Transform.Find("UICamera")?.Node.GetComponent<Camera>();
        var canvas = Transform.Find("UICanvas");
        UICanvas = canvas?.Node.GetComponent<Canvas>();
        UIRootBottom = canvas?.Find("BottomRoot")?.Node;
        UIRootMiddle = canvas?.Find("MiddleRoot")?.Node;
        UIRootTop = canvas?.Find("TopRoot")?.Node;
        UIRootGuide = canvas?.Find("GuideRoot")?.Node;
        UIRootSound = Transform.Find("SoundRoot")?.Node;
    }
}
