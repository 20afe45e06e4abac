namespace Huebook.Game.Content;

/// <summary>
/// Where the UI shows one catalogue text: the rectangle and font sizes of its <c>Text</c>, and
/// the values its placeholders had there, so each translation can be laid out in the same box.
/// A box whose context is a content name's (level, pen) shows any name of that context.
/// </summary>
/// <param name="Where">the text's object path, for the fault line</param>
/// <param name="Context">the catalogue context, empty for none</param>
/// <param name="Id">the English text (the singular of a plural); empty for a content name's box</param>
/// <param name="IdPlural">the English plural, or null</param>
public sealed record TextBox(string Where, string Context, string Id, string? IdPlural,
    float Width, float Height, float FontSize, float MinFontSize, bool AutoFit)
{
    /// <summary>The placeholders' values as shown in the box (the widest the screens give).</summary>
    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>();
}
