namespace Huebook.Engine.UI;

/// <summary>Where text sits in its rectangle, and where a layout puts its cells.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
