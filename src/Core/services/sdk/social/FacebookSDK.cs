/*
 * Sends social requests to the device object and hands JSON answers back to the caller that asked.
 * A request with an answer stores its callback in a static slot, then calls the device; the
 * matching On method reads the text, empties the slot and runs the callback. Initialize comes
 * first, since it creates the node and component that receive those answers. AutoLogin, Logout,
 * Follow and the event calls store no callback, and GetUserID returns its value directly.
 */
using System.Text.Json;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The bridge to the social service: app events and purchases, plus account, friends and sharing calls whose
/// answers come back as messages.</summary>
public sealed class FacebookSDK : Behaviour
{
    public const string ObjectName = "FacebookSDK";
    public const string AndroidClass = "com.zarvelin.sdk.facebook.FacebookSDK";

    private static readonly DeviceObject Android = DeviceBridge.GetInstance(AndroidClass);

    // One pending answer per kind of request; the answer empties its slot.
    private static Action<FBLoginInfo?>? _onLogin;
    private static Action<FBUserInfo?>? _onUserInfo;
    private static Action<FBFriendsInfo?>? _onFriends;
    private static Action<string?>? _onShare;

    public static void Initialize()
    {
        Node.Create(ObjectName).AddComponent<FacebookSDK>();
        Android.Call("initialize");
    }

    public static void LogAppEvent(string eventName) => Android.Call("logAppEvent", eventName);

    public static void LogAppEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? map) =>
        Android.Call("logAppEvent", eventName, ZVUtils.ConvertDictionaryToJsonObject(map));

    public static void LogAppEvent(string eventName, double valueToSum,
        IEnumerable<KeyValuePair<string, object?>>? map) =>
        Android.Call("logAppEvent", eventName, valueToSum, ZVUtils.ConvertDictionaryToJsonObject(map));

    public static void LogPurchase(double revenue) => Android.Call("logPurchase", revenue);

    public static void Login(Action<FBLoginInfo?> callback, string permissions)
    {
        // Stored before the call, so a quick answer finds it. A second Login before the answer
        // replaces this callback, and the first one is then not run.
        _onLogin = callback;
        Android.Call("login", permissions);
    }

    public static void AutoLogin(string permissions) => Android.Call("autoLogin", permissions);

    public static void Logout() => Android.Call("logout");

    public static void GetUserInfo(Action<FBUserInfo?> callback)
    {
        _onUserInfo = callback;
        Android.Call("getUserInfo");
    }

    public static string? GetUserID() => Android.Call<string>("getUserID");

    public static void GetFriends(Action<FBFriendsInfo?> callback)
    {
        _onFriends = callback;
        Android.Call("getFriends");
    }

    public static void Share(FBShareType type, string content, Action<string?> callback)
    {
        _onShare = callback;
        // The enum crosses as its number, for example Video as 2, so renumbering FBShareType
        // changes what the device receives.
        Android.Call("share", (int)type, content);
    }

    public static void Follow(string pageId, string address) => Android.Call("follow", pageId, address);

    public void OnLoginComplete(string? text)
    {
        var info = string.IsNullOrEmpty(text) ? null : Read<FBLoginInfo>(text);
        // The token is a credential: the log gets the outcome and the account, never the token.
        Logger.Log("FacebookSDK.OnLoginComplete() => fb登录返回:" +
                   (info == null ? (string.IsNullOrEmpty(text) ? "" : "(unreadable)") : $"Result={info.Result} Uid={info.Uid}"));
        // The callback runs even when info is null, which is how the caller learns of an empty or
        // unreadable answer.
        Take(ref _onLogin)?.Invoke(info);
    }

    public void OnGetUserInfo(string? text)
    {
        Logger.Log("OnGetUserInfo:" + text);
        var info = Read<FBUserInfo>(text);
        if (info == null) Logger.LogWarning("OnGetUserInfo 反序列化UserInfo数据出错");
        Take(ref _onUserInfo)?.Invoke(info);
    }

    public void OnGetFriends(string? text)
    {
        Logger.LogWarning("OnGetFriends:" + text);
        var info = Read<FBFriendsInfo>(text);
        if (info == null) Logger.LogWarning("OnGetFriends 反序列化好友数据出错,好友数据为空");
        Take(ref _onFriends)?.Invoke(info);
    }

    public void OnShare(string? text) => Take(ref _onShare)?.Invoke(text);

    /// <summary>
    /// Empties the slot before the callback runs, so a callback may start the same request again
    /// without its new entry being wiped.
    /// </summary>
    private static T? Take<T>(ref T? slot) where T : class
    {
        var taken = slot;
        slot = null;
        return taken;
    }

    /// <summary>
    /// Gives null for empty text, a JSON null or malformed JSON. Names match case-sensitively by
    /// default: FBFriendsInfo reads "Data", while the list inside it reads "data".
    /// </summary>
    private static T? Read<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
