namespace Huebook.Engine.Rendering;

/// <summary>
/// Handed to the host (through <see cref="Host.Services"/>) by a window that could load no
/// font file and draws its text in a built-in bitmap face instead: why, so the game can say so.
/// </summary>
public sealed record FallbackTextFont(string Why);
