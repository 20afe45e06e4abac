/*
 * Drives UIFadeFx on a bare headless Host, with no game booted, and measures when its three
 * CanvasGroups change alpha. Each test adds the groups to listAlpha, starts a transition, then
 * steps one frame at a time and reads the alphas against unscaled time. The timings are recovered
 * from those samples, so the bounds allow for frame rounding.
 */
using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

public sealed class FadeTimingTests
{
    /// <summary>Three groups with a start delay of 0.2 s fade in from 0.2, 0.3 and 0.4 s, each over 0.35 s.</summary>
    [Fact]
    public void Staggered_fade_in_starts_each_group_a_tenth_later_and_takes_035_s()
    {
        var host = new Host();
        var canvas = UiFactory.Canvas(host);
        var fx = canvas.SceneObject.AddComponent<UIFadeFx>();
        var groups = Enumerable.Range(0, 3).Select(i => UiFactory.Rect(canvas.Transform, $"g{i}", new(100, 100)).SceneObject.AddComponent<CanvasGroup>()).ToList();
        fx.listAlpha.AddRange(groups);
        fx.delayTimerStart = 0.2f;
        fx.ResetTransition();
        Assert.All(groups, g => Assert.Equal(0f, g.Alpha));

        fx.Transition();
        double[] starts = { 0.2, 0.3, 0.4 };
        var samples = new List<(double t, float[] a)>();
        // Sampling runs to 0.9 s because the last group starts at 0.4 s and needs 0.35 s, so it is
        // full near 0.75 s.
        while (host.Time.UnscaledTime < 0.9)
        {
            host.RunFrames(1);
            samples.Add((host.Time.UnscaledTime, groups.Select(g => g.Alpha).ToArray()));
        }
        double frame = Host.HeadlessFrameSeconds;
        for (int i = 0; i < 3; i++)
        {
            double firstLit = samples.First(s => s.a[i] > 0f).t;
            double firstFull = samples.First(s => s.a[i] >= 1f).t;
            // The first lit sample can trail the start by up to two frames: group 1 must light
            // between 0.3 s and 0.3 s plus two frames.
            Assert.InRange(firstLit, starts[i], starts[i] + 2 * frame);
            Assert.InRange(firstFull, starts[i] + UIFadeFx.FadeSeconds - frame, starts[i] + UIFadeFx.FadeSeconds + 2 * frame);
        }
    }

    [Fact]
    public void Staggered_fade_out_runs_the_groups_005_s_apart()
    {
        var host = new Host();
        var canvas = UiFactory.Canvas(host);
        var fx = canvas.SceneObject.AddComponent<UIFadeFx>();
        var groups = Enumerable.Range(0, 3).Select(i => UiFactory.Rect(canvas.Transform, $"g{i}", new(100, 100)).SceneObject.AddComponent<CanvasGroup>()).ToList();
        fx.listAlpha.AddRange(groups);
        groups.ForEach(g => g.Alpha = 1f);

        fx.ResetTransitionFade();
        var lastFull = new double[3];
        while (host.Time.UnscaledTime < 0.6)
        {
            host.RunFrames(1);
            // Overwritten on each frame a group is still full, so it ends as the last full sample,
            // just before that group's fade begins. Differences between neighbours then give the
            // stagger.
            for (int i = 0; i < 3; i++) if (groups[i].Alpha >= 1f) lastFull[i] = host.Time.UnscaledTime;
        }
        Assert.All(groups, g => Assert.Equal(0f, g.Alpha));
        Assert.InRange(lastFull[1] - lastFull[0], 0.05 - 0.02, 0.05 + 0.02);
        Assert.InRange(lastFull[2] - lastFull[1], 0.05 - 0.02, 0.05 + 0.02);
    }
}
