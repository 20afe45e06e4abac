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
