/*
 * Checks two pieces of shared plumbing: an event that calls its registered listeners, last one
 * first, and a singleton base that makes its instance on first use and removes later rivals.
 */
using Huebook.Engine;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Events;
using Xunit;

namespace Huebook.Game.Tests.Data;

[Collection(GameCollection.Name)]
public sealed class GameEventTests
{
    private sealed class Single : MonoSingleton<Single>;

    [Fact]
    public void Raise_walks_listeners_backwards_so_a_response_may_unregister_itself()
    {
        var host = new Host();
        var evt = new GameEvent("onNewLevelStart");
        var order = new List<string>();
        var a = new SceneObject(host, "a").AddComponent(new GameEventListener { Event = evt });
        var b = new SceneObject(host, "b").AddComponent(new GameEventListener { Event = evt });
        a.Response = () => order.Add("a");
        b.Response = () => { order.Add("b"); b.Enabled = false; };
        evt.Raise();
        // Disabling b during its own response takes it off the list, yet a, at the lower index, is
        // still reached.
        Assert.Equal(new[] { "b", "a" }, order);
        Assert.Equal(new[] { a }, evt.listeners);
        new GameEvent().Raise(); // no listeners: nothing happens
    }

    [Fact]
    public void The_first_singleton_wins_and_one_is_made_on_demand()
    {
        // The singleton's host and instance are static, so they are cleared before this test sets
        // its own.
        GameStatics.Reset();
        var host = new Host();
        Single.DefaultHost = host;
        var made = Single.Instance;
        Assert.Equal("Single", made.SceneObject.Name);
        var second = new SceneObject(host, "other").AddComponent<Single>();
        // The duplicate is gone once a frame has run.
        host.RunFrames(1);
        Assert.False(second.SceneObject.IsAlive);
        Assert.Same(made, Single.Instance);
    }
}
