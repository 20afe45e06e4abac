using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.Managers;

public sealed partial class PlayerDataManager
{
    public const string PlaySettingsKey = "PlaySettings";

    public PlaySettings _playSettings = new();

    /// <summary>Reads the play settings (defaults when none are saved or the text is damaged) and puts them in force.</summary>
    public void LoadPlaySettings()
    {
        _playSettings = ReadRecord(PlaySettingsKey, () => new PlaySettings(), out var fieldsRead) ?? new PlaySettings();
        if (fieldsRead is not null) SavePlaySettings();
        ApplyPlaySettings();
    }

    public void SavePlaySettings() => Prefs.SetString(PlaySettingsKey, PlayerRecordJson.Write(_playSettings));

    public void ChangePenTapToggle() { _playSettings.penTapToggle = !_playSettings.penTapToggle; PlaySettingsChanged(); }
    public void ChangePenSpeed() { _playSettings.penSpeed = PenSpeeds.Next(_playSettings.penSpeed); PlaySettingsChanged(); }
    public void ChangeColourNames() { _playSettings.colourNames = !_playSettings.colourNames; PlaySettingsChanged(); }
    public void ChangeLeftHanded() { _playSettings.leftHanded = !_playSettings.leftHanded; PlaySettingsChanged(); }

    private void PlaySettingsChanged()
    {
        SavePlaySettings();
        ApplyPlaySettings();
    }

    /// <summary>
    /// Tap mode latches the finger in the input layer, so the pen sees an ordinary held touch;
    /// a press on the UI never latches, so buttons click as always.
    /// </summary>
    private void ApplyPlaySettings()
    {
        var latch = Host.Input.Latch;
        latch.Enabled = _playSettings.penTapToggle;
        var host = Host;
        latch.StartsAt ??= p => !EventSystem.Of(host).IsPointerOverUI(p);
    }
}
