using System.Numerics;
using Huebook.Desktop.CommandLine;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Look;

namespace Huebook.Desktop.Demo;

/// <summary>
/// A small scene that shows every kind of draw the window executes: a sprite, a masked
/// sprite and a line in the world; a second camera filming into a texture; and, on top, a UI
/// canvas with texts, the filmed texture, a half-filled image, a small window that clips a
/// larger picture and text to itself, and a button that presses down and counts its clicks. The world follows the game's camera (half-height 9.6 units); the UI
/// is laid out on the 1080 × 1920 reference and scales to the screen.
/// </summary>
public sealed class DemoScene : IGame
{
    // The game's palette, so the demo looks like the book.
    public static readonly Color Paper = UiPalette.Paper;
    public static readonly Color Ink = UiPalette.Ink;
    private static readonly Color Blue = UiPalette.Secondary;
    private static readonly Color Muted = UiPalette.Muted;
    private static readonly Color Coral = UiPalette.Primary;
    private static readonly Color CoralPressed = UiPalette.PrimaryPressed;
    private static readonly Color Locked = UiPalette.Locked;
    private static readonly Color Success = UiPalette.Success;

    /// <summary>Registers the demo as scene 0 and loads it; the engine's frame renderer draws it.</summary>
    public StartedGame Start(GameServices services)
    {
        var host = services.Host;
        var film = new RenderTexture(256, 256, "demo camera");
        host.Scenes.Register(0, "Demo", _ =>
        {
            BuildWorld(host, film);
            BuildUi(host, film);
        });
        host.Scenes.LoadScene(0);
        return new StartedGame();
    }

    /// <summary>The demo brings no command-line tools.</summary>
    public int? RunTool(LaunchOptions options, GameServices services) => null;

    private static void BuildWorld(Host host, RenderTexture film)
    {
        var main = host.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.Transform.Position = new Vector3(0, 0, -10);
        var camera = main.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Paper;

        var flowerSprite = Sprite.Create(DemoArt.Flower(256, new Color32(255, 186, 73, 255), new Color32(232, 98, 63, 255)), 75f, "flower");
        var flower = host.CreateObject("Flower");
        flower.Transform.Position = new Vector3(-2.5f, 4.6f, 0);
        flower.AddComponent<SpriteRenderer>().Sprite = flowerSprite;
        flower.AddComponent<DemoSpin>();

        // Stripes seen only through a round mask.
        var window = host.CreateObject("Round Window");
        window.Transform.Position = new Vector3(2.5f, 4.6f, 0);
        window.AddComponent<SpriteMask>().Sprite = Sprite.Create(DemoArt.Disc(256, Color32.White, "mask"), 75f, "mask");
        var stripes = host.CreateObject("Stripes", window.Transform);
        var stripesRenderer = stripes.AddComponent<SpriteRenderer>();
        stripesRenderer.Sprite = Sprite.Create(DemoArt.Stripes(256, new Color32(91, 141, 239, 255), new Color32(60, 196, 134, 255)), 55f, "stripes");
        stripesRenderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        stripes.AddComponent<DemoSpin>().DegreesPerSecond = -15f;

        var wave = host.CreateObject("Wave");
        wave.Transform.Position = new Vector3(0, 1.4f, 0);
        var line = wave.AddComponent<LineRenderer>();
        line.Width = 0.18f;
        line.Color = Blue;
        wave.AddComponent<DemoWave>();

        // Far from the main view, a second camera films a turning flower into a texture.
        var subject = host.CreateObject("Filmed Flower");
        subject.Transform.Position = new Vector3(100, 0, 0);
        subject.AddComponent<SpriteRenderer>().Sprite = flowerSprite;
        subject.AddComponent<DemoSpin>().DegreesPerSecond = 40f;
        var filming = host.CreateObject("Film Camera");
        filming.Transform.Position = new Vector3(100, 0, -10);
        var filmCamera = filming.AddComponent<Camera>();
        filmCamera.OrthographicSize = 2f;
        filmCamera.BackgroundColor = Color.FromHex("#DCE8FF");
        filmCamera.TargetTexture = film;
    }

    // Positions are from the canvas centre, y up, in reference pixels.
    private static void BuildUi(Host host, RenderTexture film)
    {
        var canvas = UiFactory.Canvas(host, "Demo UI").Transform;
        UiFactory.Text(canvas, "Title", "Huebook", new Vector2(900, 120), 96, Ink, TextAnchor.MiddleLeft, new Vector2(0, 810));
        var subtitle = UiFactory.Text(canvas, "Subtitle", "every piece the window draws", new Vector2(900, 60), 44, Muted, TextAnchor.MiddleLeft, new Vector2(0, 720));
        subtitle.SceneObject.AddComponent<DemoBackKey>().Label = subtitle;

        var shown = UiFactory.Image(canvas, "Film", new Vector2(380, 380), Color.White, Sprite.Create(film, name: "film"), new Vector2(0, -210));
        shown.Transform.LocalEulerAngles = new Vector3(0, 0, 5);
        shown.RaycastTarget = false;
        UiFactory.Text(canvas, "Caption", "camera", new Vector2(300, 50), 36, Muted, position: new Vector2(0, -435));

        // A window that shows only the middle of what it holds.
        var window = UiFactory.Panel(canvas, "Clip Window", new Vector2(200, 200), Locked, 24, position: new Vector2(-390, -210));
        window.SceneObject.AddComponent<RectMask2D>();
        UiFactory.Image(window.Transform, "Clipped", new Vector2(400, 400), Blue).RaycastTarget = false;
        UiFactory.Text(window.Transform, "Clipped Text", "clipped", new Vector2(400, 80), 72, Color.White).RaycastTarget = false;

        UiFactory.Image(canvas, "Bar", new Vector2(700, 56), Locked, position: new Vector2(0, -528)).RaycastTarget = false;
        var fill = UiFactory.Image(canvas, "Bar Fill", new Vector2(700, 56), Success, position: new Vector2(0, -528));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
        fill.RaycastTarget = false;

        var button = UiFactory.Button(canvas, "Button", "Press me", new Vector2(600, 160), Coral, Color.White, CoralPressed,
            shadow: Ink.WithAlpha(0.12f), position: new Vector2(0, -730));
        var label = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            label.Value = $"Pressed {++clicks}";
            host.Log.Info($"demo: the button was pressed ({clicks})");
        });
    }
}
