/*
 * Converts kinds to and from their stored text and words the wrong-kind warning; ToText and
 * TryParse must agree, or text written by one is not recognised by the other.
 */
namespace Huebook.Engine.Storage;

internal static class PreferenceKinds
{
    /// <summary>The text stored in the <c>kind</c> column, readable in the sqlite3 shell.</summary>
    public static string ToText(this PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "string",
    };

    /// <summary>
    /// Matches exactly, so "Int" fails. On failure kind is still set to Int, the enum's default, so
    /// check the result first.
    /// </summary>
    public static bool TryParse(string text, out PreferenceKind kind)
    {
        switch (text)
        {
            case "int": kind = PreferenceKind.Int; return true;
            case "float": kind = PreferenceKind.Float; return true;
            case "string": kind = PreferenceKind.String; return true;
            default: kind = default; return false;
        }
    }

    public static string MismatchWarning(string key, PreferenceKind stored, PreferenceKind asked) =>
        $"Preference \"{key}\" holds a {stored.ToText()} but was read as a {asked.ToText()}; returning the default.";
}
