namespace Huebook.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the host's audio backend, with its own loop flag, volume,
/// pitch and mute, routed through a mixer group. A muted source keeps playing (its clock runs
/// on), it is just not heard. Sound goes on in real time: the time scale does not slow it.
/// Disabling the source stops it; destroying it frees its voice.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioSystem? _system;
    private int _voice = -1;
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private AudioMixerGroup? _group;
    private float _appliedVolume = -1f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (value is not null) Service.Backend.LoadClip(value);
            Service.Backend.SetClip(Voice, value);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Service.Backend.SetLoop(Voice, value);
        }
    }

    /// <summary>0..1, before mute and the mixer group.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    /// <summary>Playback speed (and tone); 1 is as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            Service.Backend.SetPitch(Voice, value);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolume();
        }
    }

    /// <summary>The mixer group whose volume scales this source; none means straight to the master.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _group;
        set
        {
            _group = value;
            RefreshVolume();
        }
    }

    /// <summary>Starts the clip when the source wakes.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip plays, muted or not; false when paused, stopped or over.</summary>
    public bool IsPlaying => _voice >= 0 && Service.Backend.IsPlaying(_voice);

    public bool IsPaused => _voice >= 0 && Service.Backend.IsPaused(_voice);

    /// <summary>Seconds from the clip's start to the play position.</summary>
    public float PlayPosition
    {
        get => _voice >= 0 ? Service.Backend.GetPosition(_voice) : 0f;
        set => Service.Backend.Seek(Voice, value);
    }

    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public float ClipLength => _clip?.Length ?? 0f;

    /// <summary>What a listener hears of this source, before the master volume.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * (_group?.EffectiveVolume ?? 1f);

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (!IsAlive || !IsActiveAndEnabled)
        {
            Log.Warning($"Can not play a disabled audio source ({Name})");
            return;
        }
        RefreshVolume();
        Service.Backend.Play(Voice);
    }

    public void Pause() => Service.Backend.Pause(Voice);

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause() => Service.Backend.Resume(Voice);

    public void Stop()
    {
        if (_voice >= 0) Service.Backend.Stop(_voice);
    }

    protected internal override void Awake()
    {
        _ = Voice;
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (_voice < 0) return;
        Service.Backend.DestroyVoice(_voice);
        Service.Unregister(this);
        _voice = -1;
    }

    /// <summary>Passes the volume to the backend when mute, volume or a group's volume changed.</summary>
    internal void RefreshVolume()
    {
        float v = EffectiveVolume;
        if (v == _appliedVolume || _voice < 0) return;
        _appliedVolume = v;
        Service.Backend.SetVolume(_voice, v);
    }

    private AudioSystem Service => _system ??= AudioSystem.Of(Host);

    /// <summary>The backend voice, made on first need and given everything set so far.</summary>
    private int Voice
    {
        get
        {
            if (_voice >= 0 || Destroyed) return _voice;
            var backend = Service.Backend;
            _voice = backend.CreateVoice();
            Service.Register(this);
            if (_clip is not null)
            {
                backend.LoadClip(_clip);
                backend.SetClip(_voice, _clip);
            }
            backend.SetLoop(_voice, _loop);
            backend.SetPitch(_voice, _pitch);
            _appliedVolume = -1f;
            RefreshVolume();
            return _voice;
        }
    }
}
