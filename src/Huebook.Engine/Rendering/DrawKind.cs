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
    /// <summary>
    /// The draws that follow, up to the next clip, unclip or target, show only inside the
    /// rectangle from <see cref="DrawCommand.P0"/> (top-left) to <see cref="DrawCommand.P1"/> (bottom-right).
    /// </summary>
    Clip,
    /// <summary>The draws that follow show wherever they fall again.</summary>
    Unclip,
}
