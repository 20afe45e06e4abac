/*
 * Checks how a `Sequence` places its items on one timeline and drives them. A step moves the
 * sequence's time, which starts, updates and completes the items it reaches, and the sequence's
 * own update event follows theirs. Tweens handed to a sequence are no longer steered by their own
 * handles and die with it. Most timing checks share the `Fixture` timeline, while the rest build
 * small sequences for start values, loops and ownership.
 */
using Huebook.Engine.Tweens;
using Xunit;

namespace Huebook.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// Made afresh for a test, so values and events start empty. The tweens are recorded under
    /// their own names, which lets one event list show the order across the sequence and its items.
    /// </summary>
    private sealed class Fixture
    {
        public readonly TweenRig Rig = new();
        public readonly Box<float> A = new(0f), B = new(0f), C = new(0f);
        public readonly Sequence Seq;

        // A: 0–1 s; B: 1–2 s; C joined with B: 1–1.5 s; then 0.5 s of nothing and a callback at 2.5 s.
        public Fixture()
        {
            var t = Rig.Tweens;
            Seq = Rig.Record(t.Sequence(), "seq")
                .Append(Rig.Record(t.To(() => A.Value, v => A.Value = v, 1f, 1f).SetEase(Ease.Linear), "a"))
                .Append(Rig.Record(t.To(() => B.Value, v => B.Value = v, 1f, 1f).SetEase(Ease.Linear), "b"))
                .Join(Rig.Record(t.To(() => C.Value, v => C.Value = v, 1f, 0.5f).SetEase(Ease.Linear), "c"))
                .AppendInterval(0.5f)
                .AppendCallback(() => Rig.Events.Add("callback"));
        }
    }

    [Fact]
    public void Append_places_after_the_end_and_join_alongside_the_last()
    {
        var f = new Fixture();
        // The joined C adds nothing, as it ends before B: 1 + 1 + 0.5 = 2.5.
        Assert.Equal(2.5f, f.Seq.Duration);

        f.Rig.Step(0.5f);
        Assert.Equal((0.5f, 0f, 0f), (f.A.Value, f.B.Value, f.C.Value));
        Assert.Equal(new[] { "seq:start", "seq:play", "a:start", "a:play", "a:update", "seq:update" }, f.Rig.Take());

        // B and C start with no time left over from A, so they log an update while their values
        // are still 0.
        f.Rig.Step(0.5f); // 1.0 s: A ends, B and C start the same frame
        Assert.Equal((1f, 0f, 0f), (f.A.Value, f.B.Value, f.C.Value));
        Assert.Equal(
            new[] { "a:update", "a:step", "a:complete", "b:start", "b:play", "b:update", "c:start", "c:play", "c:update", "seq:update" },
            f.Rig.Take());

        f.Rig.Step(0.25f);
        // The same 0.25 s is a quarter of B but half of the shorter C.
        Assert.Equal((1f, 0.25f, 0.5f), (f.A.Value, f.B.Value, f.C.Value));
        f.Rig.Step(0.25f);
        Assert.Equal((0.5f, 1f), (f.B.Value, f.C.Value));
        f.Rig.Step(0.5f); // 2.0 s
        Assert.Equal(1f, f.B.Value);
        f.Rig.Take();

        // At 2.25 s only the empty interval is running, so no item has anything to report.
        f.Rig.Step(0.25f);
        Assert.Equal(new[] { "seq:update" }, f.Rig.Take());
        f.Rig.Step(0.25f); // 2.5 s: the callback, then the sequence's own ending
        // Completed items stay alive until the sequence is killed; their kill events come after
        // its own, in the order they were added.
        Assert.Equal(new[] { "callback", "seq:update", "seq:step", "seq:complete", "seq:kill", "a:kill", "b:kill", "c:kill" }, f.Rig.Take());
        Assert.False(f.Seq.IsActive());
    }

    [Fact]
    public void A_big_frame_runs_every_item_it_passes_in_the_order_they_were_added()
    {
        var f = new Fixture();

        // One step past the whole 2.5 s, so everything has to be caught up within a single update.
        f.Rig.Step(3f);

        Assert.Equal((1f, 1f, 1f), (f.A.Value, f.B.Value, f.C.Value));
        var events = f.Rig.Take();
        Assert.Equal(1, events.Count(e => e == "callback"));
        Assert.True(Array.IndexOf(events, "a:complete") < Array.IndexOf(events, "b:start"));
        // C ends at 1.5 s on the timeline and B at 2 s, yet B completes first: a large step goes
        // by the order of adding, not by time.
        Assert.True(Array.IndexOf(events, "b:complete") < Array.IndexOf(events, "c:start"));
        Assert.True(Array.IndexOf(events, "c:complete") < Array.IndexOf(events, "callback"));
        Assert.Equal("c:kill", events[^1]);
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_value_when_the_sequence_reaches_it()
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        var t = rig.Tweens;
        // Made while the box holds 0. Reading the start value now would make the second tween jump
        // back from 4 to 0.
        var second = t.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Linear);
        t.Sequence()
            .Append(t.To(() => box.Value, v => box.Value = v, 4f, 1f).SetEase(Ease.Linear))
            .Append(second);

        rig.Step(1f);
        rig.Step(0.5f);

        Assert.Equal(4f, second.StartValue);
        // Half way from 4 to 10; a start value of 0 would give 5.
        Assert.Equal(7f, box.Value, 4);
    }

    [Fact]
    public void Callbacks_at_the_start_and_inserted_tweens_run_on_the_first_update()
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        var t = rig.Tweens;
        // `Insert` and `InsertCallback` take absolute times from the sequence's start, so the
        // callback at 0.25 s may be added after the tween at 0.5 s and still run before it.
        t.Sequence()
            .AppendCallback(() => rig.Events.Add("first"))
            .Insert(0.5f, t.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => rig.Events.Add("quarter"));

        rig.Step(0.125f);
        Assert.Equal(new[] { "first" }, rig.Take());
        rig.Step(0.125f);
        Assert.Equal(new[] { "quarter" }, rig.Take());
        // The sequence is now at 0.75 s, which is 0.25 s into the inserted tween.
        rig.Step(0.5f);
        Assert.Equal(0.25f, box.Value, 5);
    }

    /// <summary>
    /// Samples fall every half second over two loops of 1 s. The one on the loop boundary shows the
    /// finished value 1, not the next loop's start.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 0.5f, 1f }, 2)]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f }, 1)]
    public void Looping_sequences_replay_their_tweens_and_callbacks(LoopType type, float[] expected, int endCalls)
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        var t = rig.Tweens;
        var seq = t.Sequence()
            .Append(t.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => rig.Events.Add("end"))
            .SetLoops(2, type);

        var seen = new float[expected.Length];
        for (int i = 0; i < expected.Length; i++)
        {
            rig.Step(0.5f);
            seen[i] = box.Value;
        }

        Assert.Equal(expected, seen);
        // Restart reaches the end of the timeline in both loops. Yoyo reaches it once, at the
        // turn, and the way back must not fire the callback again.
        Assert.Equal(endCalls, rig.Events.Count(e => e == "end"));
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Tweens_inside_a_sequence_answer_only_to_it()
    {
        var rig = new TweenRig();
        var box = new Box<float>(0f);
        var t = rig.Tweens;
        var inner = t.To(() => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear);
        var seq = t.Sequence().Append(inner);

        // Both calls are refused with a log message; the tween goes on as part of its sequence.
        inner.Pause();
        inner.Kill();
        rig.Step(0.5f);

        Assert.True(inner.IsActive());
        Assert.Equal(0.5f, box.Value, 5);
        Assert.Contains(rig.Captured.Entries, e => e.Message.Contains("controlled by its sequence"));
        // The sequence counts as one active tween and the inner one is not counted besides.
        Assert.Equal(1, rig.Tweens.ActiveCount);

        seq.Kill();
        Assert.False(inner.IsActive());
        // A killed tween can't be given to another sequence, and an endless one has no end after
        // which the next item could be placed. Both throw at `Append`.
        Assert.Throws<InvalidOperationException>(() => t.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => t.Sequence().Append(t.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1)));
    }
}
