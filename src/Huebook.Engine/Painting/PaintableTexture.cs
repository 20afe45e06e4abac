using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Painting;

/// <summary>
/// A texture on a scene object that brushes paint into. It is drawn by the object's mesh
/// renderer (a unit quad) in the texture slot "Albedo (RGB) Alpha (A)", and brushes find it
/// through that quad: texture pixel (0, 0) is the quad's top-left corner. Disabled, or on an
/// inactive object, it takes no paint.
/// </summary>
public sealed class PaintableTexture : Component
{
    private PaintSurface? _surface;

    /// <summary>The surface brushes stamp into (null until started).</summary>
    public PaintSurface? Surface => _surface;

    /// <summary>The texture being painted (null until started).</summary>
    public Texture2D? Texture => _surface?.Texture;

    /// <summary>Whether a brush over it would paint now.</summary>
    public bool TakesPaint => _surface is not null && IsActiveAndEnabled;

    /// <summary>Starts from a clear texture of this size.</summary>
    public void StartClear(int width, int height) => Start(PaintSurface.FromColor(width, height, Color.Clear, $"{Name}/paint"));

    /// <summary>Starts from a copy of a texture's pixels (a sprite's, say).</summary>
    public void StartFrom(Texture2D source) => Start(PaintSurface.FromTexture(source, $"{Name}/paint"));

    /// <summary>Starts from one colour.</summary>
    public void StartColor(int width, int height, Color color) => Start(PaintSurface.FromColor(width, height, color, $"{Name}/paint"));

    /// <summary>Starts with a surface made beforehand (off the game thread, for instance).</summary>
    public void StartWith(PaintSurface surface) => Start(surface);

    private void Start(PaintSurface surface)
    {
        _surface = surface;
        surface.Enabled = Enabled;
        ShowOnMesh();
    }

    private readonly SurfaceMask _mask = new();

    /// <summary>
    /// Limits painting to a mask texture's alpha (null: anywhere). The mask's table is made
    /// here, so the first stroke inside it costs no more than the next.
    /// </summary>
    public void SetMask(Texture2D? mask)
    {
        if (_surface is null) return;
        if (mask is null) { _surface.Mask = null; return; }
        _mask.Texture = mask;
        _mask.Resolve(_surface.Width, _surface.Height);
        _surface.Mask = _mask;
    }

    /// <summary>Counts the painted share of a channel within <paramref name="mask"/>; its event fires when the share leaves [min, max].</summary>
    public ChannelCount AddCounter(Texture2D? mask, float minRatio, float maxRatio, ColorChannel channel = ColorChannel.A)
    {
        var surface = _surface ?? throw new InvalidOperationException($"{this} has no texture yet");
        return CountOn(surface, mask, minRatio, maxRatio, channel);
    }

    /// <summary>A counter on a surface not yet given to a component (made off the game thread).</summary>
    public static ChannelCount CountOn(PaintSurface surface, Texture2D? mask, float minRatio, float maxRatio, ColorChannel channel = ColorChannel.A)
    {
        var counter = new ChannelCount(surface, channel) { Mask = mask };
        counter.SetRange(minRatio, maxRatio);
        return counter;
    }

    protected internal override void Awake() => ShowOnMesh();

    protected internal override void OnEnable()
    {
        if (_surface is not null) _surface.Enabled = true;
        PaintWorld.Of(Host).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (_surface is not null) _surface.Enabled = false;
        PaintWorld.Of(Host).Remove(this);
    }

    private void ShowOnMesh()
    {
        if (_surface is not null && GetComponent<MeshRenderer>()?.Material is { } material)
            material.SetTexture(Material.MainTextureSlot, _surface.Texture);
    }
}
