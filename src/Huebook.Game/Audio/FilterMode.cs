/*
 * Selects which filter output FilterEffect returns per sample.
 */
namespace Huebook.Game.Audio;

/// <summary>
/// High is FilterEffect's default arm, so unlisted values act as High.
/// </summary>
internal enum FilterMode { Low, Band, High }
