using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Stillpond.Engine;
using Stillpond.Engine.Audio;
using static SDL.SDL3;

namespace Stillpond.Desktop;

/// <summary>The default sound device, fed from the engine's mixer on SDL's audio thread.</summary>
internal sealed unsafe class SdlAudioDevice : IDisposable
{
    private static float[] buffer = new float[4096];

    private readonly SDL_AudioStream* stream;

    private SdlAudioDevice(SDL_AudioStream* stream) => this.stream = stream;

    /// <summary>Opens the device and starts pulling; answers null, after one log line, when there is none.</summary>
    public static SdlAudioDevice? TryOpen()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"no sound: {SDL_GetError()}");
            return null;
        }
        var wanted = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = AudioOutput.Channels,
            freq = AudioOutput.SampleRate,
        };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Pull, IntPtr.Zero);
        if (stream == null)
        {
            Log.Info($"no sound device: {SDL_GetError()}");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        AudioOutput.Attach();
        SDL_ResumeAudioStreamDevice(stream);
        return new SdlAudioDevice(stream);
    }

    /// <summary>Holds the device while the game is in the background.</summary>
    public void SetPaused(bool paused)
    {
        if (paused) SDL_PauseAudioStreamDevice(stream);
        else SDL_ResumeAudioStreamDevice(stream);
    }

    public void Dispose()
    {
        AudioOutput.Detach();
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(IntPtr userdata, SDL_AudioStream* stream, int additional, int total)
    {
        if (additional <= 0) return;
        var floats = additional / sizeof(float);
        floats -= floats % AudioOutput.Channels;
        if (buffer.Length < floats) buffer = new float[floats];
        var span = buffer.AsSpan(0, floats);
        try
        {
            AudioOutput.Render(span);
        }
        catch (Exception e)
        {
            // An exception must never cross back into SDL's thread; play silence for this block instead.
            span.Clear();
            Log.Exception(e, "sound output");
        }
        fixed (float* p = span) SDL_PutAudioStreamData(stream, (IntPtr)p, floats * sizeof(float));
    }
}
