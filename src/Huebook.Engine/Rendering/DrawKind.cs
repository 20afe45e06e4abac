namespace Huebook.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>Start drawing into <see cref="DrawCommand.Target"/> (null: the screen) and clear it to <see cref="DrawCommand.Color"/>.</summary>
    BeginTarget,
    /// <summary>A textured quad (or a flat one when the texture is null).</summary>
    Quad,
    /// <summary>A polyline of <see cref="DrawCommand.PointCount"/> points from the shared point buffer.</summary>
    Line,
    /// <summary>One line of text.</summary>
    Text,
}
