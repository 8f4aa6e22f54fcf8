using System.Reflection;
using Stillpond.Engine;
using Stillpond.Harness;
using ZFramework.HotFix.Tests.Data;
using ZFramework.HotFix.Tests.Home.Dialogs;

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

    [Fact]
    public void EveryAnswerTheDeviceLayerSendsFindsItsReceiverInTheRunningGame()
    {
        DialogRig.RunAtHome(static game =>
        {
            DialogRig.Launch(game);
            var answers = SourceNames.Read("src/Device").Uses
                .Where(u => u.Receiver == "DeviceBridge." && u.Call == "Answer" && u.Args.Count == 3)
                .ToList();
            // The ads' answers are named by the kind of ad; the rest are spelled out.
            var spelled = answers.Where(a => a.Args[0].Value != null && a.Args[1].Value != null).ToList();
            Assert.True(spelled.Count >= 8, $"only {spelled.Count} answers read");
            var deaf = new List<string>();
            foreach (var answer in spelled)
            {
                var (receiver, method) = (answer.Args[0].Value!, answer.Args[1].Value!);
                if (Scene.Find(receiver) is not { } node) deaf.Add($"{answer.Where}: no node {receiver}");
                else if (!node.Components.Any(c => Hears(c.GetType(), method)))
                    deaf.Add($"{answer.Where}: nothing on {receiver} takes {method}");
            }
            Assert.Empty(deaf);
        });
    }

    // As the engine delivers a message: an instance method of that name with at most one parameter.
    private static bool Hears(Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                   BindingFlags.DeclaredOnly;
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetMethods(flags).Any(m => m.Name == method && m.GetParameters().Length <= 1)) return true;
        return false;
    }
}
