using Huebook.Game.Language;

namespace Huebook.Game.Scripts.Managers;

public static class PenSpeeds
{
    /// <summary>What the pen's travel speed is multiplied by; an unknown stored value plays as normal.</summary>
    public static float Factor(int setting) => setting switch
    {
        (int)PenSpeed.Slow => 0.6f,
        (int)PenSpeed.Fast => 1.6f,
        _ => 1f,
    };

    /// <summary>The label the settings show.</summary>
    public static string Label(int setting, Texts texts) => setting switch
    {
        (int)PenSpeed.Slow => texts.Text("Slow"),
        (int)PenSpeed.Fast => texts.Text("Fast"),
        _ => texts.Text("Normal"),
    };

    /// <summary>Slow → normal → fast → slow.</summary>
    public static int Next(int setting) => setting switch
    {
        (int)PenSpeed.Slow => (int)PenSpeed.Normal,
        (int)PenSpeed.Normal => (int)PenSpeed.Fast,
        _ => (int)PenSpeed.Slow,
    };

    /// <summary>The factor of the running player's choice (normal when there is no player yet).</summary>
    public static float Current => PlayerDataManager.Instance is { } pdm ? Factor(pdm._playSettings.penSpeed) : 1f;
}
