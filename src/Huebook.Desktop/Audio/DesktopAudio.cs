using System.Diagnostics.CodeAnalysis;
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;

namespace Huebook.Desktop.Audio;

/// <summary>Picks the window's audio backend: the sound device, or silence when there is none or it is turned off.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// The raylib backend when a sound device opens and audio is not turned off; otherwise a
    /// silent backend (the game still keeps time and state), said once in the log.
    /// </summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The backend made here is returned; its caller owns and disposes it.")]
    public static IAudioBackend CreateBackend(bool audioOff, Log log)
    {
        if (audioOff)
        {
            log.Info("Audio: turned off (--no-audio); the game runs silent");
            return new SilentAudioBackend();
        }
        AlsaMessages.SendTo(log);
        var device = RaylibAudioBackend.TryOpen(log);
        if (device is null)
        {
            log.Warning("Audio: no sound device could be opened; the game runs silent");
            return new SilentAudioBackend();
        }
        log.Info("Audio: sound device open");
        return device;
    }
}
