/*
 * Drives the pen shop in a booted game with taps, frames and back presses, then checks its tiles,
 * the player data in memory and the text saved in the preferences. OpenShop seeds the pen states
 * before it opens the popup, so what the shop changes on opening can be told from the seed. Tests
 * find a tile by pen id with Tile and reduce its badges to one word with Look. For the ad path
 * they dismiss the notice with CloseNoConnection and then call the tile's reward callback
 * themselves.
 */
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Xunit;

namespace Huebook.Game.Tests.Screens;

/// <summary>
/// The managers are reached through static instances that a booted game fills, and xUnit runs the
/// classes of one collection one after another, so two games never compete for them.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PopupShopTests
{
    /// <summary>Pen 0 owned and in use, pen 1 unlocked, pen 2 locked with its milestone (4) reached by 5 levels done, the rest locked.</summary>
    private static (GameBoot Game, PopupShop Shop) OpenShop()
    {
        var game = ScreenFixture.Boot(currentLevel: 6, done: 5);
        var pens = PlayerDataManager.Instance!._shopData.dataPen!;
        // The keys are copied first because the loop writes to the collection it takes them from.
        // Pen 2 starts at -1 like the other locked pens, so only the shop can raise it.
        foreach (var id in pens.Keys.ToList()) pens[id] = id == 0 ? 1 : id == 1 ? 0 : -1;
        // Saved before the tap, so the stored text also starts with pen 2 locked.
        PlayerDataManager.Instance.SaveDataShop();
        game.Tap(GamePlayUIControl.Instance!.btnShop!);
        var shop = game.Find<PopupShop>()!;
        game.Host.Step(1);
        return (game, shop);
    }

    /// <summary>
    /// Single throws on a missing or repeated id, so each lookup also proves that the pen has
    /// exactly one tile.
    /// </summary>
    private static ItemShop Tile(PopupShop shop, int id) => shop.shopItemList.Single(t => t.id == id);

    /// <summary>
    /// The first lit badge in this order wins: a tile with both selected and owned lit would read
    /// "selected".
    /// </summary>
    private static string Look(ItemShop tile) =>
        tile.iconSelected!.ActiveSelf ? "selected" : tile.iconPurchased!.ActiveSelf ? "owned"
        : tile.iconUnlocked!.ActiveSelf ? "unlocked" : tile.iconLocked!.ActiveSelf ? "locked" : "none";

    [Fact]
    public void Every_pen_has_a_tile_in_the_order_of_the_pen_states_with_one_badge_each()
    {
        var (_, shop) = OpenShop();
        var pdm = PlayerDataManager.Instance!;

        Assert.Equal(pdm._shopData.dataPen!.Keys, shop.shopItemList.Select(t => t.id));
        // Pen 2 was seeded as -1 but reads "unlocked", because 5 levels done pass its milestone of
        // 4.
        Assert.Equal(["selected", "unlocked", "unlocked", "locked", "locked", "locked", "locked", "locked"], shop.shopItemList.Select(Look));
        // Look stops at the first lit badge, so a second one would go unnoticed without this
        // count.
        foreach (var tile in shop.shopItemList)
            Assert.Equal(1, new[] { tile.iconSelected, tile.iconPurchased, tile.iconUnlocked, tile.iconLocked }.Count(b => b!.ActiveSelf));
        var fountain = Tile(shop, 3);
        Assert.Equal("UNLOCK AT LV. 7", fountain.txtLevelUnlock!.Value);
        Assert.False(fountain.fx!.SceneObject.ActiveSelf);
        Assert.NotNull(fountain.iconPen!.Sprite);
    }

    [Fact]
    public void A_locked_pen_whose_milestone_is_reached_shows_unlocked_and_is_saved_as_0()
    {
        var (game, _) = OpenShop();

        // The seed was -1, so a 0 both here and in the saved text comes from opening the shop.
        Assert.Equal(0, PlayerDataManager.Instance!._shopData.dataPen![2]);
        Assert.Contains("\"2\":0", game.Prefs.GetString(PlayerDataManager.DataShopKey), StringComparison.Ordinal);
    }

    [Fact]
    public void A_pen_taken_for_an_ad_is_owned_in_use_and_selected_and_the_old_pen_s_tile_shows_owned()
    {
        var (game, shop) = OpenShop();
        var unlocked = Tile(shop, 1);

        game.Tap(unlocked.btnUnlock!);
        // The test game has no ad SDKs: offline, the no-connection notice opens and nothing
        // changes until a reward arrives.
        CloseNoConnection(game);
        Assert.Equal("unlocked", Look(unlocked));
        // Calling the callback directly takes the place of a finished ad; this one call must grant
        // the pen, select it and save.
        unlocked.OnPenEarned(1);

        var pdm = PlayerDataManager.Instance!;
        Assert.Equal(1, pdm._shopData.dataPen![1]);
        Assert.Equal(1, pdm._playerData.currentPen);
        Assert.Contains("\"currentPen\":1", game.Prefs.GetString(PlayerDataManager.PlayerDataKey), StringComparison.Ordinal);
        Assert.Equal("selected", Look(unlocked));
        Assert.Equal("owned", Look(Tile(shop, 0)));
        // The lists are compared in order: the unlock is reported before the use, and both
        // payloads carry pen id 1.
        Assert.Equal(["{\"UNLOCK\":\"1\"}", "{\"USING\":\"1\"}"],
            game.Analytics.Events.Where(e => e.Name == "SHOP").Select(e => e.Payload));

        // Choosing the first pen again moves the badge back and sends one more event.
        game.Tap(Tile(shop, 0).btnUse!);
        Assert.Equal(0, pdm._playerData.currentPen);
        Assert.Equal("selected", Look(Tile(shop, 0)));
        Assert.Equal("owned", Look(unlocked));
        game.Tap(Tile(shop, 0).btnUse!);
        // Two events came from the reward and one from going back to pen 0; tapping the pen
        // already in use adds none.
        Assert.Equal(3, game.Analytics.Events.Count(e => e.Name == "SHOP"));
    }

    [Fact]
    public void A_reward_that_lands_after_the_back_key_destroyed_the_shop_still_puts_the_pen_in_use()
    {
        var (game, shop) = OpenShop();
        var unlocked = Tile(shop, 1);
        game.Tap(unlocked.btnUnlock!);
        CloseNoConnection(game);

        game.Finger.PressBack();
        game.Host.RunFrames(1);
        Assert.False(shop.IsAlive);
        // The tile's scene object went with the shop, but the reference still takes the call, so
        // granting the pen must not depend on a live popup.
        unlocked.OnPenEarned(1);

        var pdm = PlayerDataManager.Instance!;
        Assert.Equal(1, pdm._shopData.dataPen![1]);
        Assert.Equal(1, pdm._playerData.currentPen);
        Assert.Contains("\"currentPen\":1", game.Prefs.GetString(PlayerDataManager.PlayerDataKey), StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_open_over_the_shop_and_the_back_key_closes_the_settings_first()
    {
        var (game, shop) = OpenShop();
        var ui = UIManager.Instance!;

        game.Tap(shop.btnSetting!);
        var settings = game.Find<PopupSetting>()!;
        // The list keeps opening order, with the newest popup last; each back press below removes
        // one from that end.
        Assert.Equal([shop.SceneObject, settings.SceneObject], ui.listPopupShowed);

        game.Finger.PressBack();
        game.Host.RunFrames(1);
        Assert.False(settings.IsAlive);
        Assert.True(shop.IsAlive);
        game.Finger.PressBack();
        game.Host.RunFrames(1);
        Assert.False(shop.IsAlive);
        Assert.Empty(ui.listPopupShowed);
    }

    [Fact]
    public void A_grid_taller_than_its_window_scrolls_between_its_ends_and_a_tile_scrolled_out_takes_no_press()
    {
        var (game, shop) = OpenShop();
        var scroll = shop.scroll!;
        // The shipped pens fit the window.
        Assert.Equal(0f, scroll.MaxOffset);
        Assert.Equal(Huebook.Game.Templates.PopupShopTemplate.ViewportSize.Y, scroll.Content!.SizeDelta.Y);
        Assert.NotNull(scroll.SceneObject.GetComponent<Huebook.Engine.UI.RectMask2D>());
        // Makes the content taller than the window by hand, since the real grid leaves nothing to
        // scroll.
        scroll.Content.SizeDelta = new System.Numerics.Vector2(scroll.Content.SizeDelta.X, 1800f);

        scroll.ScrollTo(10_000f);
        game.Host.RunFrames(1);
        // The request of 10,000 is cut to content height less window height: 1800 - 1100 = 700.
        Assert.Equal(1800f - 1100f, scroll.Offset);
        // The first tile is now above the window: a press on it reaches the panel behind, not the tile.
        var first = Tile(shop, 0).SceneObject.GetComponent<Huebook.Engine.UI.Graphic>()!;
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        first.RectTransform.GetWorldCorners(c);
        // Corners 0 and 2 lie diagonally opposite, so their average is the tile's centre.
        var hit = Huebook.Engine.UI.EventSystem.Of(game.Host).Raycast(new System.Numerics.Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
        Assert.NotEqual(first.SceneObject, hit.SceneObject);
        // The ray could also stop at a child of the tile, which the comparison above would let
        // through.
        Assert.False(hit.SceneObject is { } o && o.Transform.IsChildOf(first.Transform));
        scroll.ScrollTo(-5f);
        Assert.Equal(0f, scroll.Offset);
    }

    private static void CloseNoConnection(Play.GameBoot game)
    {
        game.Find<PopupNoConnect>()!.ClosePopup();
        // Lets the notice finish closing, so the next tap or back press reaches the shop.
        game.Host.Step(0.6);
    }
}
