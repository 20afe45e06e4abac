using Huebook.Desktop.Window;
using Xunit;

namespace Huebook.Desktop.Tests;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]     // fits: unchanged
    [InlineData(1600, 1200, 1280, 1024, 1216, 912)]  // too wide and too tall: 4:3 kept
    [InlineData(540, 1920, 1920, 1080, 285, 1016)]   // a tall portrait on a wide screen
    [InlineData(800, 600, 0, 0, 800, 600)]           // screen unknown: as asked
    public void A_window_larger_than_its_screen_shrinks_to_fit_keeping_its_shape(int w, int h, int sw, int sh, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowFit.Fit(w, h, sw, sh));
    }
}
