namespace Huebook.Engine.UI;

/// <summary>Told when a press lands on a drag target, before any drag starts (a slider turns the threshold off).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
