namespace Huebook.Game.Scripts.Controllers;

/// <summary>The level's input mode; the pen routes touches by it.</summary>
public enum ELevelState
{
    BEGIN = 0,
    LINE = 1,
    PAINT = 2,
    COMPLETED = 3,
}
