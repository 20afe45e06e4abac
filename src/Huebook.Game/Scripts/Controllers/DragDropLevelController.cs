using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// The drag-and-drop mini level: a page of shadow slots and a tray of figures. Each figure
/// that settles on its own slot asks <see cref="CheckWin"/>; once the tray is empty the finish
/// button and confetti show, and the finish button moves the game on as the win popup's Next
/// does. A click on a figure picks it up and a click on a slot places it, for players who find
/// dragging hard; a click anywhere else puts it down again.
/// </summary>
public sealed class DragDropLevelController : PopupBase, IPointerClickHandler
{
    public SceneObject? figureTray;
    public UIParticleEffect? confetti;
    public Button? btnFinish;
    public UIFadeFx? fadeFx;

    /// <summary>The figure picked up by a click, waiting for a slot.</summary>
    public DragableItem? picked;

    protected override (Button? Button, Action Press)[] Buttons => [(btnFinish, Win)];

    public void InitPopup()
    {
        GrowIn(panel);
        fadeFx?.Transition();
        // A mini level left with no figures (their art failed to load) can be finished at once.
        CheckWin();
    }

    public void CheckWin()
    {
        if (!IsWin()) return;
        btnFinish?.SceneObject.SetActive(true);
        confetti?.SceneObject.SetActive(true);
    }

    public bool IsWin() => figureTray is not null && figureTray.Transform.ChildCount == 0;

    /// <summary>The finish button: fades out and, as the fade starts, opens the new-pen popup and moves to the next level. Only the first press counts.</summary>
    public void Win()
    {
        if (!CanClose) return;
        PutDown();
        Close(() =>
        {
            UIManager.Instance?.ShowPopup(EPopupShow.PopupNewPen);
            LevelControl.Instance?.HidenSketch();
            GamePlayManager.Instance?.RiseLevel();
        });
    }

    /// <summary>Takes <paramref name="figure"/> in hand; the figure already in hand is put down, and a second click on it only puts it down.</summary>
    public void Pick(DragableItem figure)
    {
        if (IsClosing) return;
        bool again = picked == figure;
        PutDown();
        if (again) return;
        picked = figure;
        figure.ShowInHand(true);
    }

    /// <summary>Places the figure in hand on <paramref name="slot"/>, by the rules of a drop.</summary>
    public void PlacePicked(DropableItem slot)
    {
        var figure = picked;
        if (figure is null || IsClosing) return;
        picked = null;
        figure.PlaceOn(slot);
    }

    /// <summary>Puts the figure in hand back where it is.</summary>
    public void PutDown()
    {
        picked?.ShowInHand(false);
        picked = null;
    }

    /// <summary>A click on the page, the tray or around them puts the figure in hand down.</summary>
    public void OnPointerClick(PointerEventData eventData) => PutDown();
}
