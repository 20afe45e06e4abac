namespace Huebook.Engine.Rendering;

/// <summary>
/// Names the textures an object made for itself alone: when the object is destroyed, the host's
/// renderer lets go of its copies of them at once, so a run through many such objects (levels,
/// say) holds only the textures of the ones alive.
/// </summary>
public sealed class TextureOwner : Component
{
    public List<ITexture> Textures { get; } = new();

    protected internal override void OnDestroy()
    {
        if (Host.Renderer is not { } renderer) return;
        foreach (var texture in Textures) renderer.Release(texture);
        Textures.Clear();
    }
}
