namespace Huebook.Game.Content;

/// <summary>
/// One thing wrong with a content file. <see cref="BlocksLoading"/> is false for faults the game
/// can live with (a stroke too short to trace falls back to the pen's rest point).
/// </summary>
public sealed record ContentFault(string FileName, string Message, bool BlocksLoading = true)
{
    public override string ToString() => $"{FileName}: {Message}";
}
