/*
 * Drives AudioSource against SilentAudioBackend, so playback is checked without a sound device.
 * Setup joins a host, an audio system on that backend and a source holding a half-second clip.
 * Time moves only when a test steps the host, and the tests then read the source's state or the
 * volume that reached the backend's voice.
 */
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;
using Xunit;

namespace Huebook.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// 500 samples at 1000 per second last 0.5 seconds.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", 1000, 1, new float[500]);

    private static (Host host, SilentAudioBackend backend, AudioSource source) Setup()
    {
        var host = new Host();
        var backend = new SilentAudioBackend();
        host.AddSystem(new AudioSystem(backend));
        var source = new SceneObject(host, "speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        return (host, backend, source);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_whatever_the_time_scale()
    {
        var (host, _, source) = Setup();
        host.Time.TimeScale = 0.25f;
        source.Play();

        // At a scale of 0.25, the 0.55 seconds stepped in total would be under 0.14 of game time,
        // so the clip ends only if real time counts.
        host.Step(0.4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.ClipLength);
        host.Step(0.15);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_play_always_restarts()
    {
        var (host, _, source) = Setup();
        source.Loop = true;
        source.Play();
        host.Step(1.2);
        Assert.True(source.IsPlaying);
        // 1.2 seconds is two full loops of 0.5 and 0.2 more.
        Assert.InRange(source.PlayPosition, 0.15f, 0.25f);

        source.Play();

        Assert.Equal(0f, source.PlayPosition);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_the_group_volume_reaches_the_voice()
    {
        var (host, backend, source) = Setup();
        var group = new AudioMixerGroup("Effects") { Volume = 0.5f };
        source.OutputAudioMixerGroup = group;
        source.Volume = 0.8f;
        source.Loop = true;
        source.Play();
        // The only source playing on a fresh backend, so its voice is the first, number 0.
        const int voice = 0;
        // Source volume times group volume: 0.8 × 0.5.
        Assert.Equal(0.4f, backend.GetVolume(voice), 4);

        source.Mute = true;
        host.Step(0.3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, backend.GetVolume(voice));
        // The position has moved on by the 0.3 seconds stepped while muted.
        Assert.InRange(source.PlayPosition, 0.25f, 0.35f);

        source.Mute = false;
        group.Volume = 0.25f;
        // The new group volume is read after a frame: 0.8 × 0.25 = 0.2.
        host.RunFrames(1);
        Assert.Equal(0.2f, backend.GetVolume(voice), 4);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_goes_on_from_it()
    {
        var (host, _, source) = Setup();
        source.Play();
        host.Step(0.2);
        source.Pause();
        float held = source.PlayPosition;
        // Longer than the 0.3 seconds left, so a clip still running would have ended.
        host.Step(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.PlayPosition);
        source.UnPause();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_stops_and_refuses_to_play_and_a_destroyed_one_frees_its_voice()
    {
        var (host, backend, source) = Setup();
        var lines = new CaptureLogSink();
        host.Log.AddSink(lines);
        source.Play();

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Playing while disabled must leave a warning in the log rather than throw.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(lines.Contains(LogLevel.Warning, "disabled audio source"));

        SceneObject.DestroyImmediate(source.SceneObject);
        var next = new SceneObject(host, "next").AddComponent<AudioSource>();
        next.Clip = HalfSecond;
        Assert.False(next.IsPlaying);
        Assert.Equal(1f, backend.GetVolume(0));
    }

    [Fact]
    public void A_host_without_an_audio_system_gets_a_silent_one()
    {
        var host = new Host();
        var source = new SceneObject(host, "speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        // No audio system was added, so one has to be in place by the time the source plays.
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.IsType<SilentAudioBackend>(host.GetSystem<AudioSystem>()!.Backend);
    }
}
