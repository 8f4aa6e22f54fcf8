using Stillpond.Engine;
using Stillpond.Engine.Net;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>Runs a prepared web request on the frame loop and answers through a success and a failure callback.</summary>
public static class WebRequestExtensions
{
    private static readonly WebRequestHost _process = Node.Create(nameof(WebRequestHost)).AddComponent<WebRequestHost>();

    internal static WebRequestHost Process => _process;

    /// <summary>Starts the request and returns at once; the callbacks own the request afterwards.</summary>
    public static void SendWebRequest(this WebRequest request, Action? success, Action<string>? failure, int timeout) =>
        CorSendWebRequest(request, success, failure, timeout).Forget(nameof(WebRequestExtensions));

    public static async Task CorSendWebRequest(WebRequest request, Action? success, Action<string>? failure, int timeout)
    {
        request.Timeout = Math.Max(0, timeout);
        await request.Send();
        if (string.IsNullOrEmpty(request.Error)) success?.Invoke();
        else failure?.Invoke(request.Error);
    }
}
