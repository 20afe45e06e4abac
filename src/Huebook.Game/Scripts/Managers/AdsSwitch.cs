using Huebook.Engine.Storage;

namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// The player's own Ads switch, beside the remote one: off, no ad is ever loaded or shown and
/// every rewarded position grants its reward at once. It is kept under its own preference key,
/// so the player record's fields stay as they are; never set means on.
/// </summary>
public static class AdsSwitch
{
    public const string Key = "AdsSwitch";

    public static bool IsOn(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return !prefs.HasKey(Key) || prefs.GetInt(Key) != 0;
    }

    public static void Set(IPreferenceStore prefs, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(Key, on ? 1 : 0);
    }
}
