using System.Numerics;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Art;

/// <summary>A pen's three stacked layers, rasterised together, and where its charm hangs (found on the body).</summary>
public sealed record PenLayers(Texture2D Body, Texture2D Tint, Texture2D Outline, Vector2 CharmHook);
