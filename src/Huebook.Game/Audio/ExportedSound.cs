namespace Huebook.Game.Audio;

/// <summary>One clip written out by <see cref="SoundExport.ExportAll(string)"/>.</summary>
public readonly record struct ExportedSound(string Name, string Path, float Seconds, float Peak);
