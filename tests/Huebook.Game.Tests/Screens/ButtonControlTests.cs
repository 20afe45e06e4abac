/*
 * Checks the three ways a button can appear: sliding, growing after a delay, or not animating.
 * Make builds one button on a bare host without booting the game, and each test steps that host
 * and reads position and scale.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.UIControl;
using Xunit;

namespace Huebook.Game.Tests.Screens;

public sealed class ButtonControlTests
{
    /// <summary>
    /// Gives the button the same values whatever its type, so the type alone decides which of them
    /// are used. It rests at (30, 40) with scale one, which differs from the start values and makes
    /// any use of them visible.
    /// </summary>
    private static (Host, ButtonControl) Make(ETypeShowButton type)
    {
        var host = new Host();
        var canvas = UiFactory.Canvas(host);
        // Built as a template builds: the values are in place before the component wakes.
        var control = host.Build(() =>
        {
            var rect = UiFactory.Rect(canvas.Transform, "button", new Vector2(200, 100), new Vector2(30, 40));
            var c = rect.SceneObject.AddComponent<ButtonControl>();
            c.eTypeShow = type;
            c.starPos = new Vector3(-300, 0, 0);
            c.endPos = new Vector3(100, 50, 0);
            c.defaultScale = new Vector3(0.2f, 0.2f, 1);
            c.endScale = Vector3.One;
            c.timeDelayScale = 0.3f;
            return c;
        });
        return (host, control);
    }

    [Fact]
    public void A_sliding_button_starts_at_its_start_and_slides_to_its_end_once()
    {
        var (host, control) = Make(ETypeShowButton.DoMove);
        // Already at its start before any frame has run, so the button never shows at its resting
        // place first.
        Assert.Equal(new Vector2(-300, 0), control.rectTransform!.AnchoredPosition);
        host.Step(0.6);
        Assert.Equal(new Vector2(100, 50), control.rectTransform.AnchoredPosition);

        // Shown again later, it is put back at its start and stays there.
        control.SceneObject.SetActive(false);
        control.SceneObject.SetActive(true);
        host.Step(0.6);
        Assert.Equal(new Vector2(-300, 0), control.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_growing_button_waits_for_its_delay_then_grows()
    {
        var (host, control) = Make(ETypeShowButton.Scale);
        Assert.Equal(new Vector3(0.2f, 0.2f, 1), control.Transform.LocalScale);
        // At 0.25 s the 0.3 s delay is still running, so the scale must not have changed. The next
        // step reaches 0.85 s, leaving 0.55 s for the growth.
        host.Step(0.25);
        Assert.Equal(new Vector3(0.2f, 0.2f, 1), control.Transform.LocalScale);
        host.Step(0.6);
        Assert.Equal(Vector3.One, control.Transform.LocalScale);
    }

    [Fact]
    public void A_button_that_shows_no_way_neither_moves_nor_scales()
    {
        var (host, control) = Make(ETypeShowButton.None);
        host.Step(1);
        // The position and scale are those it was built with, although start, end and scale values
        // were set too.
        Assert.Equal(new Vector2(30, 40), control.rectTransform!.AnchoredPosition);
        Assert.Equal(Vector3.One, control.Transform.LocalScale);
    }
}
