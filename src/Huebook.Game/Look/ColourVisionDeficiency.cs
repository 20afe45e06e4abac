namespace Huebook.Game.Look;

/// <summary>The three kinds of dichromacy a player may have.</summary>
public enum ColourVisionDeficiency
{
    Protanopia,
    Deuteranopia,
    Tritanopia,
}
