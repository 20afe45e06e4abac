/*
 * Boots one game and checks that the font notice stays quiet at first, then shows the reason of a
 * fallback font placed in the services, closes by itself and does not open again.
 */
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Play;

[Collection(GameCollection.Name)]
public sealed class FontProblemNoticeTests
{
    [Fact]
    public void A_window_with_no_font_file_tells_the_player_once_and_one_with_its_font_says_nothing()
    {
        var game = new GameBoot();
        game.WaitForLevel();
        var notice = game.Host.FindObjectOfType<FontProblemNotice>()!;
        game.Host.Step(1);
        Assert.False(notice.Told);

        var problem = new FallbackTextFont("no font file could be loaded");
        game.Host.Services.Set(problem);
        game.Host.Step(0.5);
        Assert.True(notice.panel!.ActiveSelf);
        Assert.Equal(problem.Why, notice.reason!.Value);
        Assert.Contains(notice.panel.GetComponentsInChildren<Text>(), t => t.Value == "The game's font could not be loaded");

        game.Host.Step(OnceNotice.ShowSeconds + 0.5);
        Assert.False(notice.panel.ActiveSelf);
        // The fallback font is still registered during these two seconds, so a notice that looked
        // only at the services would open again.
        game.Host.Step(2);
        Assert.False(notice.panel.ActiveSelf); // once a run
        game.Host.Services.Remove(problem);
    }
}
