namespace Huebook.Engine;

/// <summary>The size of the game's screen in pixels (the letterboxed view in a window).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
