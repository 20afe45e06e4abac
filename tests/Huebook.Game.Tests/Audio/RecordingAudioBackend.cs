/*
 * Lets tests see what the audio code asked of its backend. Calls go on to an inner silent backend,
 * which keeps the playback state, and plays, pauses and stops are also noted in Calls. A voice is
 * only a number, so SetClip remembers which clip it holds and Record looks the name up.
 */
using Huebook.Engine.Audio;

namespace Huebook.Game.Tests.Audio;

/// <summary>A silent backend that also writes down every play and stop, with the clip and the time.</summary>
internal sealed class RecordingAudioBackend(Func<double> clock) : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new();
    /// <summary>
    /// A later SetClip overwrites the entry, so a record names the clip the voice held at the time
    /// of the call.
    /// </summary>
    private readonly Dictionary<int, AudioClip?> _clips = new();

    /// <summary>
    /// Kept in call order. Resume is not noted, so a resumed clip does not count as another play.
    /// </summary>
    public readonly List<(string Call, string Clip, double Time)> Calls = new();

    /// <summary>
    /// Evaluated lazily over the live list: copy the result before letting the host run on, or new
    /// calls will break the enumeration.
    /// </summary>
    public IEnumerable<(string Clip, double Time)> Plays(Func<string, bool> clip) =>
        Calls.Where(c => c.Call == "play" && clip(c.Clip)).Select(c => (c.Clip, c.Time));

    public bool IsAudible => false;
    public float MasterVolume { get => _inner.MasterVolume; set => _inner.MasterVolume = value; }
    public void LoadClip(AudioClip clip) => _inner.LoadClip(clip);
    public void UnloadClip(AudioClip clip) => _inner.UnloadClip(clip);
    public int CreateVoice() => _inner.CreateVoice();
    public void DestroyVoice(int voice) => _inner.DestroyVoice(voice);
    public void SetClip(int voice, AudioClip? clip) { _clips[voice] = clip; _inner.SetClip(voice, clip); }
    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);
    public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _inner.SetPitch(voice, pitch);
    public void Play(int voice) { Record("play", voice); _inner.Play(voice); }
    public void Pause(int voice) { Record("pause", voice); _inner.Pause(voice); }
    public void Resume(int voice) => _inner.Resume(voice);
    public void Stop(int voice) { Record("stop", voice); _inner.Stop(voice); }
    public void Seek(int voice, float seconds) => _inner.Seek(voice, seconds);
    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    public bool IsPaused(int voice) => _inner.IsPaused(voice);
    public float GetPosition(int voice) => _inner.GetPosition(voice);
    public void Update(float deltaTime) => _inner.Update(deltaTime);
    public void Dispose() => _inner.Dispose();

    /// <summary>
    /// A voice with no clip is noted under an empty name instead of throwing.
    /// </summary>
    private void Record(string call, int voice) =>
        Calls.Add((call, _clips.GetValueOrDefault(voice)?.Name ?? "", clock()));
}
