/*
 * Checks the gallery from end to end on a booted game: a win's picture is captured and kept,
 * listed, opened large and copied to the pictures folder. Each test boots a GameBoot over one
 * PictureGallery in a scratch folder, drives it with popups, taps and stepped time, then looks at
 * the popup objects, the files and, in the scrolling test, the draw list. SolidReader stands in
 * for the renderer where a capture matters, so the expected pixels are known. Popups and managers
 * are reached through static instances, which exist once a game has been booted.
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

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// UIManager.Instance and the other managers are static and hold one game at a time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GalleryScreenTests : IDisposable
{
    /// <summary>A renderer that reads every render texture back as one known colour, at the end of the frame as the window's does.</summary>
    private sealed class SolidReader(Color32 colour) : IRenderBackend, IRenderTargetReader
    {
        /// <summary>
        /// Requests wait here from ReadBack until the next Render, so a caller gets no answer
        /// within its own call.
        /// </summary>
        private readonly List<(RenderTexture, Action<Texture2D?>)> _asked = new();

        public int Reads { get; private set; }

        public void ReadBack(RenderTexture texture, Action<Texture2D?> done) => _asked.Add((texture, done));

        public void Render(Host host)
        {
            foreach (var (texture, done) in _asked)
            {
                var copy = new Texture2D(texture.Width, texture.Height);
                copy.Fill(colour);
                Reads++;
                // The callback goes through the host instead of being called in the loop: one that
                // asked for another read would add to _asked while it is being enumerated, which
                // throws.
                host.Post(() => done(copy));
            }
            // Without this, a request would be answered again on each later frame and Reads would
            // climb past the one that the win test expects.
            _asked.Clear();
        }
    }

    private static readonly Color32 Painted = new(200, 90, 60, 255);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each its own folder
    /// and no picture carries over from one test to another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "huebook-gallery-screen-" + Guid.NewGuid().ToString("N"));
    private readonly PictureGallery _gallery;

    public GalleryScreenTests() => _gallery = new PictureGallery(Path.Combine(_root, "gallery"), Path.Combine(_root, "Pictures"), new Huebook.Engine.Diagnostics.Log());

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that keeps no picture may not
        // have created it.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private GameBoot Boot(SolidReader? reader = null)
    {
        var game = new GameBoot(gallery: _gallery);
        // Set before the wait for the level, so the frames run during that wait already use this
        // renderer.
        if (reader is not null) game.Host.Renderer = reader;
        game.WaitForLevel();
        return game;
    }

    private static void RunUntil(GameBoot game, Func<bool> condition, string what)
    {
        if (!game.Host.RunUntil(condition, 10)) throw new TimeoutException(what);
    }

    [Fact]
    public void The_win_popup_keeps_the_win_cameras_picture_and_Save_picture_copies_it_to_the_pictures_folder()
    {
        var reader = new SolidReader(Painted);
        var game = Boot(reader);
        UIManager.Instance!.ShowPopup(EPopupShow.PopupWin);
        // SolidReader answers on a later frame than the request, so the picture is awaited, not
        // expected as soon as the popup is shown.
        RunUntil(game, () => _gallery.PictureOf(1) is not null, "the picture was not kept");
        Assert.Equal(1, reader.Reads);
        var kept = PicturePng.Load(_gallery.PictureOf(1)!)!;
        Assert.True(kept.Width >= 1024);
        // PNG is lossless, so a uniform Painted picture shows that the kept file came from the
        // read-back and survived encoding unchanged.
        Assert.All(kept.Pixels, p => Assert.Equal(Painted, p));

        var win = game.Find<PopupWin>()!;
        game.Host.Step(0.6);
        game.Tap(win.save!.button!);
        RunUntil(game, () => win.save.LastSaved is not null, "nothing was saved");

        var saved = win.save.LastSaved!;
        Assert.Equal(Path.Combine(_gallery.SaveFolder, "Red Apple.png"), saved);
        Assert.Equal("Saved to " + saved, win.save.txtStatus!.Value);
        // Equal bytes, not just equal pixels: the saved file is the kept one as it stands, under
        // the level's name.
        Assert.Equal(File.ReadAllBytes(_gallery.PictureOf(1)!), File.ReadAllBytes(saved));
    }

    [Fact]
    public void A_skipped_level_keeps_no_picture_and_offers_no_save()
    {
        var reader = new SolidReader(Painted);
        var game = Boot(reader);
        GamePlayManager.Instance!.SkipLevel();
        game.Host.Step(1f);
        // Zero reads shows that no capture was even requested, which is stronger than finding no
        // file afterwards.
        Assert.Equal(0, reader.Reads);
        Assert.Null(_gallery.PictureOf(1));
        Assert.False(game.Find<PopupWin>()!.save!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_HUDs_gallery_button_lists_the_pictures_in_level_order_and_a_picture_opens_large_with_its_name()
    {
        // Kept out of order so that the sorted list expected below cannot come from the order of
        // keeping. Red is level * 40 and identifies the level later: 2 gives 80 and 5 gives 200.
        // Levels above 6 would overflow the byte (7 * 40 = 280 wraps to 24).
        foreach (int level in new[] { 5, 2, 3 })
        {
            var picture = new Texture2D(64, 64);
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
        Assert.Equal(80, ((Texture2D)gallery.pictures[0].Texture!).GetPixel(10, 10).R);
        var names = gallery.scroll!.Content!.Transform.GetChild(0).SceneObject.GetComponentsInChildren<Text>();
        Assert.Contains(names, t => t.Value == PlayerDataManager.Instance!.levelDB.GetLevel(2).name);

        // The cells follow the order 2, 3, 5, so index 2 is level 5, and the large view must show
        // its red of 200.
        game.Tap(gallery.cells[2]);
        var large = game.Find<PopupPicture>()!;
        Assert.Equal(5, large.level);
        Assert.Equal(PlayerDataManager.Instance!.levelDB.GetLevel(5).name, large.txtName!.Value);
        game.Host.Step(0.6);
        Assert.Equal(200, ((Texture2D)large.picture!.Texture!).GetPixel(1, 1).R);

        // The back key closes the large view first, then the gallery.
        game.Finger.PressBack();
        game.Host.RunFrames(1);
        Assert.False(large.IsAlive);
        Assert.True(gallery.IsAlive);
    }

    [Fact]
    public void A_picture_of_the_players_own_is_kept_under_its_own_id_and_listed_after_the_levels_with_its_name()
    {
        var pictures = Path.Combine(_root, "my-pictures");
        Directory.CreateDirectory(pictures);
        File.Copy(Path.Combine(Huebook.Engine.Assets.AssetDatabase.DefaultContentRoot, "levels", "level-02.svg"), Path.Combine(pictures, "goldfish.svg"));
        var game = new GameBoot(gallery: _gallery, myPictures: pictures);
        game.WaitForLevel();
        var own = game.Host.Services.Get<Huebook.Game.Book.MyPictures>()!;
        Assert.True(game.Host.RunUntil(() => own.Ready, 30));
        int id = Assert.Single(own.Ids);
        // The player's own picture is kept first, yet level 4 must be listed before it, so the
        // order of keeping does not decide.
        foreach (int level in new[] { id, 4 })
        {
            var picture = new Texture2D(64, 64);
            picture.Fill(new Color32(90, 10, 10, 255));
            _gallery.Keep(level, picture);
        }
        game.Host.Step(1.5);

        game.Tap(GamePlayUIControl.Instance!.btnGallery!);
        var gallery = game.Find<PopupGallery>()!;
        Assert.Equal([4, id], gallery.levels);
        game.Tap(gallery.cells[1]);
        Assert.Equal("Goldfish", game.Find<PopupPicture>()!.txtName!.Value);
    }

    /// <summary>The box of a UI rectangle on the draw list's target (pixels, y down).</summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) PixelBox(GameBoot game, RectTransform rect)
    {
        // Corners 0 and 2 are opposite: lowest x and y, then highest, with y up. Flipping y swaps
        // their roles, so the top edge comes from corner 2. On a screen 1000 high, corners at y
        // 200 and 700 give Min.Y 300 and Max.Y 800.
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(c);
        float h = game.Host.Screen.Height;
        return (new(c[0].X, h - c[2].Y), new(c[2].X, h - c[0].Y));
    }

    [Fact]
    public void Scrolled_by_the_wheel_the_pictures_and_names_draw_only_in_the_grid_inside_the_card_and_a_cell_outside_takes_no_press()
    {
        for (int level = 1; level <= 14; level++)
        {
            var picture = new Texture2D(16, 16);
            picture.Fill(new Color32(60, (byte)(level * 15), 90, 255));
            _gallery.Keep(level, picture);
        }
        var game = Boot();
        UIManager.Instance!.ShowPopup(EPopupShow.PopupGallery);
        var gallery = game.Find<PopupGallery>()!;
        game.Host.Step(0.6);
        var grid = gallery.scroll!.SceneObject.GetComponent<RectTransform>()!;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        grid.GetWorldCorners(corners);
        // The pointer is put at the middle of the grid, so that the wheel turns over the scrolled
        // list.
        game.Finger.MoveTo(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        game.Finger.Scroll(-2f);
        game.Host.RunFrames(1);
        // The wheel is put back to zero after one frame, so the frames run by later taps find no
        // movement to add to the offset.
        game.Finger.Scroll(0f);
        Assert.Equal(2 * gallery.scroll.WheelStep, gallery.scroll.Offset);

        var list = new DrawList();
        UiWorld.Of(game.Host).Renderer.Draw(game.Host, list);
        var window = PixelBox(game, grid);
        var card = PixelBox(game, gallery.panel!);
        Assert.True(window.Min.X >= card.Min.X && window.Min.Y >= card.Min.Y && window.Max.X <= card.Max.X && window.Max.Y <= card.Max.Y);
        var textures = gallery.pictures.Select(p => p.Texture).ToHashSet();
        // Level 1's name is also the HUD's title, under the card.
        var names = Enumerable.Range(2, 13).Select(l => PlayerDataManager.Instance!.levelDB.GetLevel(l).name).ToHashSet();
        int pictures = 0, labels = 0;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            if ((c.Kind == DrawKind.Quad && c.Texture is not null && textures.Contains(c.Texture)) || (c.Kind == DrawKind.Text && names.Contains(c.Text!)))
            {
                Assert.True(list.ClipAt(i, out var min, out var max), $"{c.Kind} {c.Text} drawn unclipped");
                Assert.Equal(window.Min.X, min.X, 2);
                Assert.Equal(window.Min.Y, min.Y, 2);
                Assert.Equal(window.Max.X, max.X, 2);
                Assert.Equal(window.Max.Y, max.Y, 2);
                if (c.Kind == DrawKind.Quad) pictures++; else labels++;
            }
        }
        // The exact counts prove that the clip checks ran for all 14 cells, those scrolled out of
        // view included. Without them, a loop that matched nothing would pass.
        Assert.Equal(14, pictures);
        Assert.Equal(13, labels);

        // The first cell's picture is scrolled mostly past the grid's top: its middle is outside and takes no press.
        game.Tap(gallery.cells[0]);
        Assert.Null(game.Find<PopupPicture>());
        // Levels 1 to 14 are listed in order, so index 2 is level 3. Its opening also shows that
        // the list still takes presses after the refused one.
        game.Tap(gallery.cells[2]);
        Assert.Equal(3, game.Find<PopupPicture>()!.level);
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
