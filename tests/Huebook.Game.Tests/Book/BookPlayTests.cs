/*
 * Plays the book through a booted game, from the HUD button to the level or popup that follows.
 * The tests boot with AtLevel3, open the book with OpenBook, then tap or select entries and step
 * the host until the result has settled. State is read through the static Instance members of the
 * managers and controllers, which tests share, so the class sits in a collection whose tests xUnit
 * runs one after another. Preferences are kept in memory, while journals and pictures go below a
 * scratch folder that Dispose deletes.
 */
using Huebook.Engine.Assets;
using Huebook.Engine.Storage;
using Huebook.Game.Autoplay;
using Huebook.Game.Book;
using Huebook.Game.Journal;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Book;

/// <summary>The book opened from the HUD, its levels opened as play, replay or not at all, and the player's own pictures played from it.</summary>
[Collection(GameCollection.Name)]
public sealed class BookPlayTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "huebook-book-" + Guid.NewGuid().ToString("N"));

    private string PicturesPath => Path.Combine(_root, "my-pictures");

    public void Dispose()
    {
        // The journals write below _root, so they are closed before the folder is deleted. The
        // field is null if a test fails before AtLevel3 has set it.
        _journals?.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>The player at level 3 with levels 1 and 2 done.</summary>
    private GameBoot AtLevel3(string? myPictures = null)
    {
        var prefs = new InMemoryPreferenceStore();
        // Stores 1 for levels 1 and 2, 0 for level 3 and -1 for the rest. Range(4, 27) yields 27
        // numbers from 4, so the map ends at level 30. The book shows these values as Done,
        // Current and Locked.
        prefs.SetString(PlayerDataManager.DataLevelKey,
            "{\"dataLvNormal\":{\"1\":1,\"2\":1,\"3\":0," + string.Join(",", Enumerable.Range(4, 27).Select(i => $"\"{i}\":-1")) + "}}");
        // Each play is journalled, as in the window: the player's own pictures' wide ids too.
        _journals = new LevelJournals(Path.Combine(_root, "journals"), new Huebook.Engine.Diagnostics.Log());
        return ScreenFixture.Boot(currentLevel: 3, done: 2, prefs: prefs, myPictures: myPictures, journals: _journals);
    }

    /// <summary>
    /// Set by AtLevel3 and kept so that a test can flush the journals and Dispose can close them.
    /// </summary>
    private LevelJournals? _journals;

    private static PopupSelectLevel OpenBook(GameBoot game)
    {
        // The game runs on before the tap and again after the popup is found, so callers get a
        // book that has had time to settle.
        game.Host.Step(1.5);
        game.Tap(GamePlayUIControl.Instance!.btnBook!);
        var book = game.Find<PopupSelectLevel>()!;
        game.Host.Step(0.6);
        return book;
    }

    private static LevelControl WaitForLevel(GameBoot game, int id)
    {
        // The id has to match as well as the state, because the level shown before may still be in
        // LINE when the wait begins. The object and parent checks hold the wait until the new
        // level is attached to the scene.
        Assert.True(game.Host.RunUntil(() => LevelControl.Instance is { state: ELevelState.LINE } level
            && GamePlayManager.Instance!.LevelObject is not null && level.Transform.Parent is not null
            && PlayerDataManager.Instance!.PlayingLevel == id, 30), $"level {id} did not arrive");
        game.Host.Step(0.3);
        return LevelControl.Instance!;
    }

    private static void PlayToWinPopup(GameBoot game)
    {
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        // The auto player is driven from inside the condition, so it acts whenever RunUntil tests
        // it. The message argument is evaluated only after RunUntil returns, so on a timeout it
        // tells how far the level had come.
        Assert.True(game.Host.RunUntil(() => { player.BeforeFrame(); return game.Find<PopupWin>() is not null; }, 120), AutoPlayer.LevelProgress);
        game.Host.Step(1.6);
    }

    [Fact]
    public void The_book_lists_every_level_in_its_state_with_the_current_one_selected_and_only_the_items_in_view_made()
    {
        var game = AtLevel3();
        var book = OpenBook(game);

        Assert.Contains(book.SceneObject, UIManager.Instance!.listPopupShowed);
        Assert.Equal(PlayerDataManager.Instance!.levelDB.levelNormals.Count, book.entries.Count);
        Assert.Equal([BookItemState.Done, BookItemState.Done, BookItemState.Current, BookItemState.Locked],
            book.entries.Take(4).Select(e => e.State));
        // The selection is an index from zero, so 2 is level 3.
        Assert.Equal(2, book.selected);
        Assert.Equal(PopupSelectLevel.CurrentText, book.txtState!.Value);
        // A handful of items for the rows in view, each with its icon once the workers are done.
        Assert.InRange(book.items.Count, 3, 15);
        // An item's index points into entries, so items with a negative index are left out before
        // it is used for the lookup below.
        var shown = book.items.Where(i => i.index >= 0).ToList();
        Assert.All(shown, i => Assert.NotNull(i.icon!.Texture));
        // Both sides are sorted because only the set matters: icons are held for exactly the
        // levels whose items are shown.
        Assert.Equal(shown.Select(i => book.entries[i.index].Id).Order(), book.IconLevels.Order());

        // Scrolled to the end: the first rows' icons are let go, the last level's is made.
        book.scroll!.ScrollTo(book.scroll.MaxOffset);
        game.Host.RunFrames(2);
        game.Host.Step(0.3);
        Assert.DoesNotContain(1, book.IconLevels);
        Assert.Contains(book.entries[^1].Id, book.IconLevels);
        Assert.True(book.IconCount <= book.items.Count);
    }

    [Fact]
    public void A_locked_level_does_not_open_and_offers_its_page_to_print_but_no_picture()
    {
        var game = AtLevel3();
        var book = OpenBook(game);
        var shown = LevelControl.Instance;

        // Select takes an index, not a level id: index 4 is level 5, which the stored map marks
        // -1. The print panel below reports it as 5.
        book.Select(4);
        Assert.Equal(BookItemState.Locked, book.entries[4].State);
        Assert.False(book.btnPlay!.SceneObject.ActiveSelf);
        Assert.True(book.print!.btnPage!.Interactable);
        Assert.False(book.print.btnPicture!.Interactable);
        Assert.Equal(5, book.print.Level);
        // Called directly because the Play button is hidden, so the refusal has to come from
        // OpenSelected itself. The checks that follow expect the book still open and the same
        // level object in play.
        book.OpenSelected();
        game.Host.Step(1.0);

        Assert.True(book.IsAlive);
        Assert.False(book.IsClosing);
        Assert.Same(shown, LevelControl.Instance);
        Assert.Equal(3, PlayerDataManager.Instance!.PlayingLevel);
    }

    [Fact]
    public void A_done_level_replays_counted_as_a_replay_and_its_Next_goes_back_to_the_current_level()
    {
        var game = AtLevel3();
        var book = OpenBook(game);
        book.Select(0);
        Assert.Equal("Replay", book.btnPlay!.SceneObject.GetComponentsInChildren<Huebook.Engine.UI.Text>()[0].Value);
        Assert.True(book.print!.btnPicture!.Interactable);
        game.Tap(book.btnPlay);
        WaitForLevel(game, 1);

        var pdm = PlayerDataManager.Instance!;
        var hud = GamePlayUIControl.Instance!;
        // The number follows the count of levels done, not the level's id. With 2 done, the replay
        // of level 1 reads LEVEL 3. The replay raises the count to 3, so level 3 reads LEVEL 4
        // when it comes back at the end.
        Assert.Equal(("LEVEL 3", "Red Apple"), (hud.txtLevelIndex!.Value, hud.txtLevelName!.Value));
        Assert.Equal(ELevelPlay.BookReplay, pdm.playing);
        PlayToWinPopup(game);

        // A replay raises levelDoneCounts from 2 to 3 but leaves currentLevel at 3. The next
        // assertion looks for the same pair in the stored preferences.
        Assert.Equal(3, pdm._playerData.levelDoneCounts);
        Assert.Equal(3, pdm._playerData.currentLevel);
        Assert.Contains("\"currentLevel\":3,\"levelDoneCounts\":3", game.Prefs.GetString(PlayerDataManager.PlayerDataKey));
        Assert.Equal([2, 3, 4], pdm.coloredDB.GetLevelDetailListById(1).Select(d => d.step));
        var plays = game.Analytics.Events.Where(e => e.Name == "LEVEL" && e.Payload.Contains("PLAY", StringComparison.Ordinal)).Select(e => e.Payload).ToList();
        // The last LEVEL event that mentions PLAY is the replay's. Its payload is keyed by the
        // level's id, 1, and not by the 3 shown on the HUD.
        Assert.Equal("""{"NORMAL":{"1":"{"PLAY":"0"}"}}""", plays[^1]);

        // Next: the pens' progress as after any level, no mini level, no rise; then the current level.
        game.Tap(game.Find<PopupWin>()!.btnNext!);
        game.Host.Step(0.6);
        Assert.NotNull(game.Find<PopupNewPen>());
        Assert.Null(game.Find<DragDropLevelController>());
        Assert.Equal(3, pdm._playerData.currentLevel);
        game.Find<PopupNewPen>()!.Next();
        WaitForLevel(game, 3);
        Assert.Equal(ELevelPlay.Current, pdm.playing);
        Assert.Equal(("LEVEL 4", "Spotty Mushroom"), (hud.txtLevelIndex!.Value, hud.txtLevelName!.Value));
    }

    [Fact]
    public void The_current_level_in_play_stays_as_it_is_when_the_book_opens_it()
    {
        var game = AtLevel3();
        var shown = LevelControl.Instance;
        var book = OpenBook(game);
        game.Tap(book.btnPlay!);
        game.Host.Step(1.0);
        Assert.False(book.IsAlive);
        // The same instance means the level was not built again, so whatever was coloured so far
        // is still there.
        Assert.Same(shown, LevelControl.Instance);
    }

    [Fact]
    public void The_pictures_page_says_where_to_put_pictures_and_lists_them_once_an_import_lands()
    {
        Directory.CreateDirectory(PicturesPath);
        var game = AtLevel3(PicturesPath);
        var pictures = game.Host.Services.Get<MyPictures>()!;
        // The folder is still empty when the game boots, so waiting for Ready gives a book page
        // with nothing to list.
        Assert.True(game.Host.RunUntil(() => pictures.Ready, 30));
        var book = OpenBook(game);
        game.Tap(book.btnMyPictures!);
        Assert.Empty(book.entries);
        Assert.True(book.txtEmpty!.SceneObject.ActiveSelf);
        Assert.EndsWith(PicturesPath, book.txtEmpty.Value);
        Assert.False(book.btnPlay!.SceneObject.ActiveSelf);

        File.Copy(Path.Combine(AssetDatabase.DefaultContentRoot, "levels", "level-01.svg"), Path.Combine(PicturesPath, "apple.svg"));
        // The picture was copied in after the game was Ready, so the test scans the folder itself
        // and lands the result while the book is open on that page. The page has to pick it up
        // without being reopened.
        pictures.Land(MyPictureImport.Scan(PicturesPath, new Huebook.Engine.Diagnostics.Log()), new Huebook.Game.Art.LevelArtLoader());
        game.Host.Step(0.3);

        Assert.Equal([BookItemState.Open], book.entries.Select(e => e.State));
        Assert.False(book.txtEmpty.SceneObject.ActiveSelf);
        Assert.True(book.btnPlay.SceneObject.ActiveSelf);
        Assert.NotNull(book.items.Single(i => i.index == 0).icon!.Texture);
    }

    private string PicturesFolder()
    {
        // One picture that imports and one whose SVG breaks off inside a path. By name my-apple
        // comes before scribble, so the book lists the playable one at index 0 and the refused one
        // at 1.
        Directory.CreateDirectory(PicturesPath);
        File.Copy(Path.Combine(AssetDatabase.DefaultContentRoot, "levels", "level-01.svg"), Path.Combine(PicturesPath, "my-apple.svg"));
        File.WriteAllText(Path.Combine(PicturesPath, "scribble.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"><path d=\"M0 0");
        return PicturesPath;
    }

    [Fact]
    public void A_picture_of_the_players_own_plays_for_itself_with_no_pens_mini_levels_or_ads_and_leads_back_to_the_book()
    {
        var game = AtLevel3(PicturesFolder());
        var pictures = game.Host.Services.Get<MyPictures>()!;
        Assert.True(game.Host.RunUntil(() => pictures.Ready, 30));
        var book = OpenBook(game);
        game.Tap(book.btnMyPictures!);
        Assert.Equal([BookItemState.Open, BookItemState.Refused], book.entries.Select(e => e.State));
        var refused = book.items.Single(i => i.index == 1);
        Assert.True(refused.txtReason!.SceneObject.ActiveSelf);
        Assert.StartsWith("unreadable", refused.txtReason.Value);
        int id = book.entries[0].Id;
        Assert.True(MyPictureIds.IsMyPicture(id));

        var pdm = PlayerDataManager.Instance!;
        pdm._playerData.currentTakePen = 1;
        // Taken before the play and compared as a whole string after the win: a picture of the
        // player's own must leave the stored level map untouched.
        string levelsBefore = game.Prefs.GetString(PlayerDataManager.DataLevelKey);
        game.Tap(book.btnPlay!);
        WaitForLevel(game, id);
        var hud = GamePlayUIControl.Instance!;
        Assert.Equal(("My picture", "My Apple"), (hud.txtLevelIndex!.Value, hud.txtLevelName!.Value));
        Assert.False(hud.btnSkip!.SceneObject.ActiveSelf);
        UIManager.Instance!.ShowBalloon();
        Assert.False(UIManager.Instance.balloonShowed);
        bool noAd = false;
        // A single MoveNext has to be enough: the third callback must run before the first yield,
        // with no ad waited for.
        AdvertisementManager.Instance.ShowInterstitial(null, null, () => noAd = true).MoveNext();
        Assert.True(noAd);
        Assert.True(game.Logged("a picture of the player's own is being played"));

        PlayToWinPopup(game);
        // Unlike a replay, this win leaves the count at 2 and the current level at 3. The coloured
        // steps are still recorded, under the picture's own id.
        Assert.Equal(2, pdm._playerData.levelDoneCounts);
        Assert.Equal(3, pdm._playerData.currentLevel);
        Assert.Contains("\"currentLevel\":3,\"levelDoneCounts\":2,", game.Prefs.GetString(PlayerDataManager.PlayerDataKey));
        Assert.Equal(levelsBefore, game.Prefs.GetString(PlayerDataManager.DataLevelKey));
        Assert.NotEmpty(pdm.coloredDB.GetLevelDetailListById(id));
        // Flushed first, so that the journal file is looked for only once pending entries have
        // been written.
        _journals!.Flush();
        Assert.True(File.Exists(_journals.PathOf(id)));

        var win = game.Find<PopupWin>()!;
        Assert.False(win.btnReplay!.SceneObject.ActiveSelf);
        Assert.Equal("Book", win.btnNext!.SceneObject.GetComponentsInChildren<Huebook.Engine.UI.Text>()[0].Value);
        game.Tap(win.btnNext);
        game.Host.Step(0.6);
        Assert.Null(game.Find<PopupNewPen>());
        var again = game.Find<PopupSelectLevel>()!;
        // The book comes back on the pictures page with index 0 selected, the picture just played,
        // rather than on the level list.
        Assert.Equal((PopupSelectLevel.MyPicturesPage, 0), (again.page, again.selected));

        // Closed with nothing chosen, the book hands play back to the current level.
        again.ClosePopup();
        WaitForLevel(game, 3);
        Assert.Equal(ELevelPlay.Current, pdm.playing);
    }
}
