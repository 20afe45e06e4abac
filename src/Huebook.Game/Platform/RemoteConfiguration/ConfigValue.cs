using System.Globalization;

namespace Huebook.Game.Platform.RemoteConfiguration;

/// <summary>
/// One value as the service holds it: its text (a number as written in the document,
/// "true"/"false", or the string itself), its kind and where it came from. Readings that
/// do not fit the value give 0 or false, never an exception.
/// </summary>
public readonly record struct ConfigValue(string Text, ConfigValueKind Kind, ValueSource Source)
{
    public static readonly ConfigValue Empty = new("", ConfigValueKind.Text, ValueSource.Static);

    public double DoubleValue => Kind switch
    {
        ConfigValueKind.Boolean => BooleanValue ? 1 : 0,
        _ => double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0,
    };

    /// <summary>The value as a 64-bit integer; a fractional number is cut towards zero.</summary>
    public long LongValue
    {
        get
        {
            if (Kind == ConfigValueKind.Boolean) return BooleanValue ? 1 : 0;
            if (long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
            var d = DoubleValue;
            return double.IsFinite(d) && d >= long.MinValue && d <= long.MaxValue ? (long)d : 0;
        }
    }

    /// <summary>True for true, a non-zero number, or the texts "true", "1", "yes", "on" (any case).</summary>
    public bool BooleanValue => Kind switch
    {
        ConfigValueKind.Boolean => Text == "true",
        ConfigValueKind.Number or ConfigValueKind.Integer => DoubleValue != 0,
        _ => Text.Equals("true", StringComparison.OrdinalIgnoreCase) || Text == "1"
            || Text.Equals("yes", StringComparison.OrdinalIgnoreCase) || Text.Equals("on", StringComparison.OrdinalIgnoreCase),
    };

    /// <summary>The value of a registered default: a bool, an integer, a floating-point number or a text.</summary>
    public static ConfigValue FromDefault(object value) => value switch
    {
        bool b => new(b ? "true" : "false", ConfigValueKind.Boolean, ValueSource.Default),
        int or long or short or byte => new(Convert.ToString(value, CultureInfo.InvariantCulture)!, ConfigValueKind.Integer, ValueSource.Default),
        // "R" keeps the float's own shortest text (50 stays "50", 30.5 stays "30.5").
        float f => new(f.ToString("R", CultureInfo.InvariantCulture), ConfigValueKind.Number, ValueSource.Default),
        double d => new(d.ToString("R", CultureInfo.InvariantCulture), ConfigValueKind.Number, ValueSource.Default),
        string s => new(s, ConfigValueKind.Text, ValueSource.Default),
        _ => throw new ArgumentException($"a default must be a bool, a number or a string, not {value.GetType().Name}", nameof(value)),
    };
}
