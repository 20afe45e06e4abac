using Huebook.Engine.UI;
using Huebook.Game.Language;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class LanguageRowTests
{
    /// <summary>
    /// Claims to have the letters below U+3000, which covers Latin and Cyrillic but not the
    /// Japanese ones. Ensure notes what it is asked for and calls done at once, so no test time is
    /// spent waiting for a font.
    /// </summary>
    private sealed class FontLetters : Fonts.IFontLetters
    {
        public readonly HashSet<int> Asked = [];
        public bool Has(int codepoint) => codepoint < 0x3000;
        public void Ensure(IEnumerable<int> codepoints, Action? done = null) { Asked.UnionWith(codepoints); done?.Invoke(); }
    }

    [Fact]
    public void The_language_row_switches_the_texts_on_screen_at_once_saves_the_choice_and_asks_the_font_for_the_new_letters()
    {
        var game = ScreenFixture.Boot(currentLevel: 5, done: 4);
        var font = new FontLetters();
        // Set before the first language change, so that the requests made by the row reach this
        // font.
        game.Host.Services.Set<Fonts.IFontLetters>(font);
        game.Tap(GamePlayUIControl.Instance!.btnSetting!);
        var popup = game.Find<PopupSetting>()!;
        game.Host.Step(0.6);
        // Joins the popup's texts with bars, so a search with bars on both sides, such as
        // "|Musik|", matches one whole label and not a part of a longer one.
        string Shown() => string.Join("|", popup.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.Equal("English", popup.languageLabel!.Value);
        Assert.Contains("Settings|", Shown(), StringComparison.Ordinal);

        var row = popup.language!;
        game.Tap(row);
        Assert.Equal("de", Texts.Of(game.Host).Language.Code);
        Assert.Equal("de", game.Host.Preferences.GetString(LanguageChoice.PreferenceKey));
        Assert.Equal("Deutsch", popup.languageLabel.Value);
        Assert.Contains("Einstellungen|", Shown(), StringComparison.Ordinal);
        Assert.Contains("|Musik|", Shown(), StringComparison.Ordinal);
        Assert.Equal("Halten", popup.penModeLabel!.Value);
        // The HUD under the popup: its level number is said again, its level name changed in place.
        Assert.Equal("LEVEL 5", GamePlayUIControl.Instance.txtLevelIndex!.Value);
        Assert.Equal("Rosa Tulpe", GamePlayUIControl.Instance.txtLevelName!.Value);

        // On through the list to Russian and Japanese; every text switches from the language before it, not only from English.
        for (int i = 0; i < 7; i++) game.Tap(row);
        // English is followed by German, and seven more taps reach Russian, the ninth language.
        // Japanese is the tenth and last, so the tap after it wraps round to English.
        Assert.Equal("ru", Texts.Of(game.Host).Language.Code);
        Assert.Contains("Настройки|", Shown(), StringComparison.Ordinal);
        Assert.Equal("УРОВЕНЬ 5", GamePlayUIControl.Instance.txtLevelIndex.Value);
        game.Tap(row);
        Assert.Equal("日本語", popup.languageLabel.Value);
        Assert.Contains("設定|", Shown(), StringComparison.Ordinal);
        Assert.Equal("チューリップ", GamePlayUIControl.Instance.txtLevelName.Value);
        // The sign stands in the Japanese title and lies above U+3000, so the font must have been
        // asked for it.
        Assert.Contains('設', font.Asked);

        // After Japanese comes English again.
        game.Tap(row);
        Assert.Equal("en", Texts.Of(game.Host).Language.Code);
        Assert.Contains("Settings|", Shown(), StringComparison.Ordinal);
        Assert.Equal("Pink Tulip", GamePlayUIControl.Instance.txtLevelName.Value);
    }
}
