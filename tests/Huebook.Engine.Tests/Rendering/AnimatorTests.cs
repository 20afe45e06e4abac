/*
 * Checks that an Animator writes its clip's keys to the transform and to a child's sprite colour.
 * Each test adds a clip as a named state, lets host steps move time on, then reads the animated
 * values back from the objects themselves.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Xunit;
using static Huebook.Engine.Tests.Rendering.RenderFixture;

namespace Huebook.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    [Fact]
    public void A_state_poses_at_once_then_follows_its_keys_and_eases_and_holds_its_end()
    {
        var f = new RenderFixture();
        var pen = f.Host.CreateObject("pen");
        var body = pen.CreateChild("Skin").CreateChild("Body").AddComponent<SpriteRenderer>();
        var animator = pen.AddComponent<Animator>();
        var touch = new AnimationClip("touch");
        touch.AddTrack(AnimatedProperty.LocalScale)
            .Key(0f, new Vector3(0.8f, 0.8f, 1f))
            .Key(0.5f, Vector3.One, AnimationEase.OutBack);
        // The path is resolved from the animator's own object, so this track reaches the
        // grandchild while the scale track, given no path, drives the pen.
        touch.AddTrack(AnimatedProperty.Color, "Skin/Body")
            .Key(0f, Color.White)
            .Key(1f, new Color(1, 0, 0, 1));
        animator.AddState("pen-on-in-touch", touch);

        animator.Play("pen-on-in-touch");
        Assert.Equal("pen-on-in-touch", animator.CurrentState);
        Near(new Vector3(0.8f, 0.8f, 1f), pen.Transform.LocalScale);

        f.Host.Step(0.25);
        // The ease set on the arriving key shapes the segment: 0.25 s is halfway to the key at 0.5
        // s. The colour runs to 1 s, so it is a quarter of the way and green falls to 0.75.
        float s = 0.8f + 0.2f * AnimationEasing.Evaluate(AnimationEase.OutBack, 0.5f);
        Near(new Vector3(s, s, 1f), pen.Transform.LocalScale);
        Assert.True(s > 1f, "out-back overshoots half way");
        Near(new Color(1, 0.75f, 0.75f, 1), body.Color);

        f.Host.Step(1.0);
        Near(Vector3.One, pen.Transform.LocalScale);
        Near(new Color(1, 0, 0, 1), body.Color);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Looping_states_wrap_and_unknown_states_change_nothing()
    {
        var f = new RenderFixture();
        var star = f.Host.CreateObject("star");
        var animator = star.AddComponent<Animator>();
        var spin = new AnimationClip("star-rate", loop: true);
        spin.AddTrack(AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(1f, new Vector3(1, 0, 0));
        animator.AddState("star-rate", spin);
        // Play is not called here; the first step starts the default state. After 1.25 s the 1 s
        // loop has wrapped to 0.25.
        animator.DefaultState = "star-rate";

        f.Host.Step(1.25);
        Assert.Equal("star-rate", animator.CurrentState);
        Assert.Equal(0.25f, star.Transform.LocalPosition.X, 2);
        Assert.True(animator.IsPlaying);

        animator.Play("no-such-state");
        Assert.Equal("star-rate", animator.CurrentState);
    }
}
