namespace Stillpond.Engine.Audio;

/// <summary>Where the host's sound device plugs in: it says when it is pulling frames and pulls them here.</summary>
public static class AudioOutput
{
    private static volatile bool attached;

    public static int SampleRate => AudioMixer.SampleRate;

    public static int Channels => AudioMixer.Channels;

    /// <summary>Whether a device is consuming the mix. Without one, sources keep time by the frame clock instead.</summary>
    public static bool IsAttached => attached;

    public static void Attach() => attached = true;

    public static void Detach() => attached = false;

    /// <summary>Fills interleaved float stereo frames at the output rate; safe to call from the device's thread.</summary>
    public static void Render(Span<float> stereo) => AudioMixer.Shared.Mix(stereo);
}
