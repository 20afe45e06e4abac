using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// A slot of a mini level's page: the shadow of one figure, keyed by its object's name. A
/// figure dropped on it rests here when its drag ends; a click places the figure in hand.
/// </summary>
public sealed class DropableItem : Component, IDropHandler, IPointerClickHandler
{
    private DragDropLevelController? _controller;

    protected override void Awake() => _controller = SceneObject.GetComponentInParent<DragDropLevelController>();

    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.PointerDrag?.GetComponent<DragableItem>() is { } figure) figure.DropOn(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Log.Info("asjcujnas clicked: " + SceneObject.Name);
        _controller?.PlacePicked(this);
    }
}
