using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Physics;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Events;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Drags a mini level's figure. Released over the slot of its own name it settles there for
/// good (a puff, then the success event); over another slot it is parked there and stays
/// draggable; anywhere else it goes back to where the drag began. A click picks it up instead
/// (see <see cref="DragDropLevelController.Pick"/>) and a click on a slot places it by the
/// same rules. A settled figure, or one outside any grid layout, ignores the pointer.
/// </summary>
public sealed class DragableItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>How much a figure picked up by a click grows, to show it is in hand.</summary>
    public const float LiftedScale = 1.12f;

    public Transform? parentAfterDrag;
    public GridLayoutGroup? gridLayout;
    public UIParticleEffect? puff;
    public bool isSettled;
    public List<Image> images = new();
    public GameEvent? dropFigureSuccess;

    /// <summary>Where the figure travels while it moves, so it draws over the page and the tray; none keeps it in its parent.</summary>
    public RectTransform? dragLayer;

    private DragDropLevelController? _controller;
    private Transform? _takenFrom;
    private int _takenAt;

    /// <summary>Only the slots of the UI answer the landing query.</summary>
    private const int SlotLayers = 1 << Layers.UI;

    private bool Ignores => gridLayout is null || isSettled;

    protected override void Awake()
    {
        gridLayout = SceneObject.GetComponentInParent<GridLayoutGroup>();
        _controller = SceneObject.GetComponentInParent<DragDropLevelController>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Ignores) return;
        _controller?.PutDown();
        TakeOut();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Ignores || Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, eventData.Position, eventData.PressEventCamera, out var local)) return;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Ignores) return;
        Land();
    }

    /// <summary>A click on the figure picks it up, or puts it down when it is already in hand.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Ignores) return;
        _controller?.Pick(this);
    }

    /// <summary>Dropped on <paramref name="slot"/>: the figure will rest there when the drag ends, whatever the slot's name.</summary>
    public void DropOn(DropableItem slot)
    {
        if (Ignores) return;
        parentAfterDrag = slot.Transform;
    }

    /// <summary>Places the figure on a slot as a drag released over it would.</summary>
    public void PlaceOn(DropableItem slot)
    {
        if (Ignores) return;
        ShowInHand(false);
        TakeOut();
        DropOn(slot);
        Transform.Position = slot.Transform.Position;
        Land();
    }

    /// <summary>Grows while picked up by a click, shrinks back when put down.</summary>
    public void ShowInHand(bool inHand)
    {
        var scale = inHand ? new Vector3(LiftedScale, LiftedScale, 1f) : Vector3.One;
        Host.Tweens.Kill(Transform);
        if (inHand) Transform.TweenScale(scale, 0.15f).SetEase(Ease.OutBack);
        else Transform.LocalScale = scale;
    }

    /// <summary>The start of a move: the tray keeps its layout, the figure remembers where it came from and lets the pointer through.</summary>
    private void TakeOut()
    {
        gridLayout!.Enabled = false;
        parentAfterDrag = Transform.Parent;
        _takenFrom = Transform.Parent;
        _takenAt = Transform.SiblingIndex;
        SetHitTesting(false);
        if (dragLayer is not null) Transform.SetParent(dragLayer.Transform, worldPositionStays: true);
    }

    /// <summary>The end of a move: settle on the own slot under the figure, else rest where <see cref="parentAfterDrag"/> says.</summary>
    private void Land()
    {
        var p = Transform.Position;
        var hit = Physics2D.OverlapPoint(Host, new Vector2(p.X, p.Y), SlotLayers);
        if (hit?.SceneObject.GetComponent<DropableItem>() is { } slot && slot.SceneObject.Name == SceneObject.Name)
        {
            parentAfterDrag = slot.Transform;
            Transform.SetParent(parentAfterDrag, worldPositionStays: false);
            isSettled = true;
            puff?.SceneObject.SetActive(true);
            dropFigureSuccess?.Raise();
        }
        Transform.SetParent(parentAfterDrag, worldPositionStays: false);
        // Back where it came from, it takes its old place in the tray's order.
        if (parentAfterDrag == _takenFrom) Transform.SetSiblingIndex(_takenAt);
        Transform.LocalPosition = Vector3.Zero;
        CentreRectangle();
        gridLayout!.Enabled = true;
        SetHitTesting(true);
    }

    /// <summary>
    /// Keeps the figure's rectangle in the middle of its new parent. A figure whose last place
    /// was the middle of the tray has the same local position as before, which the layout would
    /// take for a bare change of parent and move it by its old anchors.
    /// </summary>
    private void CentreRectangle()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
    }

    private void SetHitTesting(bool on)
    {
        for (int i = 0; i < images.Count; i++) images[i].RaycastTarget = on;
    }
}
