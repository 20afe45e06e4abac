using System.Numerics;
using Raylib_cs;

namespace Huebook.Desktop.Rendering;

/// <summary>Where an engine texture lives on the GPU: a texture and the part of it that is the image.</summary>
public readonly record struct GpuImage(Texture2D Texture, Vector2 UvOffset, Vector2 UvScale, bool FlipV)
{
    /// <summary>Maps the engine's texture coordinates (0..1, v down) into the GPU texture.</summary>
    public Vector2 Map(Vector2 uv)
    {
        if (FlipV) uv.Y = 1f - uv.Y;
        return UvOffset + uv * UvScale;
    }
}
