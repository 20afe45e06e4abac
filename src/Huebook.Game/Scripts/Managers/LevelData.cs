namespace Huebook.Game.Scripts.Managers;

/// <summary>Per-level states (−1 locked, 0 unlocked, 1 completed), in catalogue order, under "DataLevel".</summary>
public sealed class LevelData
{
    public Dictionary<int, int>? dataLvNormal;
}
