namespace Huebook.Engine.Rendering;

/// <summary>
/// A texture a camera renders into on the GPU; a UI image can show it (the win popup films
/// the finished picture this way). Its pixels never come back to the CPU.
/// </summary>
public sealed class RenderTexture : ITexture
{
    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Name = name;
        Id = Guid.NewGuid();
    }

    public Guid Id { get; }
    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
}
