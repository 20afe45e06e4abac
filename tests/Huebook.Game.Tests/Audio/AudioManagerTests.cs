/*
 * Tests AudioManager against a recording backend: shuffled music, effects played by name, the two
 * drawing loops, and the player's sound and music settings. Each test makes a Rig, which resets
 * the static managers, builds a seeded host with an audio system and runs one frame before the
 * test acts. Time moves only when a test steps the host, so recorded times are simulated seconds
 * and runs are repeatable. Results are read from the entries' audio sources or from the backend's
 * list of calls. The manager instances are static, so these tests must not run beside others that
 * set them.
 */
using Huebook.Engine;
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Scripts.Managers;
using Xunit;

namespace Huebook.Game.Tests.Audio;

[Collection(GameCollection.Name)]
public sealed class AudioManagerTests
{
    /// <summary>
    /// Simulated seconds in one fixed step; the silence allowed between tracks is counted in this
    /// unit, so it has to agree with the host's own step.
    /// </summary>
    private const float Step = 0.02f;

    private sealed class Rig : IDisposable
    {
        public readonly Host Host;
        public readonly RecordingAudioBackend Backend;
        public readonly CaptureLogSink Lines = new();
        public readonly PlayerData Player;
        public readonly AudioManager Manager;

        /// <summary>
        /// The static instance is cleared first, because a manager left by an earlier test would
        /// make the new one a duplicate, and duplicates destroy themselves. Null trackSeconds means
        /// the three default tracks, while an empty array is kept and means no music.
        /// </summary>
        public Rig(int seed = 1, float[]? trackSeconds = null)
        {
            AudioManager.Instance = null;
            var log = new Log();
            log.AddSink(Lines);
            Host = new Host(log) { Random = new SeededRandomSource((ulong)seed) };
            // The clock is a lambda, so each recorded call reads the host's fixed time at that
            // moment.
            Backend = new RecordingAudioBackend(() => Host.Time.FixedTime);
            Host.AddSystem(new AudioSystem(Backend));

            // The settings come from the player record; a manager that never wakes is enough to hold it.
            var data = new SceneObject(Host, "PlayerDataManager");
            // Has to come before AddComponent, or the component would join an active object and
            // could wake.
            data.SetActive(false);
            PlayerDataManager.Instance = data.AddComponent<PlayerDataManager>();
            Player = PlayerDataManager.Instance._playerData;

            Manager = Build(Host, trackSeconds ?? [1.0f, 1.5f, 2.0f]);
            // Tests use the entries' sources straight after construction, so the manager must have
            // been through its first frame by then.
            Host.RunFrames(1);
        }

        /// <summary>
        /// Static and separate from the constructor so that a test can put a second manager into
        /// the same host.
        /// </summary>
        public static AudioManager Build(Host host, float[] trackSeconds) => host.Build(() =>
        {
            var obj = host.CreateObject("AudioManager");
            var m = obj.AddComponent<AudioManager>();
            // Order matters: tests reach entries by index (0 StartLevel, 1 and 4 the two Buttons,
            // 5 Spread), and the Line and Paint loops must sit at the manager's loop indices. Add
            // new entries at the end.
            m.sounds =
            [
                Entry("StartLevel"),
                Entry("Button", volume: 0.5f),
                Entry("Line", loop: true),
                Entry("Paint", loop: true),
                Entry("Button", volume: 0.9f),
                Entry("Spread", volumeVariance: 0.2f, pitchVariance: 0.2f),
            ];
            // The "track" prefix is what separates music from effects in the recorded calls, so no
            // effect clip may start with it.
            m.BGM = trackSeconds.Select((s, i) => new Sound { clip = Clip("track" + i, s) }).ToArray();
            m.music = obj.AddComponent<AudioSource>();
            return m;
        });

        public AudioSource Source(int entry) => Manager.sounds[entry].source!;

        /// <summary>
        /// ToList takes a snapshot, so tracks that start later do not appear in a list already
        /// fetched.
        /// </summary>
        public List<(string Clip, double Time)> TrackStarts() => Backend.Plays(c => c.StartsWith("track", StringComparison.Ordinal)).ToList();

