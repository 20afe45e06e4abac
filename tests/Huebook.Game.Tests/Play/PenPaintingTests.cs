/*
 * Boots a whole game for each test, drives it with a scripted finger and checks the painting half
 * of a level: how the pen follows a drag, the range it stays in, when the painting sound stops and
 * what the finished pixels look like. The movement and sound tests go through ReadyToPaint, which
 * hands over just after a colour is chosen; the pixel test lets the auto player carry on until the
 * region is done. Game time passes only when a test advances the host, so each finger change is
 * followed by the frames meant to see it. The controllers are static instances, so they are read
 * after the boot has reached a level.
 */
using System.Numerics;
using Huebook.Engine.Input;
using Huebook.Engine.Rendering;
using Huebook.Game.Autoplay;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>Scrubbing a region of level 1 with a scripted finger.</summary>
[Collection(GameCollection.Name)]
public sealed class PenPaintingTests
{
    /// <summary>Traces every stroke with the auto player, picks the first region's swatch and waits for the pen to arrive.</summary>
    private static (GameBoot, PenMovement) ReadyToPaint()
    {
        var game = new GameBoot();
        game.WaitForLevel();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        // The condition also drives the game: while it is false it gives the auto player its turn
        // before the next frame. The picker is tested first, so the auto player gets no turn to
        // choose a colour once the picker shows.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (GamePlayUIControl.Instance is { PickerShown: true }) return true;
            player.BeforeFrame();
            return false;
        }, 60));
        // The auto player may still be holding the finger when the wait ends. Releasing it lets
        // the test's own press begin a new touch.
        if (game.Finger.IsHeld) game.Finger.Release();
        var picker = GamePlayUIControl.Instance!.selectColor!;
        // The swatch is chosen by a direct call rather than a press, so no finger event is left
        // over. The level reaches PAINT only some frames later, hence the wait that follows.
        picker.ClickFunction(picker.indexTrueColor);
        Assert.True(game.Host.RunUntil(() => LevelControl.Instance!.state == ELevelState.PAINT, 2));
        return (game, PenControl.Instance!.penMovement!);
    }

    private static Vector2 Screen(GameBoot game, Vector3 world)
    {
        var s = Camera.Main(game.Host)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void In_tap_mode_every_press_that_drags_moves_the_pen_for_its_whole_drag()
    {
        var (game, pen) = ReadyToPaint();
        // Switched only after ReadyToPaint, so the auto player traces under the settings the game
        // booted with.
        Huebook.Game.Scripts.Managers.PlayerDataManager.Instance!.ChangePenTapToggle();
        // Drags from the pen's own screen point 80 units to the right, in ten frames of 8 units,
        // and returns how far the pen ended from where it began.
        float Drag()
        {
            var start = pen.Transform.Position;
            var finger = Screen(game, start);
            game.Finger.Press(finger);
            game.Host.Frame(0.02);
            for (int i = 1; i <= 10; i++) { game.Finger.MoveTo(finger + new Vector2(8 * i, 0)); game.Host.Frame(0.02); }
            game.Finger.Release();
            game.Host.RunFrames(3);
            return Vector3.Distance(start, pen.Transform.Position);
        }

        // Three drags in a row show that presses do not alternate: if a drag counted as a click
        // that starts or stops the pen, every second one would behave differently.
        for (int drag = 0; drag < 3; drag++) Assert.True(Drag() > 0.2f, $"drag {drag} moved the pen");
        Assert.False(game.Host.Input.Latch.IsLatched);
    }

    [Fact]
    public void The_first_moved_step_only_takes_the_reference_and_every_position_stays_in_range()
    {
        var (game, pen) = ReadyToPaint();
        var start = pen.Transform.Position;
        var finger = Screen(game, start);
        game.Finger.Press(finger);
        // The press is seen with the finger at rest first, so the move that follows is the touch's
        // first moved step.
        game.Host.RunFrames(2);
        game.Finger.MoveTo(finger + new Vector2(40, 0));
        game.Host.Frame(0.02); // one fixed step: the reference only
        Assert.Equal(start, pen.Transform.Position);
        // The fixed seed repeats the same walk on each run. The upper bounds are exclusive, so
        // both axes drift by 9.5 a step on average, and the finger itself is not clamped: it can
        // wander far while the pen must stay in range.
        var rnd = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            finger += new Vector2(rnd.Next(-220, 240), rnd.Next(-200, 220));
            game.Finger.MoveTo(finger);
            game.Host.Frame(0.02);
            var p = pen.Transform.Position;
            Assert.InRange(p.X, pen.minX, pen.maxX);
            Assert.InRange(p.Y, pen.minY, pen.maxY);
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void Holding_still_after_a_move_stops_the_painting_sound_at_the_9th_stationary_step()
    {
        var (game, pen) = ReadyToPaint();
        var finger = Screen(game, pen.Transform.Position);
        game.Finger.Press(finger);
        game.Host.Frame(0.02);
        game.Finger.MoveTo(finger + new Vector2(10, 0));
        game.Host.Frame(0.02);
        // A second move is needed: the first only sets the reference, so this one, from 10 to 30,
        // is the one that moves the pen and starts the sound.
        game.Finger.MoveTo(finger + new Vector2(30, 0));
        game.Host.Frame(0.02);
        var audio = Scripts.Managers.AudioManager.Instance!;
        Assert.True(audio.paintPlaying);
        // Steps 1 to 8 without movement must keep the sound; the single frame after the loop is
        // the ninth and must end it.
        for (int i = 1; i <= 8; i++)
        {
            game.Host.Frame(0.02);
            Assert.True(audio.paintPlaying, $"stopped at stationary step {i}");
        }
        game.Host.Frame(0.02);
        Assert.False(audio.paintPlaying);
        _ = TouchPhase.Stationary;
    }

    [Fact]
    public void After_finish_every_pixel_of_the_region_inside_its_outline_is_the_chosen_colour()
    {
        var game = new GameBoot();
        var level = game.WaitForLevel();
        var player = new AutoPlayer(game.Host, game.Finger, game.Host.Random);
        // Steps below this count are strokes, so the step equal to it is the first region and a
        // greater one means that region is finished. With 5 strokes, the wait ends at step 6.
        int firstPaint = level.lineSketchs.Count;
        Assert.True(game.Host.RunUntil(() =>
        {
            if (level.step > firstPaint) return true;
            player.BeforeFrame();
            return false;
        }, 120), "the first region was not finished");

        var chosen = PenControl.Instance!.paintPooling!.colorPaint.ToColor32();
        var panel = level.paintSketchs[0];
        var shape = panel.spriteRenderer!.Sprite!.Texture2D!;
        var paint = panel.paintableTexture!.Texture!;
        // Equal sizes let one index address the same spot in the shape and in the paint.
        Assert.Equal((shape.Width, shape.Height), (paint.Width, paint.Height));
        int inside = 0;
        for (int i = 0; i < shape.Pixels.Length; i++)
        {
            byte a = shape.Pixels[i].A;
            if (a == 0) continue;
            var p = paint.Pixels[i];
            // The region's edge, under the outline, fades; its colour never turns grey.
            Assert.Equal((chosen.R, chosen.G, chosen.B), (p.R, p.G, p.B));
            // Partly covered edge pixels are compared by colour only; fully covered ones must
            // match in alpha as well.
            if (a < 255) continue;
            Assert.Equal(chosen, p);
            inside++;
        }
        // Keeps the test from passing on a shape with hardly any solid pixels, where the loop
        // would check next to nothing.
        Assert.True(inside > 1000);
    }
}
