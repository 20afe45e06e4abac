namespace Huebook.Game.Audio;

/// <summary>A chord: its root (a MIDI note) and the intervals above it, in semitones.</summary>
internal readonly record struct Chord(int Root, int[] Intervals)
{
    public static Chord Major(int root) => new(root, [0, 4, 7]);
    public static Chord Minor(int root) => new(root, [0, 3, 7]);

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
