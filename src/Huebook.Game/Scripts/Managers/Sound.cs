using Huebook.Engine.Audio;

namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// One entry of the audio manager's effect table: a named clip with its base volume and pitch,
/// the random spread of each, and whether it loops. The manager gives every entry its own source.
/// </summary>
public sealed class Sound
{
    /// <summary>The key <c>Play</c>, <c>Pause</c> and <c>Stop</c> look the entry up by (exact, case-sensitive).</summary>
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;

    /// <summary>Relative spread of the volume: 0.2 plays between 0.9 and 1.1 times <see cref="volume"/>.</summary>
    public float volumeVariance;
    public float pitch = 1f;
    public float pitchVariance;
    public bool loop;

    /// <summary>Kept for the table's authors; not applied: every source goes to the manager's group.</summary>
    public AudioMixerGroup? mixerGroup;

    /// <summary>The source that plays this entry, made when the manager is created.</summary>
    public AudioSource? source;
}
