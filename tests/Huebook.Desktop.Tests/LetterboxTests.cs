using System.Numerics;
using Huebook.Desktop.Input;
using Huebook.Desktop.Window;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window is exactly the view
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 480, 315, 0, 270, 480)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // tall: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]     // one pixel over keeps the view whole, the bar rounds away
    [InlineData(1, 1, 0, 0, 1, 1)]             // a minimised window still gives a usable view
    public void The_view_keeps_the_portrait_aspect_centred_in_the_window(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void Mouse_positions_become_game_screen_pixels_from_the_bottom_left_of_the_view()
    {
        var view = Letterbox.Fit(900, 480); // (315, 0) 270 × 480
        Assert.Equal(new Vector2(0, 480), RaylibInputSource.ToGameScreen(new Vector2(315, 0), view));
        Assert.Equal(new Vector2(270, 0), RaylibInputSource.ToGameScreen(new Vector2(585, 480), view));
        Assert.Equal(new Vector2(135, 240), RaylibInputSource.ToGameScreen(new Vector2(450, 240), view));
    }
}
