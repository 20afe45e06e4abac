/*
 * Checks the notice that tells the player progress cannot be saved: when it appears, what it says
 * and how it lies over the rest of the screen. The first two tests replace the running game's
 * preference store with a wrapper whose reported problem they control, then step time so that the
 * notice can look at it. The last test needs no problem and only inspects the notice's canvas and
 * graphics.
 */
using Huebook.Engine.Storage;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Play;

[Collection(GameCollection.Name)]
public sealed class SaveProblemNoticeTests
{
    /// <summary>The game's store, with a write problem the test turns on and off.</summary>
    private sealed class Unwritable(InMemoryPreferenceStore inner) : IPreferenceStore
    {
        /// <summary>
        /// Plain fields read through the properties on each call, so a test can change them in the
        /// middle of a run and the game sees the new value at its next look.
        /// </summary>
        public string? Problem;
        public bool Lasting = true;
        public string? WriteProblem => Problem;
        public bool IsPersistent => Lasting;
        /// <summary>
        /// Reads and writes still reach the real in-memory store, so the game plays on normally and
        /// only the reported state is made up.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public PreferenceKind? KindOf(string key) => inner.KindOf(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
    }

    [Fact]
    public void The_player_is_told_once_that_progress_cannot_be_saved_and_why()
    {
        var game = new GameBoot();
        game.WaitForLevel();
        var store = new Unwritable(game.Prefs);
        // Replaced after the level is up, so the notice has to read the host's current store and
        // not one remembered from the boot.
        game.Host.Preferences = store;
        var notice = game.Host.FindObjectOfType<SaveProblemNotice>()!;
        // With no problem reported, a full second must pass without the panel showing.
        game.Host.Step(1);
        Assert.False(notice.panel!.ActiveSelf);

        store.Problem = "attempt to write a readonly database";
        game.Host.Step(0.5);
        Assert.True(notice.panel.ActiveSelf);
        Assert.Equal("attempt to write a readonly database", notice.reason!.Value);
        Assert.Contains(notice.panel.GetComponentsInChildren<Text>(), t => t.Value == "Your progress cannot be saved right now");

        // Steps half a second beyond the display time, so the panel must have closed by itself
        // while the problem still stands.
        game.Host.Step(SaveProblemNotice.ShowSeconds + 0.5);
        Assert.False(notice.panel.ActiveSelf);
        // The problem goes away and a different one arrives. Even with a new reason the panel
        // stays closed, so the limit is one showing a run, not one for each problem.
        store.Problem = null;
        game.Host.Step(0.5);
        store.Problem = "disk full";
        game.Host.Step(0.5);
        Assert.False(notice.panel.ActiveSelf); // once a run
    }

    [Theory]
    [InlineData(true, "Kept until it can be saved, unless you quit.")]
    [InlineData(false, "It is kept only until you close the game.")]
    public void The_notice_promises_only_what_the_store_can_keep(bool lasting, string said)
    {
        var game = new GameBoot();
        game.WaitForLevel();
        // The problem is the same in both cases and only Lasting differs, so the promise has to
        // follow from the store's IsPersistent.
        var store = new Unwritable(game.Prefs) { Lasting = lasting, Problem = "The disk is full." };
        game.Host.Preferences = store;
        game.Host.Step(0.5);

        var notice = game.Host.FindObjectOfType<SaveProblemNotice>()!;
        Assert.True(notice.panel!.ActiveSelf);
        Assert.Equal(said, notice.promise!.Value);
    }

    [Fact]
    public void The_notice_is_drawn_over_the_banners_and_a_full_screen_ad_and_takes_no_clicks_from_them()
    {
        var game = new GameBoot();
        game.WaitForLevel();
        var notice = game.Host.FindObjectOfType<SaveProblemNotice>()!;
        var canvas = notice.panel!.GetComponentInParent<Canvas>()!;
        // A higher sort order draws later, and so on top. Both layers are compared because each
        // has an order of its own.
        Assert.True(canvas.SortOrder > Scripts.AdsControl.AdOverlayPresenter.SortOrder);
        Assert.True(canvas.SortOrder > Scripts.AdsControl.BannerPresenter.SortOrder);
        // One graphic that takes raycasts would be enough to swallow clicks meant for the layers
        // beneath, so each is checked, and its object's name is given on failure.
        Assert.All(notice.panel.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget, g.SceneObject.Name));
    }
}
