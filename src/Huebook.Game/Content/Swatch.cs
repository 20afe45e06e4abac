using Huebook.Engine.Mathematics;

namespace Huebook.Game.Content;

/// <summary>One of a region's three swatches, in the order shown to the player.</summary>
public readonly record struct Swatch(Color Color, bool IsTrue, bool IsAd);
