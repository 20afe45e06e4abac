using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Play by keyboard: 1, 2 and 3 pick the swatches; the confirm key presses the top popup's
/// main button or, with no popup up, the finish button; the undo key presses the undo button and
/// the redo key gives back the step last taken back. A key acts as a click on the button
/// would — its sound, its ad, its action — and only where a click could reach it.
/// </summary>
public sealed class KeyboardPlay : Component
{
    protected override void Update()
    {
        int number = Input.NumberKeyPressed;
        bool confirm = Input.ConfirmPressed, undo = Input.UndoPressed, redo = Input.RedoPressed;
        if ((number == 0 && !confirm && !undo && !redo) || AdScreen.TakesInput(Host)) return;

        if (TopPopup() is { } popup)
        {
            // A popup keeps the keys off the HUD under it.
            if (confirm && MainButtonOf(popup) is { } main) Press(main);
            return;
        }
        if (GamePlayUIControl.Instance is not { } hud) return;
        if (undo && hud.UndoShown && hud.btnBackStep is { } undoButton)
        {
            Press(undoButton);
            return;
        }
        if (redo)
        {
            LevelControl.Instance?.Redo();
            return;
        }
        if (number is >= 1 and <= 3 && hud.PickerShown && hud.selectColor is { } picker && number <= picker.btnSelect.Count)
            Press(picker.btnSelect[number - 1]);
        else if (confirm && hud.FinishShown && hud.btnFinishStep is { } finish)
            Press(finish);
    }

    /// <summary>The popup drawn on top of the others (the last one the popup manager holds), if any is up.</summary>
    private static SceneObject? TopPopup()
    {
        if (UIManager.Instance is not { } ui) return null;
        var t = ui.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || IsBalloon(ui, child)) continue;
            return child;
        }
        return null;
    }

    /// <summary>The balloon, or the slot it floats in: neither is a popup.</summary>
    private static bool IsBalloon(UIManager ui, SceneObject child) =>
        ui.btnBaloon is { } balloon && (balloon.SceneObject == child || balloon.Transform.IsChildOf(child.Transform));

    /// <summary>The popup's first shown main button that starts no ad.</summary>
    private static Button? MainButtonOf(SceneObject popup)
    {
        foreach (var marker in popup.GetComponentsInChildren<MainButton>())
        {
            var marked = marker.SceneObject;
            if (marked.GetComponent<AdButton>() is null && marked.GetComponent<Button>() is { } button) return button;
        }
        return null;
    }

    // A key press is a press that begins now, wherever the pointer was pressed last.
    private readonly PointerEventData _keyPress = new();

    /// <summary>Delivers a click to every click handler of the button, as the pointer would.</summary>
    private void Press(Button button)
    {
        if (!button.SceneObject.ActiveInHierarchy || !button.IsInteractable()) return;
        var pointer = EventSystem.Of(Host).Pointer;
        _keyPress.Position = pointer.Position;
        _keyPress.PressPosition = pointer.Position;
        _keyPress.PressTime = Time.UnscaledTime;
        var components = button.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerClickHandler handler && components[i].IsActiveAndEnabled) handler.OnPointerClick(_keyPress);
    }
}
