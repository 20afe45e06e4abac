/*
 * Tests of how the silent audio backend keeps playback state when no sound is produced. Time moves
 * only when a test calls Update with a number of seconds, so positions can be worked out exactly.
 * Most tests take a fresh backend and one voice from VoiceWith, send it commands, and then read
 * IsPlaying, IsPaused and GetPosition. The clip is shared by the tests, but the backend and its
 * voices belong to one test.
 */
using Huebook.Engine.Audio;
using Xunit;

namespace Huebook.Engine.Tests.Audio;

public sealed class SilentAudioBackendTests
{
    /// <summary>
    /// 1000 mono samples at 1000 samples a second last exactly one second, so a position in seconds
    /// is also the fraction of the clip played.
    /// </summary>
    private static readonly AudioClip OneSecond = new("tone", 1000, 1, new float[1000]);

    private static (SilentAudioBackend backend, int voice) VoiceWith(AudioClip clip, bool loop = false)
    {
        var backend = new SilentAudioBackend();
        int voice = backend.CreateVoice();
        backend.SetClip(voice, clip);
        backend.SetLoop(voice, loop);
        return (backend, voice);
    }

    [Fact]
    public void A_clip_plays_for_its_length_then_stops_and_rewinds()
    {
        var (b, v) = VoiceWith(OneSecond);
        b.Play(v);
        b.Update(0.6f);
        Assert.True(b.IsPlaying(v));
        Assert.Equal(0.6f, b.GetPosition(v), 4);

        // 0.6 + 0.4 reaches the one-second end, where a voice that does not loop stops and goes
        // back to 0 instead of resting at 1.
        b.Update(0.4f);

        Assert.False(b.IsPlaying(v));
        Assert.Equal(0f, b.GetPosition(v));
    }

    [Fact]
    public void A_looping_clip_wraps_its_position_and_keeps_playing()
    {
        var (b, v) = VoiceWith(OneSecond, loop: true);
        b.Play(v);
        // One update may pass the end more than once: 2.25 s less two whole lengths of 1 s leaves
        // 0.25 s.
        b.Update(2.25f);

        Assert.True(b.IsPlaying(v));
        Assert.Equal(0.25f, b.GetPosition(v), 4);
    }

    [Fact]
    public void Pitch_scales_how_fast_the_position_moves()
    {
        var (b, v) = VoiceWith(OneSecond);
        b.SetPitch(v, 2f);
        b.Play(v);
        b.Update(0.3f);

        Assert.Equal(0.6f, b.GetPosition(v), 4);
    }

    [Fact]
    public void Pause_holds_the_position_resume_continues_and_play_restarts()
    {
        var (b, v) = VoiceWith(OneSecond);
        b.Play(v);
        b.Update(0.4f);
        b.Pause(v);
        // The half second spent paused must not count, so after Resume the position is 0.4 + 0.1 =
        // 0.5.
        b.Update(0.5f);
        Assert.False(b.IsPlaying(v));
        Assert.True(b.IsPaused(v));
        Assert.Equal(0.4f, b.GetPosition(v), 4);

        b.Resume(v);
        b.Update(0.1f);
        Assert.Equal(0.5f, b.GetPosition(v), 4);

        b.Play(v);
        Assert.Equal(0f, b.GetPosition(v));
        Assert.True(b.IsPlaying(v));
    }

    [Fact]
    public void Seek_moves_within_the_clip_and_stop_rewinds()
    {
        var (b, v) = VoiceWith(OneSecond);
        b.Play(v);
        b.Seek(v, 0.75f);
        Assert.Equal(0.75f, b.GetPosition(v));
        // A target past the end is held to the clip's length, so 9 becomes 1; it neither wraps nor
        // throws.
        b.Seek(v, 9f);
        Assert.Equal(1f, b.GetPosition(v));

        b.Stop(v);
        Assert.False(b.IsPlaying(v));
        Assert.Equal(0f, b.GetPosition(v));
    }

    [Fact]
    public void Without_a_clip_nothing_plays_and_a_new_clip_stops_the_old()
    {
        using var b = new SilentAudioBackend();
        int v = b.CreateVoice();
        b.Play(v);
        Assert.False(b.IsPlaying(v));

        b.SetClip(v, OneSecond);
        b.Play(v);
        // Setting a clip stops the voice even when it is the same clip, so a caller has to call
        // Play again.
        b.SetClip(v, OneSecond);
        Assert.False(b.IsPlaying(v));
    }

    [Fact]
    public void Calls_on_a_destroyed_voice_are_ignored_and_its_number_is_reused_cleanly()
    {
        var (b, v) = VoiceWith(OneSecond);
        b.Play(v);
        b.DestroyVoice(v);

        b.Play(v);
        // This volume must not stick to the dead voice: the number is handed out again below, and
        // its new owner expects the default of 1.
        b.SetVolume(v, 0.5f);
        Assert.False(b.IsPlaying(v));
        Assert.False(b.IsPlaying(-1));

        int reused = b.CreateVoice();
        Assert.Equal(v, reused);
        Assert.False(b.IsPlaying(reused));
        Assert.Equal(1f, b.GetVolume(reused));
    }

    [Fact]
    public void Unloading_a_clip_silences_the_voices_playing_it()
    {
        var (b, v) = VoiceWith(OneSecond, loop: true);
        b.LoadClip(OneSecond);
        b.Play(v);

        // No Update runs after Play, so it is the unload itself that stops this looping voice.
        b.UnloadClip(OneSecond);

        Assert.False(b.IsPlaying(v));
        Assert.Equal(0, b.LoadedClipCount);
    }
}
