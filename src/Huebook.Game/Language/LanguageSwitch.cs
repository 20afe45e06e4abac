using Huebook.Engine;
using Huebook.Engine.UI;

namespace Huebook.Game.Language;

/// <summary>
/// Changes the language while the game runs, as the settings' Language row does: the choice
/// is saved, the host is handed the new texts, the window's font learns their letters, and
/// every text on screen that came from the catalogue is put into the new language at once.
/// Texts with numbers or names in them are put right by their owners, who ask again.
/// </summary>
public static class LanguageSwitch
{
    /// <summary>Speaks <paramref name="language"/> from now on, and from the next start.</summary>
    public static Texts To(Host host, LanguageInfo language)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(language);
        var before = Texts.Of(host);
        host.Preferences.SetString(LanguageChoice.PreferenceKey, language.Code);
        var after = LanguageFiles.Load(host.Assets.ContentRoot, language, host.Log);
        host.Services.Set(after);
        host.Services.Get<Fonts.IFontLetters>()?.Ensure(Letters(after));
        Relay(host.FindObjectsOfType<Text>(includeInactive: true), before, after);
        host.Log.Info($"Language: switched to {language.Code} in the settings");
        return after;
    }

    /// <summary>The letters <paramref name="texts"/> need: their translations' and their language's own name.</summary>
    public static HashSet<int> Letters(Texts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var letters = new HashSet<int>(texts.Codepoints());
        foreach (var rune in texts.Language.OwnName.EnumerateRunes()) letters.Add(rune.Value);
        return letters;
    }

    /// <summary>
    /// Each text that reads as one of <paramref name="before"/>'s texts now reads as the same
    /// text in <paramref name="after"/>; the others (formatted, or not from the catalogue) stay.
    /// </summary>
    public static void Relay(IEnumerable<Text> texts, Texts before, Texts after)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        var known = new Dictionary<string, (string Context, string Id)>(StringComparer.Ordinal);
        // What the old language showed for each text; where two texts looked alike, the first wins.
        foreach (var key in before.Keys.Concat(after.Keys))
            known.TryAdd(before.TextIn(key.Context, key.Id), key);
        foreach (var text in texts)
            if (text.Value.Length > 0 && known.TryGetValue(text.Value, out var key))
                text.Value = after.TextIn(key.Context, key.Id);
    }
}
