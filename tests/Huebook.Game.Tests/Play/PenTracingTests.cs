using System.Numerics;
using Huebook.Game.Scripts.Controllers;
using Xunit;

namespace Huebook.Game.Tests.Play;

/// <summary>The pen's tracing rules, played on level 1's first stroke with a scripted finger.</summary>
[Collection(GameCollection.Name)]
public sealed class PenTracingTests
{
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
        game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.MovingPath && pen.movePath is not null, 5);
        game.Host.Step(0.4);
        var path = pen.movePath!;
        game.Finger.Release();
        game.Host.Step(0.05);
        var resume = pen.currentPosition;
        Assert.Equal(EStatePenMove.ToDefaut, pen.statePenMove);
        Assert.False(path.IsPlaying());
        game.Host.Step(0.5); // resting beside the line

        game.Finger.Press(Finger);
        Assert.True(game.Host.RunUntil(() => pen.statePenMove == EStatePenMove.MovingPath, 2));
        Assert.Same(path, pen.movePath);
        Assert.True(Vector3.Distance(resume, pen.Transform.Position) < 0.05f, $"resumed at {pen.Transform.Position}, stopped at {resume}");
        Assert.True(path.IsPlaying());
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
}
