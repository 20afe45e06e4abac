namespace Huebook.Game.Scripts.Managers;

/// <summary>The player record, stored as compact JSON under "PlayerData" (fields in this order).</summary>
public sealed class PlayerData
{
    public int currentLevel = 1;
    public int levelDoneCounts;
    public int currentPen;
    public int currentUnlockPen = 1;
    public int currentTakePen = -1;
    public bool rated;
    public bool musicEnable = true;
    public bool soundEnable = true;
    public bool vibrateEnable;
}

/// <summary>Per-level states (−1 locked, 0 unlocked, 1 completed), in catalogue order, under "DataLevel".</summary>
public sealed class LevelData
{
    public Dictionary<int, int>? dataLvNormal;
}

/// <summary>Per-pen states (−1 locked, 0 available, 1 owned), in catalogue order, under "DataShop".</summary>
public sealed class ShopData
{
    public Dictionary<int, int>? dataPen;
}
