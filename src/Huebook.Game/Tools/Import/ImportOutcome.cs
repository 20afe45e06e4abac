namespace Huebook.Game.Tools.Import;

/// <summary>What became of one SVG: the level file it was imported as, or why it was refused.</summary>
public sealed record ImportOutcome(string Source, string? LevelFile, string? Refusal)
{
    public bool Imported => LevelFile is not null;

    public static ImportOutcome Refused(string source, string reason) => new(source, null, reason);

    /// <summary>The tool's line for it.</summary>
    public override string ToString() =>
        Imported ? $"{Source}: imported as {LevelFile}" : $"{Source}: refused: {Refusal}";
}
