/*
 * Checks that clips read back from the disk cache match the synthesized ones, and that a sound
 * export can be read again. xUnit makes a new instance for each test, so each gets its own scratch
 * folder, which Dispose deletes. Calling ClipLibrary.Build twice on that folder makes the first
 * call the writer and the second the reader. The tests then compare samples, or spoil files in
 * between and expect the clips to be made again.
 */
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Audio;
using Xunit;

namespace Huebook.Game.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "huebook-sound-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Second_start_reads_the_cache_and_gets_identical_clips()
    {
        var first = ClipLibrary.Build(_dir);
        var second = ClipLibrary.Build(_dir);

        Assert.Equal(0, first.CachedCount);
        Assert.Equal(ClipNames.All.Length, second.CachedCount);
        foreach (var name in ClipNames.All)
            Assert.True(first[name].Samples.SequenceEqual(second[name].Samples), $"{name} changed through the cache");
    }

    [Fact]
    public void A_cached_track_is_read_only_when_played_let_go_after_and_made_again_if_its_file_has_gone()
    {
        var made = ClipLibrary.Build(_dir);
        var cached = ClipLibrary.Build(_dir);
        var name = ClipNames.Music[0];
        var track = cached[name];

        Assert.False(track.SamplesLoaded);
        Assert.True(cached[ClipNames.Button].SamplesLoaded);
        Assert.Equal(made[name].FrameCount, track.FrameCount);
        Assert.True(made[name].Samples.SequenceEqual(track.Samples));

        track.ReleaseSamples();
        Assert.False(track.SamplesLoaded);
        // The samples were released just before, so with the wav gone they can only be synthesized
        // again. Were they still loaded, the next comparison would say nothing about the missing
        // file.
        File.Delete(Path.Combine(_dir, "sounds-" + ClipLibrary.VersionHash, name + ".wav"));
        Assert.True(made[name].Samples.SequenceEqual(track.Samples));
    }

    [Fact]
    public void A_damaged_cached_clip_is_made_again_and_old_versions_are_removed()
    {
        var stale = Directory.CreateDirectory(Path.Combine(_dir, "sounds-000000000000"));
        ClipLibrary.Build(_dir);
        var damaged = Path.Combine(_dir, "sounds-" + ClipLibrary.VersionHash, ClipNames.Button + ".wav");
        // Three bytes cannot hold a wav header, so this clip is the one missing from CachedCount
        // below. The rebuild also writes the file anew, which the last assertion reads.
        File.WriteAllBytes(damaged, [1, 2, 3]);
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);

        var library = ClipLibrary.Build(_dir, log);

        Assert.False(stale.Exists && Directory.Exists(stale.FullName));
        Assert.Equal(ClipNames.All.Length - 1, library.CachedCount);
        Assert.True(capture.Contains(LogLevel.Warning, "Button"));
        Assert.True(ClipLibrary.Synthesize(ClipNames.Button).Samples.SequenceEqual(library[ClipNames.Button].Samples));
        Assert.Equal(library[ClipNames.Button].FrameCount, WavFile.Read(damaged).FrameCount);
    }

    [Fact]
    public void Export_writes_every_clip_as_a_readable_wav()
    {
        var written = SoundExport.ExportAll(_dir);

        Assert.Equal(ClipNames.All, written.Select(w => w.Name));
        foreach (var sound in written)
        {
            var back = WavFile.Read(sound.Path);
            Assert.Equal(sound.Seconds, back.Length, 3);
            Assert.Equal(sound.Peak, back.Peak, 3);
        }
    }
}
