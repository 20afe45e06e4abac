namespace Huebook.Engine.Rendering;

/// <summary>The part of its target a camera draws into, in 0..1 of the target from its bottom-left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);
}
