namespace Huebook.Game.Audio;

/// <summary>One note of a melody: when (in beats from the track's start), how long (beats), which pitch.</summary>
internal readonly record struct MelodyNote(double Beat, double Length, int Midi);
