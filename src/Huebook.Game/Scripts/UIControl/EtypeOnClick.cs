namespace Huebook.Game.Scripts.UIControl;

/// <summary>What a click on a button with a <see cref="ButtonControl"/> does besides the button's own action.</summary>
public enum EtypeOnClick
{
    None = 0,
    OnlySound = 1,
    OnlyADs = 2,
    SoundAndAds = 3,
}
