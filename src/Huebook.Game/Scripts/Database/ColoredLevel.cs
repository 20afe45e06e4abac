namespace Huebook.Game.Scripts.Database;

/// <summary>The recorded colours of one level; its id is held as a float.</summary>
public sealed class ColoredLevel
{
    public float id;
    public List<LevelDetail>? levelDetails = new();
}
