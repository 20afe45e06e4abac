using System.Globalization;

namespace Huebook.Game.Language;

/// <summary>
/// One language the game speaks: its code (the translation file's name), its own name for the
/// Language row, how it picks a plural form and how it writes numbers and percentages. Numbers
/// are written here, not through <see cref="CultureInfo"/>: the executable runs without the
/// system's culture data.
/// </summary>
public sealed class LanguageInfo
{
    public LanguageInfo(string code, string ownName, int pluralForms, Func<long, int> pluralForm,
        string groupSeparator, int minimumGrouping, string percentPattern)
    {
        Code = code;
        OwnName = ownName;
        PluralForms = pluralForms;
        _pluralForm = pluralForm;
        GroupSeparator = groupSeparator;
        MinimumGrouping = minimumGrouping;
        PercentPattern = percentPattern;
    }

    private readonly Func<long, int> _pluralForm;

    /// <summary>The translation file's name: <c>de</c>, <c>pt_BR</c>.</summary>
    public string Code { get; }

    /// <summary>The language's name in itself ("Deutsch", "日本語").</summary>
    public string OwnName { get; }

    /// <summary>How many plural forms a translation gives (<c>nplurals</c> of its file).</summary>
    public int PluralForms { get; }

    /// <summary>The language's main subtag: <c>pt</c> for <c>pt_BR</c>.</summary>
    public string Base => Code.Split('_')[0];

    /// <summary>The region of the code, or null (<c>BR</c> for <c>pt_BR</c>).</summary>
    public string? Region => Code.Contains('_', StringComparison.Ordinal) ? Code.Split('_')[1] : null;

    /// <summary>Between groups of three digits.</summary>
    public string GroupSeparator { get; }

    /// <summary>Digits before the first group separator appears: 1 groups 1,000, 2 leaves 1000 and groups 10 000.</summary>
    public int MinimumGrouping { get; }

    /// <summary>Where the number goes in a percentage: "{0}%", "{0} %".</summary>
    public string PercentPattern { get; }

    /// <summary>The index of the plural form for <paramref name="count"/>, in the order the translation file gives them.</summary>
    public int PluralForm(long count) => Math.Clamp(_pluralForm(count), 0, PluralForms - 1);

    /// <summary>A whole number as the language writes it: 1,234 · 1.234 · 1 234.</summary>
    public string Number(long value)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        if (digits.Length < 4 + MinimumGrouping - 1 || GroupSeparator.Length == 0)
            return value < 0 ? "-" + digits : digits;
        var sb = new System.Text.StringBuilder(digits.Length + digits.Length / 3 * GroupSeparator.Length + 1);
        if (value < 0) sb.Append('-');
        int head = digits.Length % 3 == 0 ? 3 : digits.Length % 3;
        sb.Append(digits, 0, head);
        for (int i = head; i < digits.Length; i += 3) sb.Append(GroupSeparator).Append(digits, i, 3);
        return sb.ToString();
    }

    /// <summary>A whole percentage as the language writes it: 85% · 85 %.</summary>
    public string Percent(long value) => PercentPattern.Replace("{0}", Number(value), StringComparison.Ordinal);

    public override string ToString() => Code;
}
