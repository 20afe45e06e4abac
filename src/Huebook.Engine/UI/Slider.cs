using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill that
/// stretches from the left and a handle at the value's place; the pointer can press and
/// drag it when interactable. <see cref="OnValueChanged"/> hears every change of value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the left edge of its parent to the value's place.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value's place across its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(n, 1f);
            fill.SizeDelta = Vector2.Zero;
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(n, 0f);
            handle.AnchorMax = new Vector2(n, 1f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    protected internal override void Start() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    private void FollowPointer(Vector2 screen)
    {
        var area = FillRect?.ParentRect ?? HandleRect?.ParentRect ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, out var local)) return;
        var r = area.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }
}
