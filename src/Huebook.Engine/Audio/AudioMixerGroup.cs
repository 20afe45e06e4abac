namespace Huebook.Engine.Audio;

/// <summary>
/// A named output bus that sources send to. Its volume scales every source routed through
/// it, and through its parent groups in turn; the backend's master volume comes on top.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own gain, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain this group applies after its parents' gains are multiplied in.</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = _volume;
            for (var g = Parent; g is not null; g = g.Parent) v *= g._volume;
            return v;
        }
    }

    public override string ToString() => Name;
}
