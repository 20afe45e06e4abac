using System.Runtime.InteropServices;
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;
using Raylib_cs;

namespace Huebook.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib's audio device. Short one-shots are raylib sounds
/// (loaded whole; each voice is an alias sharing the clip's samples, so voices keep their own
/// volume and pitch). Long clips, and any voice set to loop, are music streams decoded from an
/// in-memory WAV copy: streams loop without a gap where a restarted sound would leave one.
/// Every call is guarded: once the device is gone, calls do nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips longer than this stream rather than load whole into the mixer.</summary>
    public const float StreamAboveSeconds = 8f;

    private sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public byte* Wav;
        public int WavBytes;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public bool Loop;
        public float Volume = 1f;
        public float Pitch = 1f;
        public bool Paused;

        // What the voice plays on at the moment: a sound alias or a music stream (or neither).
        public Sound Alias;
        public bool HasAlias;
        public Music Stream;
        public bool HasStream;

        // Sounds cannot tell their position, so it is counted here while they play.
        public double SoundPosition;
    }

    private readonly Dictionary<Guid, ClipData> _clips = new();
    private readonly VoiceTable<Voice> _voices = new();
    private readonly Log _log;
    private readonly bool _ownsDevice;
    private bool _ready;
    private float _masterVolume = 1f;

    private RaylibAudioBackend(Log log, bool ownsDevice)
    {
        _log = log;
        _ownsDevice = ownsDevice;
        _ready = true;
    }

    /// <summary>Opens the sound device; null (after closing what was opened) when none can be had.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        bool opened = false;
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            opened = true;
        }
        if (!Raylib.IsAudioDeviceReady()) return null;
        return new RaylibAudioBackend(log, opened);
    }

    public bool IsAudible => _ready;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (_ready) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public void LoadClip(AudioClip clip)
    {
        if (!_ready || _clips.ContainsKey(clip.Id)) return;
        var data = new ClipData();
        if (clip.Length <= StreamAboveSeconds)
        {
            fixed (float* samples = clip.Samples)
            {
                // Raylib's wave names its first field a sample count; it is the count of frames.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                data.Sound = Raylib.LoadSoundFromWave(wave);
            }
            data.HasSound = Raylib.IsSoundValid(data.Sound);
            if (!data.HasSound) _log.Warning($"Audio: could not load {clip.Name}");
        }
        // Any clip may be asked to loop, so every clip keeps the WAV copy a stream decodes from.
        // The stream reads it in place, so it lives in native memory until the clip is unloaded.
        var wav = WavFile.Encode(clip, WavSampleFormat.Pcm16);
        data.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        data.WavBytes = wav.Length;
        wav.CopyTo(new Span<byte>(data.Wav, wav.Length));
        _clips[clip.Id] = data;
        // The device's copies are all a voice plays from: a clip that can read its samples again lets them go.
        clip.ReleaseSamples();
    }

    public void UnloadClip(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Id, out var data)) return;
        for (int i = 0; i < _voices.Capacity; i++)
        {
            if (_voices.At(i) is { } v && ReferenceEquals(v.Clip, clip)) Release(v);
        }
        if (_ready && data.HasSound) Raylib.UnloadSound(data.Sound);
        NativeMemory.Free(data.Wav);
        _clips.Remove(clip.Id);
    }

    public int CreateVoice() => _voices.Add(new Voice());

    public void DestroyVoice(int voice)
    {
        if (_voices.Remove(voice) is { } v) Release(v);
    }

    public void SetClip(int voice, AudioClip? clip)
    {
        if (!_voices.TryGet(voice, out var v) || ReferenceEquals(v.Clip, clip)) return;
        Release(v);
        v.Clip = clip;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGet(voice, out var v)) return;
        v.Loop = loop;
        if (v.HasStream) v.Stream.Looping = loop;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGet(voice, out var v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        ApplyVolumeAndPitch(v);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGet(voice, out var v)) return;
        v.Pitch = MathF.Max(0.01f, pitch);
        ApplyVolumeAndPitch(v);
    }

    public void Play(int voice)
    {
        if (!_ready || !_voices.TryGet(voice, out var v) || v.Clip is null) return;
        if (!Realise(v)) return;
        v.Paused = false;
        if (v.HasStream)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.PlayMusicStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.PlaySound(v.Alias);
            v.SoundPosition = 0;
        }
    }

    public void Pause(int voice)
    {
        if (!_ready || !_voices.TryGet(voice, out var v) || !IsPlaying(v)) return;
        if (v.HasStream) Raylib.PauseMusicStream(v.Stream);
        else Raylib.PauseSound(v.Alias);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!_ready || !_voices.TryGet(voice, out var v) || !v.Paused) return;
        if (v.HasStream) Raylib.ResumeMusicStream(v.Stream);
        else Raylib.ResumeSound(v.Alias);
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (!_ready || !_voices.TryGet(voice, out var v)) return;
        if (v.HasStream) Raylib.StopMusicStream(v.Stream);
        if (v.HasAlias) Raylib.StopSound(v.Alias);
        v.Paused = false;
        v.SoundPosition = 0;
    }

    /// <summary>Streams move to any position; a sound can only go back to its start.</summary>
    public void Seek(int voice, float seconds)
    {
        if (!_ready || !_voices.TryGet(voice, out var v) || v.Clip is null) return;
        seconds = Math.Clamp(seconds, 0f, v.Clip.Length);
        if (v.HasStream) Raylib.SeekMusicStream(v.Stream, seconds);
        else if (v.HasAlias && seconds == 0 && IsPlaying(v)) Play(voice);
    }

    public bool IsPlaying(int voice) => _voices.TryGet(voice, out var v) && IsPlaying(v);

    public bool IsPaused(int voice) => _voices.TryGet(voice, out var v) && v.Paused;

    public float GetPosition(int voice)
    {
        if (!_ready || !_voices.TryGet(voice, out var v)) return 0f;
        if (v.HasStream) return Raylib.GetMusicTimePlayed(v.Stream);
        return (float)v.SoundPosition;
    }

    public void Update(float deltaTime)
    {
        if (!_ready) return;
        for (int i = 0; i < _voices.Capacity; i++)
        {
            if (_voices.At(i) is not { } v || v.Paused) continue;
            if (v.HasStream) Raylib.UpdateMusicStream(v.Stream);
            else if (v.HasAlias && Raylib.IsSoundPlaying(v.Alias)) v.SoundPosition += deltaTime * v.Pitch;
            else v.SoundPosition = 0;
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        for (int i = 0; i < _voices.Capacity; i++)
        {
            if (_voices.At(i) is { } v) Release(v);
        }
        foreach (var data in _clips.Values)
        {
            if (data.HasSound) Raylib.UnloadSound(data.Sound);
            NativeMemory.Free(data.Wav);
        }
        _clips.Clear();
        if (_ownsDevice) Raylib.CloseAudioDevice();
        _ready = false;
    }

    private bool IsPlaying(Voice v)
    {
        if (!_ready || v.Paused) return false;
        if (v.HasStream) return Raylib.IsMusicStreamPlaying(v.Stream);
        return v.HasAlias && Raylib.IsSoundPlaying(v.Alias);
    }

    /// <summary>Makes sure the voice has the kind of player its clip and loop flag call for.</summary>
    private bool Realise(Voice v)
    {
        var clip = v.Clip!;
        LoadClip(clip);
        if (!_clips.TryGetValue(clip.Id, out var data)) return false;
        bool wantStream = v.Loop || !data.HasSound;
        if (wantStream && v.HasStream) return true;
        if (!wantStream && v.HasAlias) return true;
        Release(v);
        if (wantStream)
        {
            fixed (byte* type = ".wav"u8)
                v.Stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavBytes);
            if (!Raylib.IsMusicValid(v.Stream))
            {
                _log.Warning($"Audio: could not stream {clip.Name}");
                return false;
            }
            v.Stream.Looping = v.Loop;
            v.HasStream = true;
        }
        else
        {
            v.Alias = Raylib.LoadSoundAlias(data.Sound);
            v.HasAlias = true;
        }
        ApplyVolumeAndPitch(v);
        return true;
    }

    private void ApplyVolumeAndPitch(Voice v)
    {
        if (!_ready) return;
        if (v.HasStream)
        {
            Raylib.SetMusicVolume(v.Stream, v.Volume);
            Raylib.SetMusicPitch(v.Stream, v.Pitch);
        }
        else if (v.HasAlias)
        {
            Raylib.SetSoundVolume(v.Alias, v.Volume);
            Raylib.SetSoundPitch(v.Alias, v.Pitch);
        }
    }

    private void Release(Voice v)
    {
        if (_ready && v.HasStream)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
        }
        if (_ready && v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        v.HasStream = false;
        v.HasAlias = false;
        v.Paused = false;
        v.SoundPosition = 0;
    }
}
