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

/// <summary>A chord: its root (a MIDI note) and the intervals above it, in semitones.</summary>
internal readonly record struct Chord(int Root, int[] Intervals)
{
    public static Chord Major(int root) => new(root, [0, 4, 7]);
    public static Chord Minor(int root) => new(root, [0, 3, 7]);
    public static Chord Major7(int root) => new(root, [0, 4, 7, 11]);
    public static Chord Minor7(int root) => new(root, [0, 3, 7, 10]);
    public static Chord Sus2(int root) => new(root, [0, 2, 7]);

    public bool Contains(int midi)
    {
        int pc = ((midi - Root) % 12 + 12) % 12;
        return Array.IndexOf(Intervals, pc) >= 0;
    }

    /// <summary>The chord's notes stacked from its root moved into the octave starting at <paramref name="floor"/>.</summary>
    public int[] Voicing(int floor)
    {
        int root = floor + ((Root - floor) % 12 + 12) % 12;
        return Array.ConvertAll(Intervals, i => root + i);
    }

    /// <summary>The root in the octave starting at <paramref name="floor"/>.</summary>
    public int RootIn(int floor) => floor + ((Root - floor) % 12 + 12) % 12;
}
