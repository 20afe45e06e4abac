/*
 * Checks that the balloon's slot keeps clear of the picture, the buttons, the title and the colour
 * picker, for either hand. Each test boots the game at a level and lets an automatic player draw
 * the strokes until the picker is up, since the layout is judged in that state. Box reads UI
 * rectangles in screen pixels and AssertPictureClear projects the picture through the camera, so
 * that both can be compared in the same units. The screens are reached through static Instance
 * members, which are read only after the boot.
 */
using System.Numerics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Autoplay;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Xunit;

namespace Huebook.Game.Tests.Screens;

/// <summary>
/// The tests work on statics shared by the whole process, so they join the game collection: xUnit
/// does not run tests of one collection in parallel.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BalloonPlacementTests
{
    /// <summary>A UI rectangle's box on screen (pixels, y up).</summary>
    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        // Corners 0 and 2 are taken as bottom left and top right, which describes the whole box as
        // long as the rectangle is not rotated.
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>Whether two boxes share more than a rounding's width.</summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    /// <summary>Plays the level's strokes through the input layer until its first region waits for a colour, and lets the camera settle.</summary>
    private static void PlayToThePicker(GameBoot game)
    {
        // The player must act before each frame, so the condition passed to RunUntil does two
        // jobs: it feeds the next input and then reports whether the picker has come up.
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        Assert.True(game.Host.RunUntil(() =>
        {
            player.BeforeFrame();
            return GamePlayUIControl.Instance!.PickerShown;
        }, 120), "the picker never came up");
        game.Host.Step(1.5);
    }

    /// <summary>The slot the balloon floats in, on screen.</summary>
    private static (Vector2 Min, Vector2 Max) Slot() => Box(UIManager.Instance!.btnBaloon!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);

    /// <summary>
    /// Takes the bounds of lines and paint together, in world units, and projects two opposite
    /// corners to pixels. Call it once the camera has settled, or it measures a passing zoom.
    /// </summary>
    private static void AssertPictureClear(GameBoot game, (Vector2 Min, Vector2 Max) slot)
    {
        var camera = Camera.Main(game.Host)!;
        var lc = LevelControl.Instance!;
        var picture = PictureFraming.PictureBounds(lc.lineSketchs.Concat(lc.paintSketchs));
        var lo = camera.WorldToScreenPoint(picture.Min);
        var hi = camera.WorldToScreenPoint(picture.Max);
        Assert.False(Overlap(slot, (new Vector2(lo.X, lo.Y), new Vector2(hi.X, hi.Y))), $"the picture {lo}..{hi} reaches into the balloon's slot {slot}");
    }

    [Fact]
    public void A_change_of_hand_moves_the_balloon_and_the_picture_clears_its_new_place_and_a_balloon_gone_gives_its_room_back()
    {
        var game = ScreenFixture.Boot(currentLevel: 27, done: 26);
        var pdm = PlayerDataManager.Instance!;
        pdm._playerData.currentTakePen = 1;
        PlayToThePicker(game);
        var camera = Camera.Main(game.Host)!;
        // The camera's size while the balloon still claims its room, kept for the last check.
        float zoomed = camera.OrthographicSize;
        Assert.True(Slot().Min.X > game.Host.Screen.Width / 2f);

        // The first call changes the player's data and the second applies the settings to the
        // screen that is already up; the wait then lets the camera frame the picture anew.
        pdm.ChangeLeftHanded();
        GamePlayUIControl.Instance!.ApplyPlaySettings();
        game.Host.Step(1.5);
        Assert.True(Slot().Max.X < game.Host.Screen.Width / 2f);
        AssertPictureClear(game, Slot());

        // A smaller orthographic size means a closer view, so the size must fall below the first
        // reading once no room is kept for the balloon.
        UIManager.Instance!.HideBalloon();
        game.Host.Step(1.5);
        Assert.True(camera.OrthographicSize < zoomed, $"the camera stayed zoomed out at {camera.OrthographicSize}");
    }

    [Theory]
    [InlineData(7, false)]  // the duck, whose tail the balloon covered
    [InlineData(7, true)]
    [InlineData(6, false)]  // the cactus, whose arm it covered
    [InlineData(27, true)]  // the bluebird, the widest picture but one
    [InlineData(30, false)] // the rainbow, wide and tall
    public void The_balloon_sits_clear_of_every_button_and_the_picture_and_takes_its_own_clicks(int level, bool leftHanded)
    {
        var game = ScreenFixture.Boot(currentLevel: level, done: level - 1);
        var pdm = PlayerDataManager.Instance!;
        // Here the hand is changed before the strokes are played, so the picker comes up in a
        // layout already set for it; the test above changes hands with the picker open.
        if (leftHanded) { pdm.ChangeLeftHanded(); GamePlayUIControl.Instance!.ApplyPlaySettings(); }
        pdm._playerData.currentTakePen = 1;
        PlayToThePicker(game);
        var ui = UIManager.Instance!;
        Assert.True(ui.balloonShowed);

        // Later checks use the slot rather than the balloon. Since the balloon is inside it,
        // whatever clears the slot clears the balloon wherever it has bobbed to.
        var slot = Box(ui.btnBaloon!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);
        var balloon = Box(ui.btnBaloon.RectTransform);
        // The balloon bobs inside its slot, on the side of the shorter column.
        Assert.True(balloon.Min.Y >= slot.Min.Y && balloon.Max.Y <= slot.Max.Y && balloon.Min.X >= slot.Min.X && balloon.Max.X <= slot.Max.X);
        Assert.Equal(leftHanded, slot.Max.X < game.Host.Screen.Width / 2f);

        var hud = GamePlayUIControl.Instance!;
        var buttons = new[] { hud.btnSetting, hud.btnShop, hud.btnMoreGame, hud.btnSkip, hud.btnGallery, hud.btnFinishStep, hud.btnBackStep };
        // Hidden buttons are passed over: they still have a rectangle, but nothing on screen to
        // cover.
        foreach (var button in buttons)
            if (button!.SceneObject.ActiveInHierarchy) Assert.False(Overlap(slot, Box(button.RectTransform)), $"the balloon's slot {slot} covers {button.Name} {Box(button.RectTransform)}");
        // The undo button is up from the first paint step, clear of every other button.
        Assert.True(hud.UndoShown);
        var undo = Box(hud.btnBackStep!.RectTransform);
        // The undo button is in the list itself and would overlap its own box, so it is left out.
        foreach (var button in buttons)
            if (button != hud.btnBackStep && button!.SceneObject.ActiveInHierarchy) Assert.False(Overlap(undo, Box(button.RectTransform)), $"the undo button covers {button.Name}");
        Assert.False(Overlap(undo, Box(hud.titleLevel!)), "the undo button covers the title");
        Assert.False(Overlap(slot, Box(hud.titleLevel!)), "the balloon's slot covers the title");
        Assert.False(Overlap(slot, Box(hud.selectColor!.rectTransform!)), "the balloon's slot covers the picker");

        AssertPictureClear(game, slot);

        // A clear box is not enough for a click to arrive: the raycast at the balloon's centre
        // must hit the balloon itself and not some graphic lying over it.
        var centre = (balloon.Min + balloon.Max) / 2f;
        Assert.Equal(ui.btnBaloon.SceneObject, EventSystem.Of(game.Host).Raycast(centre).SceneObject);
    }
}
