using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.UI;

/// <summary>
/// A soft shadow an image draws under itself: a sliced shadow sprite spread
/// <see cref="Spread"/> units past the rectangle on every side and moved by <see cref="Offset"/>.
/// It is only drawn; the pointer ignores it.
/// </summary>
public sealed record UiShadow(Sprite Sprite, Vector2 Offset, float Spread, Color Color);
