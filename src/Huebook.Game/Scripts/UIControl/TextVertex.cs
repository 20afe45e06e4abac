using System.Numerics;
using Huebook.Engine.Mathematics;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>One corner of a glyph quad in a text's triangle stream (six per quad).</summary>
public record struct TextVertex(Vector2 Position, Color Color);
