/*
 * Checks how the pen traces a stroke while the finger presses, holds, lifts or is cancelled, and
 * when the finished stroke is reported to the level. A press brings the pen to MovingPath, where a
 * tween carries it along the path; a lift on the way sends it to ToDefaut, the path's end to Done,
 * and a lift after that raises the level's step by one. Each test boots its own game and advances
 * time by hand, so delays of a few hundredths of a second can be checked from both sides.
 */
using System.Numerics;
using Huebook.Game.Scripts.Controllers;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>The pen's tracing rules, played on level 1's first stroke with a scripted finger.</summary>
[Collection(GameCollection.Name)]
public sealed class PenTracingTests
{
    /// <summary>
    /// The finger stays on this one screen point while the pen travels, because tracing is driven
    /// by holding and not by dragging.
    /// </summary>
    private static readonly Vector2 Finger = new(540, 1100);

    private static (GameBoot, LevelControl, PenMovement) Start()
    {
        var game = new GameBoot();
        var level = game.WaitForLevel();
        return (game, level, PenControl.Instance!.penMovement!);
    }

    [Fact]
    public void Lifting_mid_path_and_touching_again_resumes_at_the_exact_point_with_the_same_path_tween()
    {
        var (game, _, pen) = Start();
        game.Finger.Press(Finger);
        // Both conditions are needed, since the tween is created a moment after it is asked for
        // and may still be null when the state has changed.
        game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.MovingPath && pen.movePath is not null, 5);
        game.Host.Step(0.4);
        var path = pen.movePath!;
        game.Finger.Release();
        // A short step lets the lift be handled, so the position read next is where the pen left
        // the line, not its resting place.
        game.Host.Step(0.05);
        var resume = pen.currentPosition;
        Assert.Equal(EStatePenMove.ToDefaut, pen.statePenMove);
        Assert.False(path.IsPlaying());
        game.Host.Step(0.5); // resting beside the line

        game.Finger.Press(Finger);
        Assert.True(game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.MovingPath, 2));
        // The same tween object must come back: the stroke is paused and continued, not built
        // again. The small tolerance below allows for movement before the wait notices the state.
        Assert.Same(path, pen.movePath);
        Assert.True(Vector3.Distance(resume, pen.Transform.Position) < 0.05f, $"resumed at {pen.Transform.Position}, stopped at {resume}");
        Assert.True(path.IsPlaying());
    }

    [Fact]
    public void The_path_tween_starts_80_ms_after_it_is_asked_for_and_not_before()
    {
        var (game, _, pen) = Start();
        game.Host.Step(0.5); // the line's setup has settled
        pen.MovePath();
        // Looks at 50 ms, before the 80 ms delay is over, and again at 100 ms, after it.
        game.Host.Step(0.05);
        Assert.False(pen.isMovePath);
        Assert.Null(pen.movePath);
        game.Host.Step(0.05);
        Assert.True(pen.isMovePath);
        Assert.NotNull(pen.movePath);
    }

    [Fact]
    public void Clearing_the_tweens_while_the_path_waits_to_start_cancels_it()
    {
        var (game, _, pen) = Start();
        game.Host.Step(0.5);
        var path = pen.pathLine;
        pen.MovePath();
        // 30 ms falls inside the 80 ms delay, so the start is still pending when the tweens are
        // cleared. The 0.2 s afterwards would be ample for it to fire had it survived.
        game.Host.Step(0.03);
        pen.ClearAllTween();
        pen.pathLine = path; // a path set again at once must not bring the cancelled start back
        game.Host.Step(0.2);
        Assert.False(pen.isMovePath);
        Assert.Null(pen.movePath);
    }

    [Fact]
    public void A_path_finished_under_a_held_finger_is_reported_once_at_the_lift()
    {
        var (game, level, pen) = Start();
        game.Finger.Press(Finger);
        Assert.True(game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.Done, 30));
        game.Host.Step(0.5);
        Assert.Equal(0, level.step); // not yet: the finger is still down
        game.Finger.Release();
        game.Host.Step(0.1);
        Assert.Equal(1, level.step);
        game.Finger.Press(Finger);
        game.Host.Step(0.05);
        game.Finger.Release();
        game.Host.Step(0.1);
        Assert.Equal(1, level.step); // a second lift reports nothing more for the first stroke
    }

    [Fact]
    public void A_cancelled_touch_is_no_lift()
    {
        var (game, level, pen) = Start();
        game.Finger.Press(Finger);
        game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.MovingPath && pen.movePath is not null, 5);
        // Unlike a release, a cancel leaves the pen in MovingPath, and it runs on to Done with no
        // finger down. The stroke is then still unreported, so step stays 0 until a real press and
        // lift.
        game.Finger.Cancel();
        game.Host.Step(0.1);
        Assert.Equal(EStatePenMove.MovingPath, pen.statePenMove);
        Assert.True(game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.Done, 30));
        Assert.Equal(0, level.step);
        game.Finger.Press(Finger);
        game.Host.Step(0.05);
        game.Finger.Release();
        game.Host.Step(0.1);
        Assert.Equal(1, level.step);
    }

    [Fact]
    public void The_pen_is_lifted_between_the_pieces_of_a_stroke_and_inks_again_at_the_next()
    {
        // Level 2's second stroke is a fin and tail, then (a new sub-path) the eye.
        var prefs = new Huebook.Engine.Storage.InMemoryPreferenceStore();
        // The record must be in the store before the game is built, because it decides which level
        // the boot opens.
        prefs.SetString("PlayerData", """{"currentLevel":2,"levelDoneCounts":1,"currentPen":0,"currentUnlockPen":1,"currentTakePen":-1}""");
        var game = new GameBoot(prefs);
        var level = game.WaitForLevel();
        var pen = PenControl.Instance!.penMovement!;
        var brush = PenControl.Instance.drawLine!.SceneObject;
        game.Finger.Press(Finger);
        Assert.True(game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.Done, 60));
        game.Finger.Release();
        // The step alone is not enough: the next stroke's line must also be set up before the
        // finger goes down again.
        Assert.True(game.Host.RunUntil(() => level.step == 1 && pen.setupLineDone, 5));
        var guide = level.lineSketchs[1].Transform.GetChild(0).SceneObject.GetComponent<Huebook.Engine.Rendering.LineRenderer>()!;
        Assert.Equal(1, guide.Breaks.Length); // the guide shows the eye apart from the fin and tail

        game.Finger.Press(Finger);
        var seen = new List<bool>();
        // The limit is 3600 frames of 1/60 s, one minute of game time, so a stuck pen ends the
        // loop and fails the state check below.
        for (int frame = 0; frame < 60 * 60 && pen.statePenMove != EStatePenMove.Done; frame++)
        {
            game.Host.Step(1 / 60.0);
            // Notes the brush only when it changes, and only while the path is moving. Frames of
            // on, on, off, off, on are kept as on, off, on.
            if (pen.isMovePath && (seen.Count == 0 || seen[^1] != brush.ActiveSelf)) seen.Add(brush.ActiveSelf);
        }
        Assert.Equal(EStatePenMove.Done, pen.statePenMove);
        // Inking, lifted over the body, inking the eye.
        Assert.Equal([true, false, true], seen);
    }
}
