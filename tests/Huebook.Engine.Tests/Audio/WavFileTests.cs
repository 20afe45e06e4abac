/*
 * Takes one small stereo clip through WavFile's encoder and decoder and compares what comes back,
 * then feeds in bytes that must be refused with InvalidDataException. A further test covers clips
 * that fetch their samples through a callback, counting the calls to show when the file is really
 * read.
 */
using Huebook.Engine.Audio;
using Xunit;

namespace Huebook.Engine.Tests.Audio;

public sealed class WavFileTests
{
    /// <summary>
    /// Six samples over two channels make three frames. Both ends of the range, 1 and −1, are
    /// included because 16-bit storage has to clamp there.
    /// </summary>
    private static readonly AudioClip Stereo = new("stereo", 22050, 2, [0f, 0.5f, -0.5f, 1f, -1f, 0.25f]);

    [Fact]
    public void Float_samples_survive_a_round_trip_exactly()
    {
        var back = WavFile.Decode(WavFile.Encode(Stereo, WavSampleFormat.Float32), "back");

        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(2, back.Channels);
        Assert.Equal(Stereo.Samples.ToArray(), back.Samples.ToArray());
    }

    [Fact]
    public void Pcm16_keeps_samples_to_within_one_step_and_clamps_full_scale()
    {
        var bytes = WavFile.Encode(Stereo, WavSampleFormat.Pcm16);
        var back = WavFile.Decode(bytes, "back");

        // A 44-byte header plus two bytes per sample: 44 + 6 × 2 = 56.
        Assert.Equal(44 + Stereo.Samples.Length * 2, bytes.Length);
        // The tolerance of 0.0000625 is about two 16-bit steps of 1/32768. Full scale stored as
        // 32767/32768 is off by 0.00003 and passes.
        for (int i = 0; i < Stereo.Samples.Length; i++)
            Assert.Equal(Stereo.Samples[i], back.Samples[i], 1f / 16000);
        Assert.Equal(3, back.FrameCount);
    }

    [Fact]
    public void A_reloadable_clip_reads_its_file_when_asked_and_again_after_letting_go()
    {
        var path = Path.Combine(Path.GetTempPath(), $"huebook-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(path, Stereo, WavSampleFormat.Float32);
            int reads = 0;
            var (rate, channels, frames) = WavFile.ReadFormat(path, "stereo");
            var clip = AudioClip.Reloadable("stereo", rate, channels, frames, () => { reads++; return WavFile.ReadSamples(path, "stereo"); });

            // The final 0 shows that making the clip used only the format, without loading
            // samples.
            Assert.Equal((22050, 2, 3, 0), (clip.SampleRate, clip.Channels, clip.FrameCount, reads));
            Assert.Equal(Stereo.Samples.ToArray(), clip.Samples.ToArray());
            Assert.Equal(Stereo.Samples.ToArray(), clip.Samples.ToArray());
            Assert.Equal(1, reads);
            clip.ReleaseSamples();
            // Peak is worked out from the samples, so asking for it after the release forces the
            // second read.
            Assert.Equal(Stereo.Peak, clip.Peak);
            Assert.Equal(2, reads);

            // A clip built from an array has no callback to load from again, so letting go must
            // leave its samples in place.
            var plain = new AudioClip("plain", 22050, 1, [0.5f]);
            plain.ReleaseSamples();
            Assert.True(plain.SamplesLoaded);
            // Four frames of two channels promise 8 samples but the callback gives 2. The mismatch
            // surfaces when the samples are asked for, not when the clip is made.
            var wrong = AudioClip.Reloadable("short", 22050, 2, 4, () => [0f, 0f]);
            Assert.Throws<InvalidDataException>(() => wrong.Samples.Length);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// The second case opens with RIFF like a WAV file but names another form, so the first four
    /// bytes alone must not be enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'A', (byte)'V', (byte)'I', (byte)' ' })]
    public void Anything_but_a_wav_file_is_refused(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(bytes, "junk"));
    }

    [Fact]
    public void A_file_cut_short_is_refused()
    {
        var bytes = WavFile.Encode(Stereo);
        // The missing three bytes come off the end of the sample data, so the header announces
        // more than is there.
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(bytes.AsSpan(0, bytes.Length - 3), "cut"));
    }
}
