using Huebook.Engine.Audio;

namespace Huebook.Game.Audio;

/// <summary>Writes every clip of the game as a 16-bit WAV file anyone can listen to.</summary>
public static class SoundExport
{
    /// <summary>Synthesises every clip and writes it to <paramref name="dir"/> as "name.wav".</summary>
    public static IReadOnlyList<ExportedSound> ExportAll(string dir) => ExportAll(dir, ClipLibrary.Build());

    public static IReadOnlyList<ExportedSound> ExportAll(string dir, ClipLibrary library)
    {
        Directory.CreateDirectory(dir);
        var written = new List<ExportedSound>();
        foreach (var name in ClipNames.All)
        {
            var clip = library[name];
            var path = Path.Combine(dir, name + ".wav");
            WavFile.Write(path, clip, WavSampleFormat.Pcm16);
            written.Add(new ExportedSound(name, path, clip.Length, clip.Peak));
        }
        return written;
    }

    /// <summary>One line per file: name, length and peak (in dBFS), for a console.</summary>
    public static string Describe(ExportedSound sound) =>
        $"{sound.Name}.wav  {sound.Seconds,7:F2} s  peak {sound.Peak:F3} ({20 * MathF.Log10(MathF.Max(sound.Peak, 1e-6f)),6:F1} dBFS)";
}
