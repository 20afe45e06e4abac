/*
 * Opens the settings popup from the HUD and checks its about row: the label with the build's
 * version, and the licence panel that one tap shows and another hides. The version is supplied by
 * the test as a service.
 */
using Huebook.Engine.UI;
using Huebook.Game.Content;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class PopupSettingAboutTests
{
    [Fact]
    public void The_about_row_names_the_version_and_its_pill_shows_the_licences_until_pressed_again()
    {
        var game = ScreenFixture.Boot();
        // Set before the popup opens, so the label has this version to show.
        game.Host.Services.Set(new BuildInfo("1.2.3"));
        game.Tap(GamePlayUIControl.Instance!.btnSetting!);
        var popup = game.Find<PopupSetting>()!;
        game.Host.Step(0.6);

        Assert.Equal("Huebook 1.2.3", popup.aboutLabel!.Value);
        Assert.False(popup.licences!.SceneObject.ActiveSelf);

        game.Tap(popup.about!);
        Assert.True(popup.licences.SceneObject.ActiveSelf);
        var lines = popup.licences.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Font: Nunito", lines);
        Assert.Contains(ShippedFont.LicenceName, lines);
        // Contains on a list compares whole strings, so each shipped entry needs a text of its own
        // that equals its What.
        Assert.All(ShippedLicences.Entries, e => Assert.Contains(e.What, lines));

        // The closing tap goes to the open panel itself, not to the pill that opened it.
        game.Tap(popup.licences);
        Assert.False(popup.licences.SceneObject.ActiveSelf);
    }
}
