/*
 * Gives the start-up a permission step to await that lasts a single frame, since Request does
 * nothing and the status is fixed at true. Initialize creates the component once and returns the
 * same one afterwards.
 */
using Stillpond.Engine;
using Stillpond.Engine.Tasks;

namespace ZFramework.Core;

/// <summary>The tracking-permission step of the start-up; this platform asks the player nothing.</summary>
public sealed class AttTrackMgr : Behaviour
{
    public const string ObjectName = "AttTrackMgr";

    private static Action<bool>? _onRequestComplete;

    public static AttTrackMgr? I { get; private set; }

    public static AttTrackMgr Initialize() => I ??= Node.Create(ObjectName).AddComponent<AttTrackMgr>();

    public static bool GetAttStatus() => true;

    public void Request() { }

    public Task WaitAttRequest() => Wait.NextFrame();

    public AttTrackMgr RegisterCompleteListener(Action<bool> callback)
    {
        _onRequestComplete = callback;
        return this;
    }

    /// <summary>
    /// The comparison is exact, so "true", an empty text and null all report false.
    /// </summary>
    public void OnRequestComplete(string? text) => _onRequestComplete?.Invoke(text == "True");
}
