/*
 * Tests of where systems sit in a host's frame step. Each system states a FrameOrder, and the host
 * keeps its list sorted by that value, whatever the order of the requests. The tests mix the
 * engine's own systems with journal-writing probes, then look at the host's list or at what a
 * frame wrote. One place takes one system, and the list may grow while a step is running.
 */
using Huebook.Engine.Audio;
using Huebook.Engine.Painting;
using Huebook.Engine.Physics;
using Huebook.Engine.Rendering;
using Huebook.Engine.Tweens;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.Core;

public sealed class FrameSystemOrderTests
{
    /// <summary>
    /// Stands in for a system at any place. It writes its place first and then runs the optional
    /// action, so whatever the action adds is journalled after it.
    /// </summary>
    private sealed class Probe(FrameOrder order, List<string> journal, Action<Host>? during = null) : IFrameSystem
    {
        public FrameOrder Order => order;

        public void Update(Host host)
        {
            journal.Add(order.ToString());
            during?.Invoke(host);
        }
    }

    [Fact]
    public void Systems_run_in_the_stated_order_whoever_asked_first()
    {
        var host = new Host();
        // Asked for back to front, the way a scene might reach them.
        host.AddSystem(new Probe(FrameOrder.ScriptedPlayer, []));
        AudioSystem.Of(host);
        PaintWorld.Of(host);
        host.AddSystem(new Probe(FrameOrder.Platform, []));
        UiWorld.Of(host); // makes the render world too
        PhysicsWorld2D.Of(host);

        Assert.Equal(
            [typeof(TweenManager), typeof(PhysicsWorld2D), typeof(Probe), typeof(UiWorld), typeof(PaintWorld), typeof(AudioSystem), typeof(Probe), typeof(RenderWorld)],
            host.Systems.Select(s => s.GetType()));
        // The list must match the enum value for value, so each place is filled exactly once. A
        // new FrameOrder value fails here until this test adds a system for it.
        Assert.Equal(Enum.GetValues<FrameOrder>(), host.Systems.Select(s => s.Order));
        Assert.Same(host.Tweens, host.GetSystem<TweenManager>());
        Assert.Same(UiWorld.Of(host), host.GetOrAddSystem<UiWorld>());
    }

    [Fact]
    public void A_place_holds_one_system()
    {
        var host = new Host();
        AudioSystem.Of(host);

        // The place is already taken, so the add throws and names the place, and the first system
        // stays.
        var ex = Assert.Throws<InvalidOperationException>(() => host.AddSystem(new AudioSystem(new SilentAudioBackend())));
        Assert.Contains("Audio", ex.Message);
        Assert.Single(host.Systems, s => s is AudioSystem);
    }

    [Fact]
    public void A_system_made_during_the_step_runs_in_its_place_and_none_runs_twice()
    {
        var host = new Host();
        var journal = new List<string>();
        // The UI-place system adds one before it and one after it while the step is under way.
        bool added = false;
        host.AddSystem(new Probe(FrameOrder.Ui, journal, h =>
        {
            // Without this guard the second frame would add both probes again and fail, since
            // their places are taken.
            if (added) return;
            added = true;
            h.AddSystem(new Probe(FrameOrder.Physics, journal));
            h.AddSystem(new Probe(FrameOrder.Audio, journal));
        }));

        host.Frame(Host.HeadlessFrameSeconds);
        // Physics comes before Ui, and its turn has passed when it is added, so it waits for the
        // next frame. Audio is still ahead and runs in this one.
        Assert.Equal(["Ui", "Audio"], journal);

        journal.Clear();
        host.Frame(Host.HeadlessFrameSeconds);
        Assert.Equal(["Physics", "Ui", "Audio"], journal);
    }
}
