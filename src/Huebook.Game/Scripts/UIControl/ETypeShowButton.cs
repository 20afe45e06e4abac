namespace Huebook.Game.Scripts.UIControl;

/// <summary>How a button with a <see cref="ButtonControl"/> comes into view.</summary>
public enum ETypeShowButton
{
    None = 0,
    Scale = 1,
    DoMove = 2,
}
