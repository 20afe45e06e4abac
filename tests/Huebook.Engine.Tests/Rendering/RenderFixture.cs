/*
 * Sets up a host with one main camera and offers helpers to add sprites, build the draw list and
 * read it back. Tests place objects through Host or AddSprite, call Build, then inspect List or
 * Quads; DrawOrder builds by itself. At the default size one unit is 100 px and the world origin
 * falls on pixel (540, 960).
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.Tests.Rendering;

/// <summary>A headless host with a main camera like the game's: half-height 9.6 at z = −10.</summary>
internal sealed class RenderFixture
{
    /// <summary>
    /// Host comes from a property initialiser, which runs before this body, so its screen can be
    /// sized here.
    /// </summary>
    public RenderFixture(int width = 1080, int height = 1920)
    {
        Host.Screen.Width = width;
        Host.Screen.Height = height;
        var cam = new SceneObject(Host, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = 9.6f;
    }

    public Host Host { get; } = new();
    public Camera Camera { get; }
    public DrawList List { get; } = new();

    /// <summary>
    /// Makes the draw list without running a frame, so no time passes and no component updates. A
    /// repeated call replaces the earlier commands.
    /// </summary>
    public DrawList Build()
    {
        RenderWorld.Of(Host).FrameRenderer.Build(Host, List);
        return List;
    }

    /// <summary>A sprite of a fresh texture of the given pixel size (100 px per unit).</summary>
    public static Sprite NewSprite(int w, int h, string name = "") => Sprite.Create(new Texture2D(w, h, name), 100f, name);

    /// <summary>
    /// The name goes to the object, the sprite and its texture, and the texture's is the one
    /// DrawOrder reports. The position is in world space even when a parent is given.
    /// </summary>
    public SpriteRenderer AddSprite(string name, Vector3 position, int w = 100, int h = 100, Transform? parent = null)
    {
        var obj = Host.CreateObject(name, parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = NewSprite(w, h, name);
        return r;
    }

    /// <summary>
    /// Reads the list as it stands, so Build must have run since the last change.
    /// </summary>
    public List<DrawCommand> Quads()
    {
        var list = new List<DrawCommand>();
        foreach (var c in List.Commands)
            if (c.Kind == DrawKind.Quad) list.Add(c);
        return list;
    }

    /// <summary>The names of the textures of the quads drawn, in draw order.</summary>
    public string DrawOrder()
    {
        Build();
        // Needs a named Texture2D on every quad; an untextured one, such as a UI pass may add,
        // would throw here.
        return string.Join(",", Quads().Select(q => ((Texture2D)q.Texture!).Name));
    }

    /// <summary>
    /// Compares by straight distance, not per component. The default tolerance is wider than for
    /// world points because these are mostly pixels.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float eps = 1e-2f) =>
        Xunit.Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Xunit.Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public static void Near(Color expected, Color actual, float eps = 1e-3f) =>
        Xunit.Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < eps, $"expected {expected}, got {actual}");
}
