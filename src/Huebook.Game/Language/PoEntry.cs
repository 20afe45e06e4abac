namespace Huebook.Game.Language;

/// <summary>
/// One message of a gettext PO file: its context (null: none), the English text and, for a
/// text with plural forms, its English plural; the translations (one, or one per plural form;
/// empty ones are untranslated) and the line it starts on.
/// </summary>
public sealed record PoEntry(string? Context, string Id, string? IdPlural, IReadOnlyList<string> Translations, bool Fuzzy, int Line)
{
    /// <summary>How the entry is named in a fault: its English text, with its context.</summary>
    public string Describe() => (Context is null ? "" : Context + "|") + "\"" + Id + "\"";
}
