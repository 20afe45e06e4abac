using Huebook.Engine;
using Huebook.Engine.Audio;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Audio;

/// <summary>
/// The authored values of the audio manager: its effect table (the pen's line loop at entry 2
/// and its painting loop at entry 3, where the manager reaches them by position), its music
/// tracks and its output groups.
/// </summary>
public static class SoundTable
{
    /// <summary>How loud the music plays beside the effects.</summary>
    public const float MusicVolume = 0.45f;

    public static Sound[] Effects(ClipLibrary clips) =>
    [
        Entry(clips, ClipNames.StartLevel, volume: 0.8f),
        Entry(clips, ClipNames.DoneLine, volume: 0.7f, volumeVariance: 0.1f, pitchVariance: 0.04f),
        // The loops play at full source volume (they take no spread), so their level is in the clip.
        Entry(clips, ClipNames.LineLoop, volume: 1f, loop: true),
        Entry(clips, ClipNames.PaintLoop, volume: 1f, loop: true),
        Entry(clips, ClipNames.StepDone, volume: 0.8f),
        Entry(clips, ClipNames.SelectColor, volume: 0.7f, volumeVariance: 0.1f, pitchVariance: 0.1f),
        Entry(clips, ClipNames.Button, volume: 0.6f, volumeVariance: 0.2f, pitchVariance: 0.1f),
        Entry(clips, ClipNames.Win, volume: 0.9f),
    ];

    public static Sound[] Music(ClipLibrary clips) =>
        Array.ConvertAll(ClipNames.Music, name => new Sound { name = name, clip = clips[name] });

    /// <summary>
    /// Builds the audio manager's object: the manager with its table and tracks, its effect
    /// group, and a music player in a group of its own. The manager wakes once all is set.
    /// </summary>
    public static AudioManager CreateManager(Host host, ClipLibrary clips) => host.Build(() =>
    {
        var obj = host.CreateObject("AudioManager");
        var manager = obj.AddComponent<AudioManager>();
        manager.mixerGroup = new AudioMixerGroup("Effects");
        manager.sounds = Effects(clips);
        manager.BGM = Music(clips);
        manager.music = obj.AddComponent<AudioSource>();
        manager.music.Volume = MusicVolume;
        manager.music.OutputAudioMixerGroup = new AudioMixerGroup("Music");
        return manager;
    });

    private static Sound Entry(ClipLibrary clips, string name, float volume, float volumeVariance = 0f,
        float pitchVariance = 0f, bool loop = false) => new()
    {
        name = name,
        clip = clips[name],
        volume = volume,
        volumeVariance = volumeVariance,
        pitchVariance = pitchVariance,
        loop = loop,
    };
}
