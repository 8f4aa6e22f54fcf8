using Stillpond.Engine;
using Stillpond.Engine.UI;

namespace Stillpond.Device;

/// <summary>The demo store's purchase sheet on screen: the product and its price, Buy and Cancel; it answers once.
/// </summary>
internal sealed class DemoStoreSheet : Behaviour
{
    public string ProductName = "";
    public string PriceText = "";

    /// <summary>Hears once whether the player bought.</summary>
    public Action<bool>? Closed;

    protected override void Awake()
    {
        Part("Sheet/BtnBuy")?.GetComponent<Button>()?.OnClick.AddListener(() => Close(true));
        Part("Sheet/BtnCancel")?.GetComponent<Button>()?.OnClick.AddListener(() => Close(false));
    }

    protected override void Start()
    {
        if (Part("Sheet/Product")?.GetComponent<UIText>() is { } name) name.Text = ProductName;
        if (Part("Sheet/Price")?.GetComponent<UIText>() is { } price) price.Text = PriceText;
    }

    private Node? Part(string path) => Transform.Find(path)?.Node;

    private void Close(bool bought)
    {
        var closed = Closed;
        Closed = null;
        closed?.Invoke(bought);
    }
}
