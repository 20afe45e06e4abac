using Huebook.Engine;
using Huebook.Game.Tests.Play;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Rig;

/// <summary>The game rig's own check: a fault inside the running game, which the frame logs and survives, fails the test.</summary>
[Collection(GameCollection.Name)]
public sealed class LoggedErrorRigTests
{
    private sealed class BrokenLateUpdate : Component
    {
        protected override void LateUpdate() => throw new InvalidOperationException("level art went missing");
    }

    [Fact]
    public void A_game_that_logs_an_error_while_it_plays_fails_the_test()
    {
        var check = LoggedErrorCheck.Begin();
        var game = new GameBoot();
        var level = game.WaitForLevel();
        level.SceneObject.AddComponent<BrokenLateUpdate>();
        game.Host.RunFrames(3);

        // The frame went on: the level is still there and playing.
        Assert.True(level.IsAlive);
        var failure = Assert.Throws<LoggedErrorsException>(check.End);
        Assert.Contains("level art went missing", failure.Message);
        Assert.Contains("3 error(s)", failure.Message);
    }
}
