using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Data;

namespace ZFramework.HotFix.Tests.Services;

/// <summary>The desktop's device layer answers for every phone service class the game calls.</summary>
public class DeviceRegistrationTests
{
    private static readonly string[] BridgeCalls = ["CallStatic", "GetInstance", "GetStatic", "Create"];

    [Fact]
    public void EveryServiceClassTheGameCallsIsRegistered()
    {
        Sandbox.Run(static _ =>
        {
            // Every call through the bridge in the game's source, wherever it is and however rarely it runs.
            var calls = SourceNames.Read("src/HotFix", "src/Core").Uses
                .Where(u => u.Receiver == "DeviceBridge." && BridgeCalls.Contains(u.Call))
                .ToList();
            Assert.Empty(calls.Where(c => c.Args.Count == 0 || c.Args[0].Value == null)
                .Select(c => $"{c.Where}: a class the scan cannot read"));
            var classes = calls.Select(c => c.Args[0].Value!).ToHashSet(StringComparer.Ordinal);
            // The ads, the store and the reminders at least, so that the scan is known to see the calls.
            Assert.Superset(new HashSet<string>
            {
                ZFramework.Core.AdvertisingProxy.AndroidClass, PurchaseService.DeviceClass, NotificationCenter.DeviceClass,
            }, classes);
            Assert.Empty(calls.Where(c => !DeviceBridge.IsRegistered(c.Args[0].Value!))
                .Select(c => $"{c.Where}: {c.Args[0].Value} has no service"));
        });
    }
}
