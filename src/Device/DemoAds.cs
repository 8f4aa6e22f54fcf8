using System.Text.Json;
using Stillpond.Engine;
using Stillpond.Engine.Assets;
using Stillpond.Engine.UI;

namespace Stillpond.Device;

/// <summary>The ad service played on the desktop: as a phone's service does, it loads an ad of each kind a moment after
/// the game starts it and the next one as soon as one has been shown, and showing one puts the demo card on screen,
/// with the loaded, shown, impression and close messages a phone would send.</summary>
public sealed class DemoAds(DeviceOptions options, DeviceLocale locale)
{
    public const string Receiver = "AdvertisingProxy";
    public const string CardTemplate = "Device/DemoAdCard";
    public const string CardRootName = "DemoAd";
    public const string LoaderName = "DemoAdLoader";
    public const string Watched = "{\"Status\":\"succ\"}";
    public const string NotWatched = "{\"Status\":\"fail\"}";

    private readonly Slot reward = new("RewardAd", "demo-rewarded");
    private readonly Slot interstitial = new("InterstitialAd", "demo-interstitial");
    private Node? card;

    /// <summary>Whether the card is on screen.</summary>
    public bool IsShowing => card != null;

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "initialize":
                StartLoad(reward);
                StartLoad(interstitial);
                return null;
            case "isReadyRewardAd":
                return IsReady(reward);
            case "isReadyInterstitial":
                return IsReady(interstitial);
            case "showRewardAds":
                Show(reward, Placement(args));
                return null;
            case "showInterstitialAds":
                Show(interstitial, Placement(args));
                return null;
            case "getCountry":
                return locale.Country;
            case "OpenAdsWebLink":
                Application.OpenUrl(args.Length > 0 ? args[0] as string ?? "" : "");
                DeviceBridge.Answer(Receiver, "OnAdsWebLinkClose", "closed");
                return null;
            default:
                return null;
        }
    }

    /// <summary>Finishes the loads that are due; the loader node calls it every frame.</summary>
    internal void Tick()
    {
        foreach (var slot in (Slot[])[reward, interstitial])
        {
            if (slot.ReadyAt is not { } at || Host.Clock.GetTimestamp() < at) continue;
            slot.ReadyAt = null;
            slot.Ready = true;
            DeviceBridge.Answer(Receiver, $"On{slot.Kind}Loaded", slot.Unit);
        }
    }

    private bool IsReady(Slot slot)
    {
        if (slot.Ready) return true;
        StartLoad(slot);
        return false;
    }

    private void StartLoad(Slot slot)
    {
        if (slot.ReadyAt != null) return;
        // Timed on the monotonic clock: a phone's ad service keeps loading when the player sets the date back.
        slot.ReadyAt = Host.Clock.GetTimestamp() + (long)(options.DemoAdLoadSeconds * Host.Clock.TimestampFrequency);
        if (Scene.Find(LoaderName) == null) Node.Create(LoaderName).AddComponent<DemoAdLoader>().Ads = this;
    }

    private void Show(Slot slot, string placement)
    {
        // Nothing to show, or the card is up already: the ad closes unwatched, so the game still hears back.
        if (!slot.Ready || card != null || Templates.Load(CardTemplate) is not { } prefab)
        {
            if (!slot.Ready) StartLoad(slot);
            else Log.Warning($"demo ads: no card to show for {placement}");
            DeviceBridge.Answer(Receiver, $"On{slot.Kind}Close", NotWatched);
            return;
        }
        slot.Ready = false;
        StartLoad(slot);
        card = OpenCard(prefab, watched =>
        {
            card = null;
            DeviceBridge.Answer(Receiver, $"On{slot.Kind}Close", watched ? Watched : NotWatched);
        });
        DeviceBridge.Answer(Receiver, $"On{slot.Kind}Show", placement);
        DeviceBridge.Answer(Receiver, $"On{slot.Kind}Impression", Impression(slot, placement));
    }

    private Node OpenCard(Node prefab, Action<bool> onClose)
    {
        var root = Node.Create(CardRootName);
        var camera = Node.Create("DemoAdCamera", root.Transform).AddComponent<Camera>();
        var canvas = Node.CreateUI("DemoAdCanvas", root.Transform).AddComponent<Canvas>();
        canvas.Camera = camera;
        var view = Node.Instantiate(prefab, canvas.Transform);
        view.SetActive(true);
        var demo = view.AddComponent<DemoAdCard>();
        demo.Seconds = options.DemoAdSeconds;
        demo.Closed = watched =>
        {
            Node.Destroy(root);
            onClose(watched);
        };
        return root;
    }

    // A demo earns nothing: the impression carries no revenue.
    private string Impression(Slot slot, string placement) => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["AdUnit"] = slot.Unit,
        ["Country"] = locale.Country,
        ["Placement"] = placement,
        ["AdNetwork"] = "Demo",
        ["InstanceName"] = "Demo",
        ["Revenue"] = 0f,
        ["Precision"] = "estimated",
        ["LifetimeRevenue"] = 0f,
    });

    private static string Placement(object?[] args) => args.Length > 0 ? args[0] as string ?? "" : "";

    private sealed class Slot(string kind, string unit)
    {
        public readonly string Kind = kind;
        public readonly string Unit = unit;
        /// <summary>The monotonic timestamp at which the load in progress finishes.</summary>
        public long? ReadyAt;
        public bool Ready;
    }
}