        public void Dispose() => Backend.Dispose();
    }

    /// <summary>
    /// At 100 samples a second on one channel, 1.5 s becomes 150 zero samples. Rounding matters
    /// because a float product could land just below a whole number, and the cast alone would drop
    /// a sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 100, 1, new float[(int)Math.Round(seconds * 100)]);

    private static Sound Entry(string name, float volume = 1f, float volumeVariance = 0f, float pitchVariance = 0f, bool loop = false) =>
        new() { name = name, clip = Clip(name, loop ? 0.5f : 0.3f), volume = volume, volumeVariance = volumeVariance, pitchVariance = pitchVariance, loop = loop };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_first_three_tracks_of_three_are_all_different(int seed)
    {
        using var rig = new Rig(seed, [0.3f, 0.3f, 0.3f]);

        // Waiting for a fourth start shows that the music carries on after three tracks;
        // RunUntil's result is asserted so that a stall fails here.
        Assert.True(rig.Host.RunUntil(() => rig.TrackStarts().Count >= 4, maxSeconds: 10));

        var first = rig.TrackStarts().Take(3).Select(p => p.Clip).ToArray();
        Assert.Equal(3, first.Distinct().Count());
    }

    [Fact]
    public void A_track_that_ends_is_followed_within_one_step_per_pick()
    {
        using var rig = new Rig(seed: 7);
        rig.Host.Step(20);

        // Must mirror the default track lengths in Rig, since the expected end of each track is
        // worked out from them.
        var lengths = new Dictionary<string, double> { ["track0"] = 1.0, ["track1"] = 1.5, ["track2"] = 2.0 };
        var starts = rig.TrackStarts();
        Assert.True(starts.Count >= 8, $"only {starts.Count} tracks started in 20 s");
        for (int i = 1; i < starts.Count; i++)
        {
            var (clip, start) = starts[i - 1];
            // A pick of a track already played stops the music for one step and draws again.
            int repeatedPicks = rig.Backend.Calls.Count(c => c.Call == "stop" && c.Clip.StartsWith("track", StringComparison.Ordinal) && c.Time > start && c.Time < starts[i].Time);
            // Track1 started at 1.00 should be followed at 2.50; with two repeated picks the next
            // start may come up to 0.02 * 3 = 0.06 s later. The 1e-6 on both sides absorbs
            // rounding.
            double silence = starts[i].Time - (start + lengths[clip]);
            Assert.InRange(silence, -1e-6, Step * (1 + repeatedPicks) + 1e-6);
        }
    }

    [Fact]
    public void The_music_setting_mutes_the_track_but_its_timer_and_position_run_on()
    {
        // Five-second tracks outlast the 1.5 s stepped here, so no track change can disturb the
        // timer or add a second start.
        using var rig = new Rig(trackSeconds: [5f, 5f, 5f]);
        var music = rig.Manager.music!;
        rig.Host.Step(0.5);

        rig.Player.musicEnable = false;
        rig.Manager.CheckPlayMusic();
        float timerBefore = rig.Manager.trackTimer;
        rig.Host.Step(1.0);

        Assert.True(music.Mute);
        Assert.True(music.IsPlaying);
        Assert.Equal(timerBefore + 1.0f, rig.Manager.trackTimer, 0.03f);

        rig.Player.musicEnable = true;
        rig.Manager.CheckPlayMusic();
        Assert.False(music.Mute);
        // The play position agreeing with the timer shows that the track was muted, not paused or
        // restarted.
        Assert.Equal(rig.Manager.trackTimer, music.PlayPosition, 0.05f);
        Assert.Single(rig.TrackStarts());
    }

    [Fact]
    public void Play_of_a_name_in_the_table_twice_uses_the_first_entry()
    {
        using var rig = new Rig();

        rig.Manager.Play("Button");

        Assert.True(rig.Source(1).IsPlaying);
        Assert.Equal(0.5f, rig.Source(1).Volume);
        Assert.False(rig.Source(4).IsPlaying);
    }

