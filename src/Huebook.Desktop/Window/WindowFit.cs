namespace Huebook.Desktop.Window;

/// <summary>
/// The size a window is opened at so that it fits its screen: a request larger than the
/// screen, less room for the window's frame and the desktop's panels, is scaled down as a
/// whole, keeping its shape. (The window library reports the monitor's size, not its work
/// area; the margin stands in for what the desktop keeps.)
/// </summary>
public static class WindowFit
{
    /// <summary>Pixels kept free on each axis for the title bar, the frame and the desktop's panels.</summary>
    public const int Margin = 64;

    /// <summary>The requested size, or the largest of its shape that fits; unchanged when the screen size is unknown.</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || width <= 0 || height <= 0) return (width, height);
        int roomX = Math.Max(1, screenWidth - Margin), roomY = Math.Max(1, screenHeight - Margin);
        if (width <= roomX && height <= roomY) return (width, height);
        double scale = Math.Min((double)roomX / width, (double)roomY / height);
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }
}
