namespace Huebook.Engine.Audio;

/// <summary>
/// A backend with no device: it plays nothing but keeps every voice's state as if it did.
/// Play positions move on with the time given to <see cref="Update"/> (times the pitch);
/// a clip that reaches its end stops and rewinds unless it loops. Headless runs and tests use
/// it, and so does the window when no sound device can be opened.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public bool Loop;
        public bool Playing;
        public bool Paused;
        public float Volume = 1f;
        public float Pitch = 1f;
        public double Position;
    }

    private readonly VoiceTable<Voice> _voices = new();
    private readonly HashSet<Guid> _loadedClips = new();
    private float _masterVolume = 1f;

    public bool IsAudible => false;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Clips prepared through <see cref="LoadClip"/> and not unloaded since.</summary>
    public int LoadedClipCount => _loadedClips.Count;

    public void LoadClip(AudioClip clip) => _loadedClips.Add(clip.Id);

    public void UnloadClip(AudioClip clip)
    {
        _loadedClips.Remove(clip.Id);
        for (int i = 0; i < _voices.Capacity; i++)
        {
            if (_voices.At(i) is { } v && ReferenceEquals(v.Clip, clip)) Halt(v);
        }
    }

    public int CreateVoice() => _voices.Add(new Voice());

    public void DestroyVoice(int voice) => _voices.Remove(voice);

    public void SetClip(int voice, AudioClip? clip)
    {
        if (!_voices.TryGet(voice, out var v)) return;
        Halt(v);
        v.Clip = clip;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGet(voice, out var v)) v.Loop = loop;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGet(voice, out var v)) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGet(voice, out var v)) v.Pitch = MathF.Max(0f, pitch);
    }

    /// <summary>The volume last given to a voice (what a speaker would hear, before the master volume).</summary>
    public float GetVolume(int voice) => _voices.TryGet(voice, out var v) ? v.Volume : 0f;

    public float GetPitch(int voice) => _voices.TryGet(voice, out var v) ? v.Pitch : 0f;

    public void Play(int voice)
    {
        if (!_voices.TryGet(voice, out var v) || v.Clip is null) return;
        v.Position = 0;
        v.Paused = false;
        v.Playing = true;
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGet(voice, out var v) || !v.Playing) return;
        v.Playing = false;
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGet(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        v.Playing = true;
    }

    public void Stop(int voice)
    {
        if (_voices.TryGet(voice, out var v)) Halt(v);
    }

    public void Seek(int voice, float seconds)
    {
        if (!_voices.TryGet(voice, out var v) || v.Clip is null) return;
        v.Position = Math.Clamp(seconds, 0f, v.Clip.Length);
    }

    public bool IsPlaying(int voice) => _voices.TryGet(voice, out var v) && v.Playing;

    public bool IsPaused(int voice) => _voices.TryGet(voice, out var v) && v.Paused;

    public float GetPosition(int voice) => _voices.TryGet(voice, out var v) ? (float)v.Position : 0f;

    public void Update(float deltaTime)
    {
        if (deltaTime <= 0) return;
        for (int i = 0; i < _voices.Capacity; i++)
        {
            if (_voices.At(i) is not { Playing: true, Clip: { } clip } v) continue;
            v.Position += deltaTime * v.Pitch;
            double length = clip.Length;
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else Halt(v);
        }
    }

    public void Dispose() { }

    private static void Halt(Voice v)
    {
        v.Playing = false;
        v.Paused = false;
        v.Position = 0;
    }
}
