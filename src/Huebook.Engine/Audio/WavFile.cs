/*
 * Turns audio clips into WAV bytes and back, on disk or in memory. Writing lays out a fixed
 * 44-byte header with the samples behind it, and saves through a temporary file. Reading goes
 * through one chunk walker, which checks the RIFF header, remembers the format chunk and finishes
 * at the first data chunk, so the format must come before the data. The walker can stop at the
 * data chunk's header, which lets a caller learn a clip's format without loading its samples.
 * Input it cannot accept ends in InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Huebook.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAV files of 16-bit integer or 32-bit float samples, mono or stereo.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// Format codes as stored in the format chunk; they are written on encoding and matched
    /// together with the bit depth on reading.
    /// </summary>
    private const short FormatPcm = 1;
    private const short FormatFloat = 3;

    /// <summary>The size of the file <see cref="Write"/> makes of the clip.</summary>
    public static long SizeOf(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16) =>
        44L + (long)clip.FrameCount * clip.Channels * (format == WavSampleFormat.Pcm16 ? 2 : 4);

    public static byte[] Encode(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        var samples = clip.Samples;
        int bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        int dataBytes = samples.Length * bytesPerSample;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size leaves out its own 8-byte chunk header: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], format == WavSampleFormat.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz stereo at 2 bytes a sample gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)(bytesPerSample * 8));
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[44..];
        if (format == WavSampleFormat.Pcm16)
        {
            var pcm = clip.ToPcm16();
            for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], pcm[i]);
        }
        else
        {
            for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], samples[i]);
        }
        return bytes;
    }

    public static void Write(string path, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        var dir = Path.GetDirectoryName(path);
        // A bare file name has an empty directory part, and CreateDirectory would throw on that.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Written beside and moved in, so a reader never sees half a file.
        var temp = path + ".part";
        // Encoding and writing both finish before the move, so a failure in either leaves an
        // existing file at the path untouched.
        File.WriteAllBytes(temp, Encode(clip, format));
        File.Move(temp, path, overwrite: true);
    }

    public static AudioClip Read(string path, string? name = null) =>
        Decode(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path));

    /// <summary>The sample rate, channels and frame count of a WAV file, from its headers alone.</summary>
    public static (int SampleRate, int Channels, int FrameCount) ReadFormat(string path, string name)
    {
        // Chunks ahead of the data, and the data chunk's own 8-byte header, must fit in these 4096
        // bytes; otherwise the walk throws even though the file may be valid.
        var head = new byte[4096];
        int length;
        // ReadAtLeast keeps reading through short reads; a smaller file just gives a shorter
        // length, and only that part is walked.
        using (var file = File.OpenRead(path)) length = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return Walk(head.AsSpan(0, length), name, headersOnly: true, out _);
    }

    /// <summary>The samples of a WAV file, interleaved.</summary>
    public static float[] ReadSamples(string path, string name)
    {
        Walk(File.ReadAllBytes(path), name, headersOnly: false, out var samples);
        // Never null here: with headersOnly false, the walk either sets the samples or throws.
        return samples!;
    }

    /// <summary>Decodes a WAV file's bytes; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        var (sampleRate, channels, _) = Walk(bytes, name, headersOnly: false, out var samples);
        return new AudioClip(name, sampleRate, channels, samples!);
    }

    /// <summary>
    /// The format and frame count of WAV bytes, and (unless <paramref name="headersOnly"/>, when
    /// the data chunk may lie past the bytes given) the samples.
    /// </summary>
    private static (int SampleRate, int Channels, int Frames) Walk(ReadOnlySpan<byte> bytes, string name, bool headersOnly, out float[]? samples)
    {
        samples = null;
        if (bytes.Length < 12 || !bytes[0..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a RIFF WAVE file");
        // The zeros match no accepted format, so a data chunk met before any format chunk is
        // rejected below.
        short format = 0, channels = 0, bits = 0;
        int sampleRate = 0;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            bool isData = id.SequenceEqual("data"u8);
            // Sizes are read as signed, so one of 2 GB or more shows up negative and is refused.
            // Only a data chunk in a headers-only walk may run past the bytes given.
            if (size < 0 || (body + size > bytes.Length && !(headersOnly && isData)))
                throw new InvalidDataException($"{name}: chunk runs past the end of the file");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"{name}: format chunk too short");
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                // Offset 14 skips the byte rate and block size, which are not checked; the 16-byte
                // minimum above covers this last field.
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (isData)
            {
                bool pcm16 = format == FormatPcm && bits == 16, float32 = format == FormatFloat && bits == 32;
                if (!pcm16 && !float32) throw new InvalidDataException($"{name}: format {format} with {bits}-bit samples is not read");
                if (channels is not (1 or 2) || sampleRate <= 0) throw new InvalidDataException($"{name}: {channels} channels at {sampleRate} Hz");
                // Whole samples only: a 7-byte chunk of 16-bit data counts 3 and its last byte is
                // ignored.
                int count = size / (pcm16 ? 2 : 4);
                if (count % channels != 0) throw new InvalidDataException($"{name}: {count} samples do not divide into {channels} channels");
                if (headersOnly) return (sampleRate, channels, count / channels);
                var data = bytes.Slice(body, size);
                var read = new float[count];
                // Dividing by 32768 maps -32768 to -1 and 32767 to just under 1; float samples are
                // taken as stored, without clamping.
                if (pcm16)
                    for (int i = 0; i < read.Length; i++) read[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                else
                    for (int i = 0; i < read.Length; i++) read[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                samples = read;
                return (sampleRate, channels, count / channels);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a body at 20
            // of size 5 puts the next chunk at 26.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no data chunk");
    }
}
