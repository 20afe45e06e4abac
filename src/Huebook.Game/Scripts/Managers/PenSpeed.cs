namespace Huebook.Game.Scripts.Managers;

/// <summary>The pen's travel speed the player chose; <see cref="PenSpeeds.Factor"/> scales the pen's own speed.</summary>
public enum PenSpeed
{
    Slow = 0,
    Normal = 1,
    Fast = 2,
}