    [Fact]
    public void A_variance_of_0_2_spreads_volume_and_pitch_between_0_9_and_1_1()
    {
        using var rig = new Rig();
        var source = rig.Source(5);
        var volumes = new List<float>();
        var pitches = new List<float>();

        // The variance is the full width of the spread, so half of it, 0.1, lies on each side of
        // the base 1. The rig's seed is fixed, so the 300 draws repeat from run to run.
        for (int i = 0; i < 300; i++)
        {
            rig.Manager.Play("Spread");
            volumes.Add(source.Volume);
            pitches.Add(source.Pitch);
        }

        Assert.All(volumes, v => Assert.InRange(v, 0.9f, 1.1f));
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        // Both sides of the base are reached (a volume above 1 is heard as 1).
        Assert.Contains(volumes, v => v < 0.95f);
        Assert.Contains(pitches, p => p < 0.95f);
        Assert.Contains(pitches, p => p > 1.05f);
    }

    [Theory]
    [InlineData("Line")]
    [InlineData("Paint")]
    public void The_loops_ignore_a_repeated_start_or_stop(string loop)
    {
        using var rig = new Rig();
        Action start = loop == "Line" ? rig.Manager.PlaySoundDrawLine : rig.Manager.PlaySoundPainting;
        Action stop = loop == "Line" ? rig.Manager.StopSoundLine : rig.Manager.StopSoundPaint;
        var source = rig.Source(loop == "Line" ? AudioManager.LineLoopIndex : AudioManager.PaintLoopIndex);

        start();
        rig.Host.Step(0.2);
        start();
        Assert.True(source.IsPlaying);
        // A start that restarted the clip would put the position back near 0 instead of the 0.2 s
        // already stepped, which is inside the loop's 0.5 s.
        Assert.InRange(source.PlayPosition, 0.15f, 0.25f);
        stop();
        stop();
        start();

        // The second start and the second stop must not reach the backend at all, so five calls
        // leave three records.
        Assert.Equal(["play", "stop", "play"], rig.Backend.Calls.Where(c => c.Clip == loop).Select(c => c.Call));
    }

    [Fact]
    public void The_sound_setting_gates_play_but_not_the_loops_pause_or_stop()
    {
        using var rig = new Rig();
        // Started while sound is still on, so that there is something playing for Pause to act on
        // later.
        rig.Manager.Play("StartLevel");
        rig.Player.soundEnable = false;

        rig.Manager.Play("Button");
        rig.Manager.PlaySoundDrawLine();
        rig.Manager.PlaySoundPainting();
        rig.Manager.Pause("StartLevel");

        Assert.False(rig.Source(1).IsPlaying);
        Assert.True(rig.Source(AudioManager.LineLoopIndex).IsPlaying);
        Assert.True(rig.Source(AudioManager.PaintLoopIndex).IsPlaying);
        Assert.True(rig.Source(0).IsPaused);
    }

    [Fact]
    public void A_name_missing_from_the_table_warns_and_plays_nothing()
    {
        using var rig = new Rig();
        // The backend records plays, pauses and stops alike, so an unchanged count rules out all
        // three.
        int before = rig.Backend.Calls.Count;

        rig.Manager.Play("Nope");

        Assert.True(rig.Lines.Contains(LogLevel.Warning, "Sound: Nope not found!"));
        Assert.Equal(before, rig.Backend.Calls.Count);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_music_goes_on_unshuffled_by_it()
    {
        using var rig = new Rig();
        // The copy has a track of its own; had it started music before being destroyed,
        // TrackStarts would hold two entries.
        var copy = Rig.Build(rig.Host, [1f]);
        rig.Host.RunFrames(2);

        Assert.Same(rig.Manager, AudioManager.Instance);
        Assert.False(copy.SceneObject.IsAlive);
        Assert.Single(rig.TrackStarts());
    }

    [Fact]
    public void With_no_tracks_the_manager_plays_effects_and_no_music()
    {
        using var rig = new Rig(trackSeconds: []);
        rig.Host.Step(1);
        rig.Manager.Play("StartLevel");

        Assert.Empty(rig.TrackStarts());
        Assert.True(rig.Source(0).IsPlaying);
    }
}
