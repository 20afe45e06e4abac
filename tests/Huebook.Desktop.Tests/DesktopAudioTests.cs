using Huebook.Desktop.Audio;
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Audio;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class DesktopAudioTests
{
    private static (Log log, CaptureLogSink lines) NewLog()
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        return (log, lines);
    }

    [Fact]
    public void Turned_off_audio_is_silent_and_said_once()
    {
        var (log, lines) = NewLog();

        using var backend = DesktopAudio.CreateBackend(audioOff: true, log);

        Assert.IsType<SilentAudioBackend>(backend);
        Assert.Single(lines.Entries, e => e.Message.Contains("silent", StringComparison.Ordinal));
    }

    [Fact]
    public void Whatever_device_there_is_the_backend_plays_and_keeps_state()
    {
        var (log, lines) = NewLog();
        using var backend = DesktopAudio.CreateBackend(audioOff: false, log);
        var click = SoundSynth.Button();
        var scratch = SoundSynth.LineLoop();

        int once = backend.CreateVoice();
        int loop = backend.CreateVoice();
        backend.SetClip(once, click);
        backend.SetClip(loop, scratch);
        backend.SetLoop(loop, true);
        backend.SetVolume(once, 0.01f);
        backend.SetVolume(loop, 0.01f);
        backend.Play(once);
        backend.Play(loop);
        backend.Update(1 / 60f);

        // Without a device the silent stand-in answers; with one, raylib does. Either way a
        // looping voice reports that it plays (a one-shot may already be over on a device that
        // runs faster than time), and the log says which backend it is exactly once.
        Assert.True(backend.IsPlaying(loop));
        Assert.Single(lines.Entries, e => e.Message.StartsWith("Audio:", StringComparison.Ordinal));

        backend.Pause(loop);
        Assert.True(backend.IsPaused(loop));
        Assert.False(backend.IsPlaying(loop));
        backend.Resume(loop);
        Assert.True(backend.IsPlaying(loop));
        backend.Stop(once);
        Assert.False(backend.IsPlaying(once));
        backend.DestroyVoice(loop);
        backend.UnloadClip(scratch);
        Assert.False(backend.IsPlaying(loop));
    }
}
