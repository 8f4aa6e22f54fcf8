using Stillpond.Engine;

namespace Stillpond.Device;

/// <summary>A hidden node that lets the demo ads finish loading in time, as a phone's service does between frames.</summary>
internal sealed class DemoAdLoader : Behaviour
{
    public DemoAds? Ads;

    protected override void Update() => Ads?.Tick();
}
