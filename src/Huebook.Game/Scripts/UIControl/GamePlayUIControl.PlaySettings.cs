using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

public sealed partial class GamePlayUIControl
{
    /// <summary>Puts the player's play settings on the HUD: the swatches' colour names.</summary>
    public void ApplyPlaySettings()
    {
        var play = PlayerDataManager.Instance?._playSettings;
        selectColor?.ShowColourNames(play?.colourNames ?? false);
    }
}
