using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Keeps its node only on screens wider than the design's aspect, such as tablets.</summary>
public sealed class PadResolutionShow : Behaviour
{
    public int Height { get; set; } = 1919;

    public int Width { get; set; } = 1080;

    protected override void Start()
    {
        if (!((float)Screen.Height / Screen.Width < (float)Height / Width)) Node.SetActive(false);
    }
}
