namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// The ways of playing a player may choose, stored as compact JSON under "PlaySettings", a
/// record of its own beside the player record (which keeps its fields): a save from before
/// these settings existed reads as all defaults.
/// </summary>
public sealed class PlaySettings
{
    /// <summary>A click starts the pen and the next one stops it, instead of holding the button.</summary>
    public bool penTapToggle;

    /// <summary>How fast the pen travels a stroke (<see cref="PenSpeed"/>).</summary>
    public int penSpeed = (int)PenSpeed.Normal;

    /// <summary>Each swatch shows its colour's name and a symbol.</summary>
    public bool colourNames;

    /// <summary>The HUD's button columns swap sides, for the left hand.</summary>
    public bool leftHanded;
}
