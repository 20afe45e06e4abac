using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Input;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Desktop.Demo;

/// <summary>
/// A small scene that shows every kind of draw the window executes: a sprite, a masked
/// sprite and a line in the world; a second camera filming into a texture; and, on top, a UI
/// with a text, the filmed texture, a half-filled image and a button with pressed feedback.
/// The world follows the game's camera (half-height 9.6 units); the UI is laid out on the
/// 1080 × 1920 reference and scaled to the screen.
/// </summary>
public static class DemoScene
{
    public static readonly Color Paper = Color.FromHex("#FBF7F0");
    public static readonly Color Ink = Color.FromHex("#2B2A33");
    private static readonly Color Blue = Color.FromHex("#5B8DEF");

    /// <summary>Registers the demo as scene 0 and loads it.</summary>
    public static void Install(GameStartup startup)
    {
        var host = startup.Host;
        var film = new RenderTexture(256, 256, "demo camera");
        host.Scenes.Register(0, "Demo", _ => Build(host, film));
        host.Scenes.LoadScene(0);
        RenderWorld.Of(host).FrameRenderer.AddUiPass(new DemoUiPass(film));
    }

    private static void Build(Host host, RenderTexture film)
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
}

/// <summary>
/// The demo's UI, drawn straight into the screen's pixels after the world: a title, the
/// filmed texture, a half-filled bar and a button that presses down while held.
/// </summary>
public sealed class DemoUiPass(RenderTexture film) : IUiPass
{
    private static readonly Color Muted = Color.FromHex("#7A7485");
    private static readonly Color Coral = Color.FromHex("#FF7A59");
    private static readonly Color CoralPressed = Color.FromHex("#E8623F");
    private static readonly Color Locked = Color.FromHex("#C9C3D1");
    private static readonly Color Success = Color.FromHex("#3CC486");

    private readonly Texture2D _rounded = DemoArt.RoundedRect(120, 60, 24);
    private readonly string[] _labels = ["Press me", "Pressed 1", "Pressed 2", "Pressed 3", "Pressed many"];
    private bool _pressed;
    private int _clicks;

    public void Draw(Host host, DrawList list)
    {
        float s = host.Screen.Width / 1080f;
        float t = (float)host.Time.TimeSinceStart;
        TrackButton(host, s);

        list.Text("Huebook", new Vector2(90 * s, 90 * s), 96 * s, DemoScene.Ink);
        list.Text("every piece the window draws", new Vector2(90 * s, 200 * s), 44 * s, Muted);

        Quad(list, film, new Vector2(540 * s, 1170 * s), new Vector2(380 * s), 6f * MathF.Sin(t), Color.White);
        list.Text("camera", new Vector2(470 * s, 1370 * s), 36 * s, Muted);

        // A half-filled image: the fill shows the left half of its texture.
        var barTopLeft = new Vector2(190 * s, 1460 * s);
        var barSize = new Vector2(700 * s, 56 * s);
        Quad(list, null, barTopLeft + barSize / 2, barSize, 0, Locked);
        const float fill = 0.5f;
        var fillSize = new Vector2(barSize.X * fill, barSize.Y);
        list.Quad(null, barTopLeft, barTopLeft + new Vector2(fillSize.X, 0), barTopLeft + fillSize, barTopLeft + new Vector2(0, fillSize.Y),
            Vector2.Zero, new Vector2(fill, 1), Success);

        float scale = _pressed ? 0.95f : 1f;
        var centre = new Vector2(540 * s, 1690 * s);
        Quad(list, _rounded, centre, new Vector2(600 * s, 160 * s) * scale, 0, _pressed ? CoralPressed : Coral);
        var label = _labels[Math.Min(_clicks, _labels.Length - 1)];
        float size = 56 * s * scale;
        float width = host.TextMeasurer.Measure(label, size).X;
        list.Text(label, centre - new Vector2(width / 2, size / 2), size, Color.White);
    }

    // A click is a press and a lift both on the button.
    private void TrackButton(Host host, float s)
    {
        var centre = new Vector2(540 * s, 1690 * s);
        var half = new Vector2(300 * s, 80 * s);
        bool over = false, held = false, lifted = false;
        for (int i = 0; i < host.Input.TouchCount; i++)
        {
            var touch = host.Input.GetTouch(i);
            var p = new Vector2(touch.Position.X, host.Screen.Height - touch.Position.Y);
            over = MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;
            held = !touch.IsLift;
            lifted = touch.Phase == TouchPhase.Ended;
        }
        if (lifted && over && _pressed) _clicks++;
        _pressed = held && over;
    }

    private static void Quad(DrawList list, ITexture? texture, Vector2 centre, Vector2 size, float degrees, Color tint)
    {
        var rotation = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, centre);
        var h = size / 2;
        list.Quad(texture,
            Vector2.Transform(centre + new Vector2(-h.X, -h.Y), rotation),
            Vector2.Transform(centre + new Vector2(h.X, -h.Y), rotation),
            Vector2.Transform(centre + new Vector2(h.X, h.Y), rotation),
            Vector2.Transform(centre + new Vector2(-h.X, h.Y), rotation),
            Vector2.Zero, Vector2.One, tint);
    }
}
