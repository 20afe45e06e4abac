using Huebook.Engine.Mathematics;

namespace Huebook.Game.Scripts.Database;

/// <summary>What the coloured-step store held for one step of a level: a colour, or nothing (<see cref="Exists"/> false).</summary>
public readonly record struct ColoredStepEntry(bool Exists, Color Color)
{
    public static readonly ColoredStepEntry None = new(false, Color.White);
}
