using Huebook.Engine.Mathematics;

namespace Huebook.Game.Scripts.Database;

/// <summary>One recorded colour of a level.</summary>
public sealed class LevelDetail
{
    public int step;
    public Color color;
}
