using Huebook.Engine.Mathematics;
using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>
/// One visible shape of flat art in painting order, its outline already in the source's
/// document units with every transform applied: its fill (null when it is only stroked) and
/// whether it draws a stroke (an outline of line art).
/// </summary>
public sealed record PaintedShape(SKPath Path, Color? Fill, bool Stroked, string? SourceId);
