namespace Huebook.Engine.UI;

// What a component implements to hear the pointer. The event system looks for a handler
// on the object under the pointer and then up its parents; the first object that has one
// gets the event (every enabled handler of that kind on it).

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Told when a press lands on a drag target, before any drag starts (a slider turns the threshold off).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Told, on the object under the pointer, that a drag ended there (before the dragged object's end-drag).</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }
