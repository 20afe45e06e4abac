using System.Numerics;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

public sealed partial class GamePlayUIControl
{
    // Whether the button group is laid out for the left hand now.
    private bool _mirrored;

    /// <summary>
    /// Puts the player's play settings on the HUD: the swatches' colour names, and for the left
    /// hand the button columns swapped side for side (the title, picker and finish button are
    /// centred and stay where they are).
    /// </summary>
    public void ApplyPlaySettings()
    {
        var play = PlayerDataManager.Instance?._playSettings;
        selectColor?.ShowColourNames(play?.colourNames ?? false);
        bool leftHanded = play?.leftHanded ?? false;
        if (leftHanded == _mirrored || groupButton is null) return;
        var group = groupButton.Transform;
        for (int i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).SceneObject.GetComponent<RectTransform>() is { } rect) Mirror(rect);
        _mirrored = leftHanded;
    }

    /// <summary>Reflects a rectangle about its parent's vertical middle; twice gives it back.</summary>
    public static void Mirror(RectTransform rect)
    {
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        rect.AnchorMin = new Vector2(1f - max.X, min.Y);
        rect.AnchorMax = new Vector2(1f - min.X, max.Y);
        rect.Pivot = new Vector2(1f - rect.Pivot.X, rect.Pivot.Y);
        rect.AnchoredPosition = new Vector2(-rect.AnchoredPosition.X, rect.AnchoredPosition.Y);
    }
}
