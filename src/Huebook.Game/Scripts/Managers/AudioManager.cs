using Huebook.Engine;
using Huebook.Engine.Audio;

namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// The game's one sound service. It plays named effects from its table with a small random
/// spread of volume and pitch (when the sound setting is on), keeps the pen's two loops
/// (entry 2 while a line is drawn, entry 3 while a region is painted), and plays the music
/// tracks in shuffled order, no track twice until every track has played. The first manager
/// survives scene changes as <see cref="Instance"/>; later copies destroy themselves.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The entry of the loop that sounds while the pen inks a line.</summary>
    public const int LineLoopIndex = 2;

    /// <summary>The entry of the loop that sounds while a region is painted.</summary>
    public const int PaintLoopIndex = 3;

    public static AudioManager? Instance;

    static AudioManager() => GameStatics.OnReset(() => Instance = null);

    /// <summary>The output group of every effect source.</summary>
    public AudioMixerGroup? mixerGroup;

    /// <summary>The music player.</summary>
    public AudioSource? music;

    public Sound[] sounds = [];

    /// <summary>The music tracks (only their clips are used).</summary>
    public Sound[] BGM = [];

    public bool linePlaying;
    public bool paintPlaying;

    /// <summary>Seconds the current track has played (counted in physics steps, muted or not).</summary>
    public float trackTimer;

    /// <summary>Tracks started since the shuffle last started over.</summary>
    public float songsPlayed;

    /// <summary>Per track: already started in this shuffle cycle.</summary>
    public bool[] beenPlayed = [];

    private static bool SoundEnabled => PlayerDataManager.Instance?._playerData.soundEnable ?? true;
    private static bool MusicEnabled => PlayerDataManager.Instance?._playerData.musicEnable ?? true;

    protected override void Awake()
    {
        if (Instance is { IsAlive: true } && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Host.Scenes.DontDestroyOnLoad(SceneObject);

        foreach (var s in sounds)
        {
            s.source = SceneObject.AddComponent<AudioSource>();
            s.source.Clip = s.clip;
            s.source.Loop = s.loop;
            s.source.OutputAudioMixerGroup = mixerGroup;
        }
        // The template normally brings the music player; one is made if it does not.
        music ??= SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // A copy that destroyed itself is gone at the end of the frame; it must not start music first.
        if (Instance != this) return;
        linePlaying = false;
        paintPlaying = false;
        beenPlayed = new bool[BGM.Length];
        if (music is { IsPlaying: false } && BGM.Length > 0) ChangeSong(Host.Random.Range(0, BGM.Length));
    }

    /// <summary>Plays the first entry called <paramref name="sound"/>, unless the sound setting is off.</summary>
    public void Play(string sound)
    {
        if (!SoundEnabled) return;
        if (Prepare(sound) is { } source) source.Play();
    }

    public void Pause(string sound)
    {
        if (Prepare(sound) is { } source) source.Pause();
    }

    public void Stop(string sound)
    {
        if (Prepare(sound) is { } source) source.Stop();
    }

    public void PlaySoundDrawLine()
    {
        if (linePlaying) return;
        linePlaying = true;
        LoopSource(LineLoopIndex)?.Play();
    }

    public void StopSoundLine()
    {
        if (!linePlaying) return;
        linePlaying = false;
        LoopSource(LineLoopIndex)?.Stop();
    }

    public void PlaySoundPainting()
    {
        if (paintPlaying) return;
        paintPlaying = true;
        LoopSource(PaintLoopIndex)?.Play();
    }

    public void StopSoundPaint()
    {
        if (!paintPlaying) return;
        paintPlaying = false;
        LoopSource(PaintLoopIndex)?.Stop();
    }

    /// <summary>Mutes the music exactly when the music setting is off; the track runs on either way.</summary>
    public void CheckPlayMusic()
    {
        if (music is not null) music.Mute = !MusicEnabled;
    }

    public void PlayMusic() => music?.Play();

    /// <summary>Starts track <paramref name="songPicked"/>, or stops the music if it already played this cycle.</summary>
    public void ChangeSong(int songPicked)
    {
        if (music is null) return;
        if (beenPlayed[songPicked])
        {
            music.Stop();
            return;
        }
        trackTimer = 0;
        songsPlayed += 1;
        beenPlayed[songPicked] = true;
        music.Clip = BGM[songPicked].clip;
        music.Play();
    }

    protected override void FixedUpdate()
    {
        if (Instance != this || music is null || BGM.Length == 0) return;
        if (music.IsPlaying) trackTimer += Time.FixedDeltaTime;
        if (!music.IsPlaying || trackTimer >= music.ClipLength) ChangeSong(Host.Random.Range(0, BGM.Length));
        ResetShuffle();
    }

    private void ResetShuffle()
    {
        if (songsPlayed != BGM.Length) return;
        songsPlayed = 0;
        Array.Clear(beenPlayed);
    }

    /// <summary>Finds the first entry of that name and draws its volume and pitch; warns when there is none.</summary>
    private AudioSource? Prepare(string sound)
    {
        Sound? entry = null;
        foreach (var s in sounds)
        {
            if (string.Equals(s.name, sound, StringComparison.Ordinal))
            {
                entry = s;
                break;
            }
        }
        if (entry?.source is not { } source)
        {
            Log.Warning("Sound: " + sound + " not found!");
            return null;
        }
        var random = Host.Random;
        source.Volume = entry.volume * (1f + random.Range(-entry.volumeVariance / 2f, entry.volumeVariance / 2f));
        source.Pitch = entry.pitch * (1f + random.Range(-entry.pitchVariance / 2f, entry.pitchVariance / 2f));
        return source;
    }

    private AudioSource? LoopSource(int index) => index < sounds.Length ? sounds[index].source : null;
}
