/*
 * Checks that textures listed on an owner component are released to the renderer when the owner's
 * object is destroyed. A logging backend stands in for the renderer, and a frame runs after each
 * destruction before the log is read.
 */
using Huebook.Engine.Rendering;
using Xunit;

namespace Huebook.Engine.Tests.Rendering;

public sealed class TextureOwnerTests
{
    private sealed class ReleaseLog : IRenderBackend
    {
        public List<ITexture> Released { get; } = new();
        public void Render(Host host) { }
        public void Release(ITexture texture) => Released.Add(texture);
    }

    [Fact]
    public void The_renderer_lets_go_of_an_objects_textures_when_it_is_destroyed_and_not_before()
    {
        var renderer = new ReleaseLog();
        var host = new Host { Renderer = renderer };
        var level = host.CreateObject("level");
        var child = host.CreateObject("panel", level.Transform);
        var owner = level.AddComponent<TextureOwner>();
        Texture2D ink = new(4, 4, "ink"), paint = new(4, 4, "paint");
        owner.Textures.AddRange([ink, paint]);
        // The child draws a texture owned by its parent, so destroying the child alone must
        // release nothing.
        child.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(ink, 100f);

        host.Frame(1 / 60.0);
        SceneObject.Destroy(child);
        host.Frame(1 / 60.0);
        Assert.Empty(renderer.Released);

        SceneObject.Destroy(level);
        host.Frame(1 / 60.0);
        // Compares the whole list, so each texture must be released once and in the order it was
        // added.
        Assert.Equal<ITexture>([ink, paint], renderer.Released);
    }
}
