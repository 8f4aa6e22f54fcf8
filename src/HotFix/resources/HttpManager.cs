using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using Stillpond.Engine.Net;
using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>Plain GET requests, and POST requests to a JSON service that answers with a code and a data field.</summary>
public static class HttpManager
{
    public static string URL = "";

    // The service's signing values: none is built in; whoever signs requests sets them from its own settings.
    public static string SECRET_KEY = "";
    public static string SOLT_KEY = "";

    /// <summary>Told the result code of a failed POST, or the code of a reply that reports an error.</summary>
    public static Action<int>? OnNetErrorAction;

    public static async Task<string?> Get(string url)
    {
        using var request = WebRequest.Get(url);
        request.Timeout = 5000;
        try
        {
            await request.Send();
            if (request.Result == WebRequestResult.Success) return request.Text;
            Logger.LogError("HttpManager.Get() => Get请求失败,error:" + request.Error);
        }
        catch (Exception e)
        {
            Logger.LogError("HttpManager.Get() => Get请求出错,Error:" + e.Message);
        }
        return null;
    }

    public static async Task<string?> Post(string url, string postData, Dictionary<string, string?>? header)
    {
        string? reply = null;
        var body = postData.IsValid() ? Encoding.UTF8.GetBytes(postData) : null;
        using (var request = WebRequest.Post(url, body, "text/plain"))
        {
            request.Timeout = 3;
            request.RedirectLimit = 0;
            foreach (var (name, value) in header ?? [])
                if (value != null) request.SetRequestHeader(name, value);
            try
            {
                await request.Send();
                if (request.Result == WebRequestResult.Success) reply = request.Text;
                else
                {
                    OnNetErrorAction?.Invoke((int)request.Result);
                    Logger.LogError("HttpManager.Post() => " + request.Result + ": " + request.Error);
                }
            }
            catch (Exception e)
            {
                Logger.LogError("HttpManager.Post() => Post请求异常,Error:" + e.Message);
            }
        }
        if (!reply.IsValid()) return null;
        var fields = ReadFlatObject(reply!);
        if (!fields.TryGetValue("code", out var codeText)) return null;
        var code = int.TryParse(codeText, out var c) ? c : 0;
        if (code < 2) return fields.GetValueOrDefault("data");
        OnNetErrorAction?.Invoke(code);
        return null;
    }

    /// <summary>The server certificate is accepted exactly when standard validation found nothing wrong.</summary>
    public static bool MyRemoteCertificateValidationCallback(object? sender, X509Certificate? certificate, X509Chain? chain,
        SslPolicyErrors sslPolicyErrors) => sslPolicyErrors == SslPolicyErrors.None;

    /// <summary>Member texts of a flat JSON object; numbers keep their written form. Anything else throws.</summary>
    private static Dictionary<string, string?> ReadFlatObject(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var result = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
            result[member.Name] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString(),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => member.Value.GetRawText(),
                JsonValueKind.Null => null,
                _ => throw new JsonException($"member '{member.Name}' is not a plain value"),
            };
        return result;
    }
}
