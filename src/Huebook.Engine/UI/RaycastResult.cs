using System.Numerics;

namespace Huebook.Engine.UI;

/// <summary>A graphic found under a screen point.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, Vector2 ScreenPosition, int Depth, int SortOrder)
{
    public bool IsValid => SceneObject is not null;
}
