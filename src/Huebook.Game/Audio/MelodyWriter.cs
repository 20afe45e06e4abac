namespace Huebook.Game.Audio;

/// <summary>
/// Writes a tune over a chord sequence the way a songwriter might: four-bar phrases named by
/// letters ("AABA" repeats the first phrase), small steps along a pentatonic scale, chord
/// tones on the strong beats and a phrase ending on the chord's root. A letter 'R' is a rest.
/// </summary>
internal static class MelodyWriter
{
    // Rhythms as (beat, length) pairs within a bar.
    private static readonly double[][] Rhythms4 =
    [
        [0, 1, 1, 1, 2, 2],
        [0, 1.5, 1.5, 0.5, 2, 1, 3, 1],
        [0, 2, 2, 1, 3, 1],
        [0, 1, 1, 0.5, 1.5, 0.5, 2, 2],
        [1, 1, 2, 1, 3, 1],
        [0, 3, 3, 1],
    ];
    private static readonly double[][] Endings4 = [[0, 1, 1, 1, 2, 2], [0, 4], [0, 2, 2, 2]];
    private static readonly double[][] Rhythms3 =
    [
        [0, 1, 1, 1, 2, 1],
        [0, 2, 2, 1],
        [0, 1.5, 1.5, 0.5, 2, 1],
        [1, 1, 2, 1],
    ];
    private static readonly double[][] Endings3 = [[0, 3], [0, 1, 1, 2]];

    // Mostly steps, sometimes a skip, now and then a repeat.
    private static readonly int[] Steps = [-2, -1, -1, -1, 0, 1, 1, 1, 2];

    public const int PhraseBars = 4;

    public static List<MelodyNote> Write(Chord[] barChords, int beatsPerBar, int[] scale, string form, ulong seed)
    {
        var notes = new List<MelodyNote>();
        var rhythms = beatsPerBar == 3 ? Rhythms3 : Rhythms4;
        var endings = beatsPerBar == 3 ? Endings3 : Endings4;
        for (int phrase = 0; phrase * PhraseBars < barChords.Length; phrase++)
        {
            char letter = form[phrase % form.Length];
            if (letter == 'R') continue;
            // Re-seeding by letter makes a repeated letter a repeated phrase.
            var chance = new SynthNoise(seed * 1_000_003UL + letter);
            int index = scale.Length / 2 - 1 + chance.NextInt(3);
            for (int b = 0; b < PhraseBars && phrase * PhraseBars + b < barChords.Length; b++)
            {
                int bar = phrase * PhraseBars + b;
                var chord = barChords[bar];
                bool ending = b == PhraseBars - 1;
                var rhythm = ending ? endings[chance.NextInt(endings.Length)] : rhythms[chance.NextInt(rhythms.Length)];
                for (int k = 0; k < rhythm.Length; k += 2)
                {
                    double beat = rhythm[k];
                    index = Math.Clamp(index + Steps[chance.NextInt(Steps.Length)], 0, scale.Length - 1);
                    bool strong = beat == 0 || (beatsPerBar == 4 && beat == 2);
                    bool last = ending && k == rhythm.Length - 2;
                    if (last) index = Nearest(scale, index, m => (m - chord.Root) % 12 == 0) ?? Nearest(scale, index, chord.Contains) ?? index;
                    else if (strong) index = Nearest(scale, index, chord.Contains) ?? index;
                    notes.Add(new MelodyNote(bar * beatsPerBar + beat, rhythm[k + 1], scale[index]));
                }
            }
        }
        return notes;
    }

    /// <summary>The scale position nearest <paramref name="index"/> whose note passes the test, if any.</summary>
    private static int? Nearest(int[] scale, int index, Func<int, bool> wanted)
    {
        for (int d = 0; d < scale.Length; d++)
        {
            if (index - d >= 0 && wanted(scale[index - d])) return index - d;
            if (index + d < scale.Length && wanted(scale[index + d])) return index + d;
        }
        return null;
    }
}
