namespace Stillpond.Engine.Audio;

/// <summary>Plays one clip at a time on its node, through the shared mixer.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private AudioVoice? voice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private int startedFrame = -1;

    private static AudioMixer Mixer => AudioMixer.Shared;

    /// <summary>The clip to play; changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Apply(v => v.Volume = volume);
        }
    }

    /// <summary>Playback speed, which also shifts the tone; 1 is as recorded.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Max(0f, value);
            Apply(v => v.Pitch = pitch);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Apply(v => v.Loop = loop);
        }
    }

    /// <summary>Silences the source while it goes on playing, so unmuting picks up where the sound has got to.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Apply(v => v.Mute = mute);
        }
    }

    /// <summary>Whether the clip is sounding now: false before Play, once it ended, after Stop and while paused.</summary>
    public bool IsPlaying => voice != null && Mixer.Read(() => !voice.Finished && !voice.Paused);

    /// <summary>The playhead in seconds from the clip's start.</summary>
    public float Time
    {
        get
        {
            var v = voice;
            if (v == null || clip == null) return 0f;
            return Mixer.Read(() => (float)(v.Position / v.Clip.SampleRate));
        }
        set
        {
            var v = voice;
            if (v == null) return;
            var frames = v.Clip.Frames;
            Mixer.Change(() => v.Position = Math.Clamp(value * v.Clip.SampleRate, 0, Math.Max(0, frames - 1)));
        }
    }

    /// <summary>Starts the clip from its beginning, or resumes it when paused.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"cannot play a sound on the inactive {Node?.Path ?? "?"}");
            return;
        }
        var paused = voice;
        if (paused != null && Mixer.Read(() => paused.Paused && !paused.Finished))
        {
            Apply(v => v.Paused = false);
            return;
        }
        Stop();
        if (clip == null) return;
        voice = new AudioVoice(clip) { Volume = volume, Pitch = pitch, Loop = loop, Mute = mute };
        startedFrame = Stillpond.Engine.Time.FrameCount;
        Mixer.Add(voice);
    }

    public void Stop()
    {
        if (voice == null) return;
        Mixer.Remove(voice);
        voice = null;
    }

    /// <summary>Holds the playhead where it is until Play.</summary>
    public void Pause() => Apply(v => v.Paused = true);

    protected internal override void Update()
    {
        var v = voice;
        // With no device pulling frames, the frame clock moves the playhead, so a sound still ends when it should.
        if (v == null || AudioOutput.IsAttached || startedFrame == Stillpond.Engine.Time.FrameCount) return;
        Mixer.Advance(v, Stillpond.Engine.Time.UnscaledDeltaTime);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void Apply(Action<AudioVoice> change)
    {
        var v = voice;
        if (v != null) Mixer.Change(() => change(v));
    }
}
