namespace Huebook.Engine.UI;

/// <summary>Told, on the object under the pointer, that a drag ended there (before the dragged object's end-drag).</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }
