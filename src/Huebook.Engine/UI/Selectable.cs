using Huebook.Engine.Mathematics;

namespace Huebook.Engine.UI;

/// <summary>
/// A control the pointer presses: while pressed it draws at <see cref="PressedScale"/>
/// (about its pivot, children included) and tints its <see cref="TargetGraphic"/>; when not
/// interactable (itself or through a canvas group) it takes the disabled tint and ignores
/// presses. The press scale is drawing only: the control's hit area stays where it is, so a
/// press near its edge is not lost as it shrinks.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? _rect;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Held down by the pointer (and not yet released or cancelled).</summary>
    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsAlive && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>The extra scale drawing applies now.</summary>
    internal float VisualScale => IsPressed && IsInteractable() ? PressedScale : 1f;

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => RectTransform.PressFeedback = this;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        // A control that is switched off leaves its graphic as it found it.
        if (TargetGraphic is { } g) g.Tint = Color.White;
        if (_rect is not null && _rect.PressFeedback == this) _rect.PressFeedback = null;
    }

    /// <summary>Brings the target's tint in line with the state; drawing calls it each frame.</summary>
    internal void ApplyTint()
    {
        if (TargetGraphic is not { } g) return;
        g.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;
}
