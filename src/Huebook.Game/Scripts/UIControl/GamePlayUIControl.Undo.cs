using Huebook.Engine.UI;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Scripts.UIControl;

public sealed partial class GamePlayUIControl
{
    private Action? undo;
    private Image? _undoIcon;

    /// <summary>The undo button shows once a level's regions are painted, and takes a press while there is a paint step to take back.</summary>
    public bool UndoShown => btnBackStep is { SceneObject.ActiveSelf: true };

    protected override void Update() => RefreshUndoButton();

    /// <summary>The undo button pressed (or Ctrl+Z): the paint step it reaches is taken back.</summary>
    public void UndoStep() => LevelControl.Instance?.Undo();

    private void BindUndo()
    {
        undo ??= UndoStep;
        btnBackStep?.OnClick.AddListener(undo);
    }

    private void UnbindUndo()
    {
        if (undo is not null) btnBackStep?.OnClick.RemoveListener(undo);
    }

    private void RefreshUndoButton()
    {
        if (btnBackStep is not { } button) return;
        var level = LevelControl.Instance;
        bool shown = level is { IsAlive: true, state: not ELevelState.COMPLETED } && level.step >= level.lineSketchs.Count
            && groupButton is { ActiveSelf: true };
        if (button.SceneObject.ActiveSelf != shown) button.SceneObject.SetActive(shown);
        if (!shown) return;
        bool can = level!.CanUndo;
        if (button.Interactable == can) return;
        button.Interactable = can;
        _undoIcon ??= button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
        if (_undoIcon is not null) _undoIcon.Color = can ? UiPalette.Ink : UiPalette.Locked;
    }
}
