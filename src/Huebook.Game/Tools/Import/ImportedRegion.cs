using Huebook.Engine.Mathematics;
using SkiaSharp;

namespace Huebook.Game.Tools.Import;

/// <summary>One region of an imported picture: all of it one colour, overlapping no other region.</summary>
public sealed record ImportedRegion(SKPath Shape, Color Fill);
