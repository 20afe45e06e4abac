namespace Huebook.Engine.Rendering;

/// <summary>
/// Brings a render texture's pixels back to the CPU. The window's renderer offers it (through
/// <see cref="Host.Renderer"/>); a run with no GPU has none. The read happens once the frame
/// that draws the texture has been drawn, so the pixels are that frame's.
/// </summary>
public interface IRenderTargetReader
{
    /// <summary>
    /// Asks for <paramref name="texture"/>'s pixels (row 0 at the top, as CPU textures hold them).
    /// <paramref name="done"/> runs on the game thread with the copy, or with null when the read failed.
    /// </summary>
    void ReadBack(RenderTexture texture, Action<Texture2D?> done);
}
