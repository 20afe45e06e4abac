/*
 * Shows that the statics snapshot notices what a played game or a new singleton leaves behind, and
 * that the reset puts it back. Both tests take a snapshot, dirty the statics, check the reported
 * names, reset, and expect no differences.
 */
using Huebook.Engine;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Tests.Play;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Game.Tests.Rig;

/// <summary>The check the game collection runs after each test, run here by hand on what a test leaves behind.</summary>
[Collection(GameCollection.Name)]
public sealed class GameStaticsRigTests
{
    /// <summary>
    /// Used by one test only, so its closed generic base gets its statics set after the snapshot
    /// was taken.
    /// </summary>
    private sealed class Probe : MonoSingleton<Probe>;

    private static StaticsSnapshot Snapshot() =>
        StaticsSnapshot.Take([typeof(Host).Assembly, typeof(HuebookGame).Assembly], typeof(GameStaticsRigTests).Assembly);

    [Fact]
    public void A_played_game_leaves_its_managers_and_platform_bridge_in_statics_until_the_reset()
    {
        var start = Snapshot();
        var game = new GameBoot();
        game.WaitForLevel();

        var changed = start.Changed();
        // Each entry starts with the static's name and a space. Including that space keeps a
        // longer member name from matching.
        Assert.Contains(changed, c => c.StartsWith("GamePlayManager.Instance ", StringComparison.Ordinal));
        Assert.Contains(changed, c => c.StartsWith("MonoSingleton<GameManager>.DefaultHost ", StringComparison.Ordinal));
        Assert.Contains(changed, c => c.StartsWith("Vibrate.s_bridge ", StringComparison.Ordinal));
        GameStatics.Reset();
        Assert.Empty(start.Changed());
    }

    [Fact]
    public void A_singleton_first_made_by_a_test_is_found_and_put_back()
    {
        var start = Snapshot();
        Probe.DefaultHost = new Host();
        _ = Probe.Instance;

        // Entries are cut at the first space to leave the name, then sorted ordinally, where the
        // capital D comes before the small i.
        Assert.Equal(["MonoSingleton<Probe>.DefaultHost", "MonoSingleton<Probe>.instance"],
            start.Changed().Select(c => c[..c.IndexOf(' ', StringComparison.Ordinal)]).Order(StringComparer.Ordinal));
        GameStatics.Reset();
        Assert.Empty(start.Changed());
    }
}
