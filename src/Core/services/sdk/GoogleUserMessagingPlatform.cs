using Stillpond.Engine;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>Asks the device's consent service for the player's consent and waits a few seconds for the first answer;
/// every answer, late ones too, reaches the callback of the last request.</summary>
public sealed class GoogleUserMessagingPlatform : Behaviour
{
    /// <summary>Where a consent request stands.</summary>
    public enum ConsentStatus
    {
        Requesting = 0,
        Waiting = 1,
        Consent = 2,
        Success = 3,
        RequestTimeOut = 4,
    }

    public const string ObjectName = "GoogleUserMessagingPlatform";
    public const string AndroidClass = "com.zarvelin.sdk.ads.common.GoogleUserMessagingPlatform";

    /// <summary>How long the start-up waits for the first answer, in seconds of frame time.</summary>
    public const float AnswerTimeoutSeconds = 3f;

    private const string TimeOutCode = "4";

    private static readonly DeviceObject UMPProxyAndroid = DeviceBridge.GetInstance(AndroidClass);

    private static GoogleUserMessagingPlatform? _instance;

    private static Action<ConsentStatus>? _onConsentGatheringCompleteDelegate;

    public ConsentStatus Status { get; private set; }

    public static GoogleUserMessagingPlatform? Instance => _instance;

    public static void CallAndroidFunc(string methodName, params object?[] args) => UMPProxyAndroid.Call(methodName, args);

    public static async Task RequestConsentInfo(Action<ConsentStatus> callback)
    {
        _onConsentGatheringCompleteDelegate = callback;
        _instance ??= Node.Create(ObjectName).AddComponent<GoogleUserMessagingPlatform>();
        if (_instance == null) return;
        _instance.Status = ConsentStatus.Requesting;
        CallAndroidFunc("requestConsentInfo");
        await _instance.WaitGoogleUserMessaging();
    }

    public async Task WaitGoogleUserMessaging()
    {
        var remaining = AnswerTimeoutSeconds;
        while (true)
        {
            await Wait.NextFrame(owner: this);
            remaining -= Time.DeltaTime;
            if (Status != ConsentStatus.Requesting) return;
            if (remaining > 0) continue;
            OnConsentGatheringComplete(TimeOutCode);
            return;
        }
    }

    public void OnConsentGatheringComplete(string? code)
    {
        Status = code switch
        {
            "0" => ConsentStatus.Waiting,
            "1" or "3" => ConsentStatus.Success,
            "2" => ConsentStatus.Consent,
            "4" => ConsentStatus.RequestTimeOut,
            _ => Status,
        };
        _onConsentGatheringCompleteDelegate?.Invoke(Status);
    }
}
