// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>Starts the platform SDKs.</summary>
public static class CommonSDKModule
{
    public static Task InitSDK() => Task.CompletedTask;
}
