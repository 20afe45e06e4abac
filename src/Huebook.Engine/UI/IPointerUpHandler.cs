/*
 * Lets a component hear the pointer's release, as the counterpart to pointer-down.
 */
namespace Huebook.Engine.UI;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
