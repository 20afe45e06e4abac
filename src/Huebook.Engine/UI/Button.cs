namespace Huebook.Engine.UI;

/// <summary>A control that calls its <see cref="OnClick"/> listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// A press that began at or before this time (unscaled seconds since start) clicks nothing: a
    /// button that slides in under a finger that was already on its way down has not been seen.
    /// (A press first seen in the very frame the button settles was made while it still moved.)
    /// </summary>
    public double IgnorePressesUntil { get; set; } = double.NegativeInfinity;

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || !IsInteractable() || eventData.PressTime <= IgnorePressesUntil) return;
        OnClick.Invoke();
    }
}
