using System.Globalization;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;

namespace Huebook.Game.Platform;

/// <summary>Numeric build settings (time-outs, limits), kept in range.</summary>
public static class SettingsNumbers
{
    /// <summary>A setting read as a number in [min, max]; anything else keeps the default, with a warning.</summary>
    public static double GetNumber(this Settings settings, string key, double defaultValue, double min, double max, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var text = settings.Get(key, "").Trim();
        if (text.Length == 0) return defaultValue;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Settings: {key} \"{text}\" is not a number from {min} to {max}; using {defaultValue}."));
        return defaultValue;
    }
}
