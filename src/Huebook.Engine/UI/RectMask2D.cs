namespace Huebook.Engine.UI;

/// <summary>
/// Clips everything below it in the UI to its own rectangle: outside it a child draws
/// nothing and takes no pointer (no press, click, drag or drop, and the pointer is not over
/// it). Clips nest, each inside the ones above it. The clip is the rectangle's box on
/// screen, so a rotated one clips to the box around it.
/// </summary>
public sealed class RectMask2D : Component
{
    private RectTransform? _rect;

    protected internal override void OnEnable()
    {
        _rect ??= RectTransform.Of(SceneObject);
        _rect.Mask = this;
    }

    protected internal override void OnDisable()
    {
        if (_rect is not null && _rect.Mask == this) _rect.Mask = null;
    }
}
