/*
 * Tests of when components get their callbacks, from Awake to OnDestroy. Probe components write
 * each callback to a journal shared within a test, and the test compares it with the exact order
 * expected. Objects are made either inside host.Build, which holds creation callbacks back until
 * the whole tree exists, or directly, where adding a component wakes it at once. host.Frame then
 * runs the rest, and its length decides whether FixedUpdate takes part.
 */
using Huebook.Engine.Diagnostics;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Writes every callback it receives to a shared journal.</summary>
    private class Probe : Component
    {
        /// <summary>
        /// Has to be set before the probe is attached, because Awake already writes to it.
        /// </summary>
        public List<string> Journal = null!;
        public string Id = "";
        /// <summary>
        /// The hooks run after the probe has written its own line, so whatever a hook causes
        /// appears later in the journal, and a hook that throws still leaves the line behind.
        /// </summary>
        public Action<Probe>? OnUpdateDo;
        public Action<Probe>? OnAwakeDo;
        public Action<Probe>? OnDisableDo;

        protected internal override void Awake() { Journal.Add($"{Id}.Awake"); OnAwakeDo?.Invoke(this); }
        protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");
        protected internal override void Start() => Journal.Add($"{Id}.Start");
        protected internal override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");
        protected internal override void Update() { Journal.Add($"{Id}.Update"); OnUpdateDo?.Invoke(this); }
        protected internal override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() { Journal.Add($"{Id}.OnDisable"); OnDisableDo?.Invoke(this); }
        protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// A lower number runs earlier, so this probe goes ahead of those without the attribute even
    /// when it is added after them.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class EarlyProbe : Probe;

    private static Probe Add(SceneObject o, List<string> journal, string id, Action<Probe>? configure = null)
    {
        // Configured before it is attached, since a plain add wakes the component at once.
        var p = new Probe { Journal = journal, Id = id };
        configure?.Invoke(p);
        return o.AddComponent(p);
    }

    [Fact]
    public void Frame_runs_callbacks_in_the_documented_order()
    {
        var host = new Host();
        var journal = new List<string>();
        // Awake and OnEnable have run by the time Build returns, but Start waits for the first
        // frame.
        host.Build(() => Add(new SceneObject(host, "a"), journal, "a"));
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        journal.Clear();
        host.Frame(0.02); // exactly one fixed step
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Creation_callbacks_of_a_template_see_its_values_and_run_parent_first()
    {
        var host = new Host();
        var journal = new List<string>();
        string? seenSibling = null;
        host.Build(() =>
        {
            var root = new SceneObject(host, "root");
            // Root's probe is added before the child exists, yet its Awake can read child 0. This
            // works only because Build delays the callbacks until its function has returned.
            Add(root, journal, "root", p => p.OnAwakeDo = self => seenSibling = self.SceneObject.Transform.GetChild(0).Name + "/" + self.Id);
            var child = root.CreateChild("child");
            Add(child, journal, "child");
            Add(child.CreateChild("grandchild"), journal, "grandchild");
            Add(root.CreateChild("second"), journal, "second");
            return root;
        });
        Assert.Equal("child/root", seenSibling);
        // The walk goes depth first, so grandchild comes before second. Each component gets Awake
        // and OnEnable together before the next one wakes.
        Assert.Equal(new[]
        {
            "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable",
            "grandchild.Awake", "grandchild.OnEnable", "second.Awake", "second.OnEnable",
        }, journal);
    }

    [Fact]
    public void Start_order_follows_execution_order_then_creation()
    {
        var host = new Host();
        var journal = new List<string>();
        host.Build(() =>
        {
            var o = new SceneObject(host, "o");
            Add(o, journal, "first");
            o.AddComponent(new EarlyProbe { Journal = journal, Id = "early" });
            Add(o, journal, "third");
            return o;
        });
        journal.Clear();
        // At 0.001 s the frame is too short for a fixed step, so no FixedUpdate runs.
        host.Frame(0.001);
        Assert.Equal(new[] { "early.Start", "first.Start", "third.Start" }, journal.Where(j => j.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_added_during_update_starts_and_updates_from_the_next_frame()
    {
        var host = new Host();
        var journal = new List<string>();
        var obj = new SceneObject(host, "o");
        Probe? late = null;
        Add(obj, journal, "a", p => p.OnUpdateDo = self =>
        {
            // The check on late keeps the second frame from adding another probe, which would
            // upset the exact list below.
            if (late is null) late = Add(self.SceneObject, journal, "b");
        });
        host.Frame(0.001);
        Assert.Contains("b.Awake", journal);
        Assert.DoesNotContain("b.Update", journal);
        Assert.DoesNotContain("b.LateUpdate", journal);
        journal.Clear();
        host.Frame(0.001);
        // Now b takes full part. Its pending Start runs before any Update of the frame, and then a
        // and b run in the order they were created.
        Assert.Equal(new[] { "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void An_object_destroyed_inside_a_callback_goes_at_the_end_of_the_frame_and_counts_as_empty()
    {
        var host = new Host();
        var journal = new List<string>();
        var victim = new SceneObject(host, "victim");
        Add(victim, journal, "victim");
        var killer = new SceneObject(host, "killer");
        // Destroy called from a callback only marks the object; the teardown comes after
        // LateUpdate. DestroyImmediate, used in a later test, tears down during the call itself.
        Add(killer, journal, "killer", p => p.OnUpdateDo = _ => SceneObject.Destroy(victim));
        host.Frame(0.001);
        Assert.False(victim.IsAlive);
        Assert.True(SceneObject.IsNullOrDestroyed(victim));
        // The victim was created first, so its own Update is already in the journal before
        // killer.Update. Skipping ahead leaves only what follows the Destroy call.
        var frame = journal.SkipWhile(j => j != "killer.Update").ToList();
        // The victim still runs its LateUpdate this frame, then leaves.
        Assert.Equal(new[] { "killer.Update", "victim.LateUpdate", "killer.LateUpdate", "victim.OnDisable", "victim.OnDestroy" }, frame);
        journal.Clear();
        host.Frame(0.001);
        Assert.DoesNotContain(journal, j => j.StartsWith("victim", StringComparison.Ordinal));
        Assert.Null(victim.GetComponent<Probe>()); // calls on an empty object are harmless
        victim.SetActive(false);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        var host = new Host();
        var journal = new List<string>();
        var parent = new SceneObject(host, "p");
        var child = parent.CreateChild("c");
        var probe = Add(child, journal, "c");
        int ticks = 0;
        // The routine needs its owner active. It ticks once here, on starting, and then once a
        // frame.
        probe.StartRoutine(Ticker(() => ticks++));
        host.Frame(0.001);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by its parent, which is why turning the parent back on
        // is enough to bring the child back.
        Assert.True(child.ActiveSelf);
        Assert.Contains("c.OnDisable", journal);
        // Counted after the parent went inactive, so a single further tick in the next three
        // frames would fail the test.
        int before = ticks;
        host.RunFrames(3);
        Assert.Equal(before, ticks);
        journal.Clear();
        parent.SetActive(true);
        // Coming back sends OnEnable alone; Awake is not repeated.
        Assert.Equal(new[] { "c.OnEnable" }, journal);
    }

    [Fact]
    public void Start_runs_once_however_often_the_component_is_toggled_and_OnDestroy_once_however_it_goes()
    {
        var host = new Host();
        var journal = new List<string>();
        var a = Add(new SceneObject(host, "a"), journal, "a");
        a.Enabled = false; // before its Start: it waits for the next enabling
        // The component is off, so this frame gives it neither Start nor Update, and the Start
        // stays pending.
        host.Frame(0.001);
        a.Enabled = true;
        a.Enabled = false;
        // Three changes before the next frame still lead to one Start, because Start waits for a
        // frame that finds the component enabled.
        a.Enabled = true;
        host.Frame(0.001);
        // Switching the object off and on sends the same OnDisable and OnEnable pair as the
        // Enabled flag does, and again no second Start.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        host.Frame(0.001);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate",
            "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" }, journal);

        // A component whose OnDisable destroys it (the object going too) is torn down once.
        journal.Clear();
        // This asks for a second teardown from inside the first, since DestroyImmediate is what
        // calls OnDisable here. The request must not lead to another OnDisable or OnDestroy.
        a.OnDisableDo = self => self.DestroySelf();
        SceneObject.DestroyImmediate(a.SceneObject);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal);
        // Enabling a destroyed component must not bring it back, so the journal stays at its two
        // lines through another frame.
        a.Enabled = true;
        host.Frame(0.001);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        LoggedErrorCheck.Expect("Update threw");
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        var host = new Host(log);
        var journal = new List<string>();
        // The bad object is created first, so its exception comes before good's Update, and good's
        // lines prove that the frame went on past it.
        Add(new SceneObject(host, "bad"), journal, "bad", p => p.OnUpdateDo = _ => throw new InvalidOperationException("boom"));
        Add(new SceneObject(host, "good"), journal, "good");
        host.Frame(0.001);
        Assert.Contains("good.Update", journal);
        Assert.Contains("good.LateUpdate", journal);
        // One throwing Update gives exactly one error entry, which carries both the exception's
        // message and its stack.
        var error = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("boom", error.Message);
        Assert.Contains("LifecycleTests", error.Message); // the stack
    }

    /// <summary>
    /// Ticks before its first yield, so it counts once on starting and once for each frame it is
    /// resumed in. It has no end of its own and runs until something stops it.
    /// </summary>
    private static System.Collections.IEnumerator Ticker(Action tick)
    {
        while (true) { tick(); yield return null; }
    }
}
