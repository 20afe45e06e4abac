using Huebook.Engine.Audio;

namespace Huebook.Game.Audio;

/// <summary>
/// Composes and plays the three background tracks: slow, consonant pieces on soft keys, bells,
/// plucked strings and pads over a round bass. Each is a whole number of bars in a buffer that
/// wraps, so the rings of its last notes sound over its first and the track loops without a seam.
/// </summary>
public static class MusicComposer
{
    public const int SampleRate = 22050;

    private const double MusicPeak = 0.6;

    public static AudioClip Build(string name) => name switch
    {
        ClipNames.MusicMorningSketch => MorningSketch(),
        ClipNames.MusicWatercolourWaltz => WatercolourWaltz(),
        ClipNames.MusicPaperClouds => PaperClouds(),
        _ => throw new ArgumentException($"no music track is called {name}", nameof(name)),
    };

    /// <summary>C major, 76 beats a minute: a keys tune over pads, a walking bass and a soft off-beat pulse.</summary>
    public static AudioClip MorningSketch()
    {
        Chord[] progression =
        [
            Chord.Major(60), Chord.Minor(57), Chord.Major(65), Chord.Major(67),
            Chord.Major(65), Chord.Major(60), Chord.Minor(62), Chord.Major(67),
        ];
        var track = new TrackSheet(SampleRate, beatsPerMinute: 76, beatsPerBar: 4, bars: 20, progression);
        var melody = MelodyWriter.Write(track.Chords, 4, MusicTheory.ScaleNotes(60, MusicTheory.MajorPentatonic, 2), "ABAC", seed: 11);
        for (int bar = 0; bar < track.Bars; bar++)
        {
            var chord = track.Chords[bar];
            foreach (var n in chord.Voicing(55)) Instruments.Pad(track.Buffer, track.At(bar, 0), MusicTheory.Hz(n), 0.07, track.Beats(4) - 0.2);
            Instruments.Bass(track.Buffer, track.At(bar, 0), MusicTheory.Hz(chord.RootIn(40)), 0.34, track.Beats(1.6));
            Instruments.Bass(track.Buffer, track.At(bar, 2), MusicTheory.Hz(chord.RootIn(40) + 7), 0.24, track.Beats(1.6));
            foreach (var beat in new[] { 1.0, 3.0 })
                foreach (var n in chord.Voicing(60)) Instruments.Keys(track.Buffer, track.At(bar, beat), MusicTheory.Hz(n), 0.05, track.Beats(0.5));
        }
        foreach (var note in melody)
        {
            Instruments.Keys(track.Buffer, track.AtBeat(note.Beat), MusicTheory.Hz(note.Midi), 0.3, track.Beats(note.Length) * 0.9);
            // The second and fourth phrases get a bell an octave up, for a little shine.
            if ((int)(note.Beat / (4 * MelodyWriter.PhraseBars)) % 2 == 1)
                Instruments.Bell(track.Buffer, track.AtBeat(note.Beat), MusicTheory.Hz(note.Midi + 12), 0.06, ring: 0.5);
        }
        return track.Mix(ClipNames.MusicMorningSketch, MusicPeak);
    }

    /// <summary>F major in three, 88 beats a minute: plucked arpeggios, a bell tune that rests now and then.</summary>
    public static AudioClip WatercolourWaltz()
    {
        Chord[] progression =
        [
            Chord.Major(65), Chord.Minor(62), Chord.Major(70), Chord.Major(60),
            Chord.Major(65), Chord.Minor(69), Chord.Major(70), Chord.Major(60),
        ];
        var track = new TrackSheet(SampleRate, beatsPerMinute: 88, beatsPerBar: 3, bars: 32, progression);
        var melody = MelodyWriter.Write(track.Chords, 3, MusicTheory.ScaleNotes(65, MusicTheory.MajorPentatonic, 2), "ABAR", seed: 23);
        ulong pluckSeed = 1;
        for (int bar = 0; bar < track.Bars; bar++)
        {
            var chord = track.Chords[bar];
            int root = chord.RootIn(53);
            int third = chord.Voicing(53)[1];
            int[] arpeggio = [root, root + 7, root + 12, third + 12, root + 12, root + 7];
            for (int e = 0; e < arpeggio.Length; e++)
                Instruments.Pluck(track.Buffer, track.At(bar, e * 0.5), MusicTheory.Hz(arpeggio[e]), e == 0 ? 0.26 : 0.2, pluckSeed++, seconds: 1.4);
            foreach (var n in chord.Voicing(53)) Instruments.Pad(track.Buffer, track.At(bar, 0), MusicTheory.Hz(n), 0.045, track.Beats(3) - 0.2);
            Instruments.Bass(track.Buffer, track.At(bar, 0), MusicTheory.Hz(chord.RootIn(41)), 0.3, track.Beats(2.6));
        }
        foreach (var note in melody)
            Instruments.Bell(track.Buffer, track.AtBeat(note.Beat), MusicTheory.Hz(note.Midi), 0.2, ring: 0.9);
        return track.Mix(ClipNames.MusicWatercolourWaltz, MusicPeak);
    }

    /// <summary>G major, 84 beats a minute: a music-box tune, syncopated keys, bass and a hushed shaker.</summary>
    public static AudioClip PaperClouds()
    {
        Chord[] progression =
        [
            Chord.Major(67), Chord.Major(62), Chord.Minor(64), Chord.Major(60),
            Chord.Major(67), Chord.Minor(59), Chord.Major(60), Chord.Major(62),
        ];
        var track = new TrackSheet(SampleRate, beatsPerMinute: 84, beatsPerBar: 4, bars: 24, progression);
        var melody = MelodyWriter.Write(track.Chords, 4, MusicTheory.ScaleNotes(67, MusicTheory.MajorPentatonic, 2), "AABCAB", seed: 37);
        ulong shakerSeed = 1;
        for (int bar = 0; bar < track.Bars; bar++)
        {
            var chord = track.Chords[bar];
            foreach (var beat in new[] { 0.0, 2.5 })
                foreach (var n in chord.Voicing(55)) Instruments.Keys(track.Buffer, track.At(bar, beat), MusicTheory.Hz(n), 0.07, track.Beats(1.2));
            foreach (var n in chord.Voicing(62)) Instruments.Pad(track.Buffer, track.At(bar, 0), MusicTheory.Hz(n), 0.035, track.Beats(4) - 0.2);
            int root = chord.RootIn(43);
            Instruments.Bass(track.Buffer, track.At(bar, 0), MusicTheory.Hz(root), 0.32, track.Beats(1.3));
            Instruments.Bass(track.Buffer, track.At(bar, 1.5), MusicTheory.Hz(root + 7), 0.2, track.Beats(0.4));
            Instruments.Bass(track.Buffer, track.At(bar, 2), MusicTheory.Hz(root), 0.26, track.Beats(1.8));
            for (int e = 0; e < 8; e++)
                Instruments.Shaker(track.Buffer, track.At(bar, e * 0.5), e % 2 == 1 ? 0.05 : 0.03, shakerSeed++);
        }
        foreach (var note in melody)
            Instruments.Bell(track.Buffer, track.AtBeat(note.Beat), MusicTheory.Hz(note.Midi + 12), 0.16, ring: 0.5);
        return track.Mix(ClipNames.MusicPaperClouds, MusicPeak);
    }
}
