/*
 * Drives a ScrollRect with a scripted pointer and checks its Offset, which is zero at the top of
 * the content and grows as the content moves up. Setup builds the host, viewport and content, and
 * each test then feeds input and runs one frame so that it takes effect. The viewport is centred
 * on a 1080 by 1920 screen, so it covers x 240 to 840 and y 460 to 1460.
 */
using System.Numerics;
using Huebook.Engine.Input;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    private static (Host Host, ScriptedInputSource Input, ScrollRect Scroll) Setup(float contentHeight)
    {
        var host = new Host();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        var input = new ScriptedInputSource();
        host.Input.Source = input;
        var canvas = UiFactory.Canvas(host);
        var viewport = UiFactory.Image(canvas.Transform, "Viewport", new Vector2(600f, 1000f), Mathematics.Color.White.WithAlpha(0f));
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = UiFactory.Rect(viewport.Transform, "Content", new Vector2(600f, contentHeight));
        // Anchor and pivot both sit at the top edge, so content of any height starts with its top
        // at the viewport's top.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        host.RunFrames(1);
        return (host, input, scroll);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_stops_at_either_end()
    {
        var (host, input, scroll) = Setup(contentHeight: 1600f);
        // The travel is what does not fit: 1600 - 1000 = 600.
        Assert.Equal(600f, scroll.MaxOffset);
        input.Press(new Vector2(540f, 700f));
        host.RunFrames(1);
        // Fifteen moves of 20 pixels add up to 300. The lower bound of 260 leaves room for the
        // part used up by the drag threshold.
        for (int y = 720; y <= 1000; y += 20) { input.MoveTo(new Vector2(540f, y)); host.RunFrames(1); }
        // The drag starts past the threshold; from there the content follows the pointer.
        Assert.InRange(scroll.Offset, 260f, 300f);
        // The pointer is now outside the viewport, yet the held drag goes on. The 1200 pixels
        // travelled are clamped to 600, and going back below the start is clamped to 0.
        input.MoveTo(new Vector2(540f, 1900f));
        host.RunFrames(1);
        Assert.Equal(600f, scroll.Offset);
        input.MoveTo(new Vector2(540f, 100f));
        host.RunFrames(1);
        Assert.Equal(0f, scroll.Offset);
        input.Release();
        host.RunFrames(1);
    }

    [Fact]
    public void The_wheel_scrolls_only_over_the_viewport_and_content_that_fits_never_moves()
    {
        var (host, input, scroll) = Setup(contentHeight: 1600f);
        input.MoveTo(new Vector2(540f, 960f));
        input.Scroll(-1f);
        host.RunFrames(1);
        Assert.Equal(scroll.WheelStep, scroll.Offset);
        // At x = 20 the pointer is left of the viewport's edge at 240, so the same wheel turn must
        // change nothing.
        input.MoveTo(new Vector2(20f, 960f));
        input.Scroll(-1f);
        host.RunFrames(1);
        Assert.Equal(scroll.WheelStep, scroll.Offset);

        var (host2, input2, fits) = Setup(contentHeight: 800f);
        input2.MoveTo(new Vector2(540f, 960f));
        input2.Scroll(-3f);
        host2.RunFrames(1);
        Assert.Equal(0f, fits.Offset);
    }
}
