using Huebook.Engine;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>Marks a button that starts a rewarded ad: the confirm key never presses it, an ad is the player's own choice.</summary>
public sealed class AdButton : Component
{
}
