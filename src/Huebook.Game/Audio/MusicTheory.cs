namespace Huebook.Game.Audio;

/// <summary>Pitches as MIDI note numbers (60 is middle C) and the chords built on them.</summary>
internal static class MusicTheory
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The major pentatonic steps: no semitones, so no note of a melody can clash.</summary>
    public static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];

    /// <summary>Ascending notes of a scale from <paramref name="lowest"/>, over the given octaves.</summary>
    public static int[] ScaleNotes(int lowest, int[] steps, int octaves)
    {
        var notes = new int[steps.Length * octaves + 1];
        for (int o = 0; o < octaves; o++)
            for (int s = 0; s < steps.Length; s++) notes[o * steps.Length + s] = lowest + 12 * o + steps[s];
        notes[^1] = lowest + 12 * octaves;
        return notes;
    }
}
