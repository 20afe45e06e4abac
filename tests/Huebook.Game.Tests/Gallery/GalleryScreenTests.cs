/*
 * Drives a booted game through the win popup, the gallery and the large picture view, with a real
 * PictureGallery on a temporary folder underneath. xUnit makes a new instance of the class for
 * each test, so the constructor and Dispose give each one its own folders. Boot starts the game on
 * that gallery and waits for the level; given a SolidReader, it makes that the renderer, so a
 * read-back yields a known colour. Read-backs finish only as frames run, so the tests advance the
 * host before they look at files or popups.
 */
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Gallery;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Huebook.Game.Tests.Screens;
using Xunit;

namespace Huebook.Game.Tests.Gallery;

[Collection(GameCollection.Name)]
public sealed class GalleryScreenTests : IDisposable
{
    /// <summary>A renderer that reads every render texture back as one known colour, at the end of the frame as the window's does.</summary>
    private sealed class SolidReader(Color32 colour) : IRenderBackend, IRenderTargetReader
    {
        /// <summary>
        /// Read-backs asked for since the last Render wait here with their callbacks, and Render
        /// empties the list once it has answered them.
        /// </summary>
        private readonly List<(RenderTexture, Action<Texture2D?>)> _asked = new();

        public int Reads { get; private set; }

        public void ReadBack(RenderTexture texture, Action<Texture2D?> done) => _asked.Add((texture, done));

        public void Render(Host host)
        {
            foreach (var (texture, done) in _asked)
            {
                // The copy takes the size of the texture asked for, so a size check on a kept
                // picture tests the size the game rendered at.
                var copy = new Texture2D(texture.Width, texture.Height);
                copy.Fill(colour);
                Reads++;
                // The callback goes to the host instead of being called here: one that asked for
                // another read-back inside this loop would change _asked while it is enumerated,
                // and the foreach would throw.
                host.Post(() => done(copy));
            }
            _asked.Clear();
        }
    }

    private static readonly Color32 Painted = new(200, 90, 60, 255);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "huebook-gallery-screen-" + Guid.NewGuid().ToString("N"));
    private readonly PictureGallery _gallery;

    public GalleryScreenTests() => _gallery = new PictureGallery(Path.Combine(_root, "gallery"), Path.Combine(_root, "Pictures"), new Huebook.Engine.Diagnostics.Log());

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so a root that was never created has to be
        // skipped.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private GameBoot Boot(SolidReader? reader = null)
    {
        var game = new GameBoot(gallery: _gallery);
        // Set before the wait, so the reader is already in place while the level loads.
        if (reader is not null) game.Host.Renderer = reader;
        game.WaitForLevel();
        return game;
    }

    private static void RunUntil(GameBoot game, Func<bool> condition, string what)
    {
        // RunUntil reports running out of its limit by returning false; the exception makes that a
        // failure that names what was missing.
        if (!game.Host.RunUntil(condition, 10)) throw new TimeoutException(what);
    }

    [Fact]
    public void The_win_popup_keeps_the_win_cameras_picture_and_Save_picture_copies_it_to_the_pictures_folder()
    {
        var reader = new SolidReader(Painted);
        var game = Boot(reader);
        UIManager.Instance!.ShowPopup(EPopupShow.PopupWin);
        RunUntil(game, () => _gallery.PictureOf(1) is not null, "the picture was not kept");
        Assert.Equal(1, reader.Reads);
        // Loaded from the file, so the checks below cover the PNG on disk and not a texture in
        // memory.
        var kept = PicturePng.Load(_gallery.PictureOf(1)!)!;
        Assert.True(kept.Width >= 1024);
        Assert.All(kept.Pixels, p => Assert.Equal(Painted, p));

        var win = game.Find<PopupWin>()!;
        game.Host.Step(0.6);
        game.Tap(win.save!.button!);
        RunUntil(game, () => win.save.LastSaved is not null, "nothing was saved");

        var saved = win.save.LastSaved!;
        Assert.Equal(Path.Combine(_gallery.SaveFolder, "Red Apple.png"), saved);
        Assert.Equal("Saved to " + saved, win.save.txtStatus!.Value);
        // Whole files are compared and not just pixels, so a single differing byte in the copy
        // fails.
        Assert.Equal(File.ReadAllBytes(_gallery.PictureOf(1)!), File.ReadAllBytes(saved));
    }

    [Fact]
    public void A_skipped_level_keeps_no_picture_and_offers_no_save()
    {
        var reader = new SolidReader(Painted);
        var game = Boot(reader);
        GamePlayManager.Instance!.SkipLevel();
        game.Host.Step(1f);
        // No read-back was answered at all, so the missing picture below is not merely one that is
        // late.
        Assert.Equal(0, reader.Reads);
        Assert.Null(_gallery.PictureOf(1));
        Assert.False(game.Find<PopupWin>()!.save!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_HUDs_gallery_button_lists_the_pictures_in_level_order_and_a_picture_opens_large_with_its_name()
    {
        // Kept out of order, so the list 2, 3, 5 asserted below cannot come from the order of
        // keeping.
        foreach (int level in new[] { 5, 2, 3 })
        {
            var picture = new Texture2D(64, 64);
            // The red value marks the level: 80 for 2, 120 for 3 and 200 for 5, all within a byte.
            // The pixel checks below tell the pictures apart by it.
            picture.Fill(new Color32((byte)(level * 40), 10, 10, 255));
            _gallery.Keep(level, picture);
        }
        var game = Boot();
        var hud = GamePlayUIControl.Instance!;
        game.Host.Step(1.5);
        Assert.True(hud.btnGallery!.SceneObject.ActiveInHierarchy);

        game.Tap(hud.btnGallery);
        var gallery = game.Find<PopupGallery>()!;
        Assert.Equal([2, 3, 5], gallery.levels);
        Assert.Contains(gallery.SceneObject, UIManager.Instance!.listPopupShowed);
        game.Host.Step(0.6);
        Assert.All(gallery.pictures, p => Assert.NotNull(p.Texture));
        // The first slot must show level 2, and 2 * 40 = 80.
        Assert.Equal(80, ((Texture2D)gallery.pictures[0].Texture!).GetPixel(10, 10).R);
        var names = gallery.scroll!.Content!.Transform.GetChild(0).SceneObject.GetComponentsInChildren<Text>();
        Assert.Contains(names, t => t.Value == PlayerDataManager.Instance!.levelDB.GetLevel(2).name);

        // The third cell stands for the third level in the list, which is 5.
        game.Tap(gallery.cells[2]);
        var large = game.Find<PopupPicture>()!;
        Assert.Equal(5, large.level);
        Assert.Equal(PlayerDataManager.Instance!.levelDB.GetLevel(5).name, large.txtName!.Value);
        game.Host.Step(0.6);
        Assert.Equal(200, ((Texture2D)large.picture!.Texture!).GetPixel(1, 1).R);

        // The back key closes the large view first, then the gallery.
        game.Finger.PressBack();
        // The key press is handled in a frame, so one has to run before the popups are checked.
        game.Host.RunFrames(1);
        Assert.False(large.IsAlive);
        Assert.True(gallery.IsAlive);
    }

    [Fact]
    public void With_no_picture_yet_the_gallery_says_where_they_will_come_from()
    {
        var game = Boot();
        UIManager.Instance!.ShowPopup(EPopupShow.PopupGallery);
        var gallery = game.Find<PopupGallery>()!;
        Assert.Empty(gallery.levels);
        Assert.True(gallery.txtEmpty!.SceneObject.ActiveSelf);
    }
}
