using Huebook.Engine;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>Keeps paint inside a region: while active, the region's paintable texture takes paint only within this texture's shape.</summary>
public sealed class RegionMask : Component
{
    public PaintableTexture? target;
    public Texture2D? texture;

    protected override void OnEnable() => target?.SetMask(texture);
    protected override void OnDisable() => target?.SetMask(null);
}
