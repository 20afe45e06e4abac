namespace Huebook.Engine.UI;

// What a component implements to hear the pointer. The event system looks for a handler
// on the object under the pointer and then up its parents; the first object that has one
// gets the event (every enabled handler of that kind on it).

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
