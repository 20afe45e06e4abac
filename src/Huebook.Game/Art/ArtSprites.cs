using System.Collections.Concurrent;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// The sprites of the game's own SVG art (<see cref="UiArt"/>'s icons, <see cref="GameArt"/>'s
/// markers, sparkles, badges and charm), each rasterised once per run and kept between runs in
/// the <see cref="SvgArtCache"/>. One per host, reached through <see cref="Of"/>.
/// </summary>
public sealed class ArtSprites(SvgArtCache disk)
{
    private readonly ConcurrentDictionary<(string, int), Sprite> _icons = new();
    private readonly ConcurrentDictionary<string, Sprite> _art = new();

    public SvgArtCache Disk => disk;

    /// <summary>The host's art; a host the game was not configured on (a test of a template) gets one that keeps nothing on disk.</summary>
    public static ArtSprites Of(Host host)
    {
        if (host.Services.Get<ArtSprites>() is { } sprites) return sprites;
        sprites = new ArtSprites(new SvgArtCache(null));
        host.Services.Set(sprites);
        return sprites;
    }

    /// <summary>An icon rasterised to <paramref name="pixels"/> across (its view box's width).</summary>
    public Sprite Icon(string svg, int pixels) => _icons.GetOrAdd((svg, pixels), key =>
    {
        var texture = disk.GetOrMake($"icon {key.Item2}\n{key.Item1}", () =>
        {
            float scale = key.Item2 / SvgSource.Parse(key.Item1, "ui-icon").ViewBox.Width;
            return SvgRasterizer.Rasterize(key.Item1, scale, crop: false, "ui-icon").Texture;
        });
        return Sprite.Create(texture, 100f, texture.Name);
    });

    /// <summary>A piece of art at its own size, <paramref name="worldSize"/> wide in world units; made once per name.</summary>
    public Sprite Art(string svg, float worldSize, string name) => _art.GetOrAdd(name, _ =>
    {
        var texture = Rasterized(svg, name);
        return Sprite.Create(texture, texture.Width / worldSize, name);
    });

    /// <summary>The art at its own size with a pivot of its own, <paramref name="worldHeight"/> tall; made once per name.</summary>
    public Sprite Art(string svg, float worldHeight, string name, System.Numerics.Vector2 pivot) => _art.GetOrAdd(name, _ =>
    {
        var texture = Rasterized(svg, name);
        return new Sprite(texture, null, pivot, texture.Height / worldHeight, name);
    });

    private Texture2D Rasterized(string svg, string name) =>
        disk.GetOrMake($"art {name}\n{svg}", () => SvgRasterizer.Rasterize(svg, 1f, crop: false, name).Texture);
}
