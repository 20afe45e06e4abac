namespace Huebook.Desktop.Window;

/// <summary>
/// The largest rectangle of the game's portrait aspect (1080:1920) that fits a window,
/// centred, in window pixels (origin top-left). The game's screen is this rectangle; the
/// bars around it stay black.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        // Integer cross-multiplication picks the limiting side without rounding drift.
        int width, height;
        if ((long)windowWidth * ReferenceHeight <= (long)windowHeight * ReferenceWidth)
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round((double)windowWidth * ReferenceHeight / ReferenceWidth));
        }
        else
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round((double)windowHeight * ReferenceWidth / ReferenceHeight));
        }
        width = Math.Min(width, windowWidth);
        height = Math.Min(height, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
