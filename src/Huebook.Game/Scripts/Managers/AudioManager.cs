using Huebook.Engine;

namespace Huebook.Game.Scripts.Managers;

/// <summary>Stand-in until the sound layer lands: logs what it is asked to play.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager? Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Play(string name) => Log.Info($"sound {name}");
    public void PlaySoundDrawLine() { }
    public void StopSoundLine() { }
    public void PlaySoundPainting() { }
    public void StopSoundPaint() { }
    public void CheckPlayMusic() { }
}
