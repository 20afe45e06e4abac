using System.Buffers.Binary;
using System.Text;

namespace Huebook.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAV files of 16-bit integer or 32-bit float samples, mono or stereo.
/// </summary>
public static class WavFile
{
    private const short FormatPcm = 1;
    private const short FormatFloat = 3;

    /// <summary>The size of the file <see cref="Write"/> makes of the clip.</summary>
    public static long SizeOf(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16) =>
        44L + (long)clip.Samples.Length * (format == WavSampleFormat.Pcm16 ? 2 : 4);

    public static byte[] Encode(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        var samples = clip.Samples;
        int bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        int dataBytes = samples.Length * bytesPerSample;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], format == WavSampleFormat.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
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
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Written beside and moved in, so a reader never sees half a file.
        var temp = path + ".part";
        File.WriteAllBytes(temp, Encode(clip, format));
        File.Move(temp, path, overwrite: true);
    }

    public static AudioClip Read(string path, string? name = null) =>
        Decode(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path));

    /// <summary>Decodes a WAV file's bytes; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !bytes[0..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a RIFF WAVE file");
        short format = 0, channels = 0, bits = 0;
        int sampleRate = 0;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > bytes.Length)
                throw new InvalidDataException($"{name}: chunk runs past the end of the file");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"{name}: format chunk too short");
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                var data = bytes.Slice(body, size);
                if (format == FormatPcm && bits == 16)
                {
                    var samples = new float[size / 2];
                    for (int i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                    return new AudioClip(name, sampleRate, channels, samples);
                }
                if (format == FormatFloat && bits == 32)
                {
                    var samples = new float[size / 4];
                    for (int i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                    return new AudioClip(name, sampleRate, channels, samples);
                }
                throw new InvalidDataException($"{name}: format {format} with {bits}-bit samples is not read");
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no data chunk");
    }
}
