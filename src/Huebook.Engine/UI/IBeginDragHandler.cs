/*
 * Lets a component hear a drag start, after any potential-drag call at the press.
 */
namespace Huebook.Engine.UI;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
