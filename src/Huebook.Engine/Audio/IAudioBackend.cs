namespace Huebook.Engine.Audio;

/// <summary>
/// What the engine asks of a sound device. A voice is one playing channel (an audio source
/// owns one); it plays one clip at a time. Volumes and pitch are already the final values for
/// the voice (source, mute and mixer group combined); the master volume applies to all.
/// Calls on a voice that was never created or already destroyed are ignored.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing reaches a speaker (headless runs, no device): state is still kept.</summary>
    bool IsAudible { get; }

    /// <summary>Gain on everything played, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Prepares the device copy of a clip ahead of its first play; repeated calls are cheap.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Frees the device copy of a clip; voices still holding it fall silent.</summary>
    void UnloadClip(AudioClip clip);

    int CreateVoice();
    void DestroyVoice(int voice);

    /// <summary>Gives the voice a clip (or none), stopping what it played.</summary>
    void SetClip(int voice, AudioClip? clip);
    void SetLoop(int voice, bool loop);
    void SetVolume(int voice, float volume);

    /// <summary>Playback speed, which raises the tone with it; 1 is as recorded.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Plays the voice's clip from its start.</summary>
    void Play(int voice);
    void Pause(int voice);

    /// <summary>Continues a paused voice where it stopped; a voice not paused is left alone.</summary>
    void Resume(int voice);

    /// <summary>Stops and rewinds to the start.</summary>
    void Stop(int voice);

    /// <summary>Moves the play position, in seconds from the clip's start.</summary>
    void Seek(int voice, float seconds);

    /// <summary>True while the clip sounds (a paused or finished voice is not playing; a silent one is).</summary>
    bool IsPlaying(int voice);
    bool IsPaused(int voice);

    /// <summary>Seconds from the clip's start to the play position.</summary>
    float GetPosition(int voice);

    /// <summary>Called by the host once per frame with the frame's unscaled time.</summary>
    void Update(float deltaTime);
}
