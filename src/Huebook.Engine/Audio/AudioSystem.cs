namespace Huebook.Engine.Audio;

/// <summary>
/// The host's sound service: the backend every audio source plays through, the master volume,
/// and the once-a-frame step that moves the backend's clock on and passes changed mixer-group
/// volumes down to the sources. The window attaches one on its sound device; a host that has
/// none when the first source asks gets a silent one, so headless runs keep full state.
/// </summary>
public sealed class AudioSystem : IFrameSystem<AudioSystem>
{
    private readonly List<AudioSource> _sources = new();

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Gain on everything the host plays, 0..1.</summary>
    public float MasterVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = value;
    }

    /// <summary>The host's audio system, attaching a silent one if the host has none yet.</summary>
    public static AudioSystem Of(Host host) => host.GetOrAddSystem<AudioSystem>();

    static AudioSystem IFrameSystem<AudioSystem>.Create(Host host) => new(new SilentAudioBackend());

    public FrameOrder Order => FrameOrder.Audio;

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    public void Update(Host host)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].RefreshVolume();
        Backend.Update(host.Time.UnscaledDeltaTime);
    }
}
