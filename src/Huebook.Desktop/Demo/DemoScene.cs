using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Input;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Desktop.Demo;

/// <summary>
/// A small scene that shows every kind of draw the window executes: a sprite, a masked
/// sprite, a line, a texture a camera renders into shown in the UI, a text, a button with
/// pressed feedback, and a half-filled image. Laid out on the 1080 × 1920 reference and
/// scaled to the screen.
/// </summary>
public sealed class DemoScene
{
    private static readonly Color Paper = Color.FromHex("#FBF7F0");
    private static readonly Color Ink = Color.FromHex("#2B2A33");
    private static readonly Color Muted = Color.FromHex("#7A7485");
    private static readonly Color Coral = Color.FromHex("#FF7A59");
    private static readonly Color CoralPressed = Color.FromHex("#E8623F");
    private static readonly Color Blue = Color.FromHex("#5B8DEF");
    private static readonly Color Locked = Color.FromHex("#C9C3D1");
    private static readonly Color Success = Color.FromHex("#3CC486");

    private readonly Texture2D _flower = DemoArt.Flower(256, new Color32(255, 186, 73, 255), new Color32(232, 98, 63, 255));
    private readonly Texture2D _disc = DemoArt.Disc(256, Color32.White, "mask");
    private readonly Texture2D _stripes = DemoArt.Stripes(256, new Color32(91, 141, 239, 255), new Color32(60, 196, 134, 255));
    private readonly Texture2D _rounded = DemoArt.RoundedRect(120, 60, 24);
    private readonly RenderTexture _film = new(256, 256, "demo camera");
    private readonly Vector2[] _wave = new Vector2[24];
    private bool _pressed;
    private int _clicks;

    /// <summary>Registers the demo as scene 0, loads it and draws it every frame.</summary>
    public static void Install(GameStartup startup)
    {
        var demo = new DemoScene();
        startup.Host.Scenes.Register(0, "Demo", _ => { });
        startup.Host.Scenes.LoadScene(0);
        startup.BuildFrame = demo.Build;
    }

    public void Build(Host host, DrawList list)
    {
        list.Clear();
        float s = host.Screen.Width / 1080f;
        float t = (float)host.Time.TimeSinceStart;
        TrackButton(host, s);

        // The camera films a turning flower into a texture...
        list.BeginTarget(_film, Color.FromHex("#DCE8FF"));
        Sprite(list, _flower, new Vector2(128, 128), 200, t * 40f, Color.White);
        list.Text("camera", new Vector2(72, 206), 36, Ink);

        // ...that the screen shows in the UI beside the rest.
        list.BeginTarget(null, Paper);
        list.Text("Huebook", new Vector2(90 * s, 90 * s), 96 * s, Ink);
        list.Text("every piece the window draws", new Vector2(90 * s, 200 * s), 44 * s, Muted);

        Sprite(list, _flower, new Vector2(290 * s, 500 * s), 340 * s, t * 20f, Color.White);

        var maskRect = new Vector2(620 * s, 330 * s);
        float maskSize = 340 * s;
        ref var masked = ref Sprite(list, _stripes, maskRect + new Vector2(maskSize / 2), maskSize * 1.4f, -t * 15f, Color.White);
        masked.Mask = _disc;
        masked.PixelToMaskUv = Matrix3x2.CreateTranslation(-maskRect) * Matrix3x2.CreateScale(1f / maskSize);

        for (int i = 0; i < _wave.Length; i++)
        {
            float x = (90 + i * 900f / (_wave.Length - 1)) * s;
            _wave[i] = new Vector2(x, (820 + 60 * MathF.Sin(i * 0.55f + t * 2f)) * s);
        }
        list.Line(_wave, 18 * s, Blue);

        var filmCentre = new Vector2(540 * s, 1170 * s);
        Quad(list, _film, filmCentre, new Vector2(380 * s), 6f * MathF.Sin(t), Color.White);

        // A half-filled image: the bar's fill shows half its texture, left to right.
        var barTopLeft = new Vector2(190 * s, 1440 * s);
        var barSize = new Vector2(700 * s, 56 * s);
        Quad(list, null, barTopLeft + barSize / 2, barSize, 0, Locked);
        float fill = 0.5f;
        var fillSize = new Vector2(barSize.X * fill, barSize.Y);
        list.Quad(null, barTopLeft, barTopLeft + new Vector2(fillSize.X, 0), barTopLeft + fillSize, barTopLeft + new Vector2(0, fillSize.Y),
            Vector2.Zero, new Vector2(fill, 1), Success);

        // The button presses down to 0.95 while held.
        float scale = _pressed ? 0.95f : 1f;
        var buttonCentre = new Vector2(540 * s, 1680 * s);
        var buttonSize = new Vector2(600 * s, 160 * s) * scale;
        Quad(list, _rounded, buttonCentre, buttonSize, 0, _pressed ? CoralPressed : Coral);
        var label = _clicks == 0 ? "Press me" : $"Pressed {_clicks}";
        float labelSize = 56 * s * scale;
        var labelWidth = host.TextMeasurer.Measure(label, labelSize).X;
        list.Text(label, buttonCentre - new Vector2(labelWidth / 2, labelSize / 2), labelSize, Color.White);
    }

    private void TrackButton(Host host, float s)
    {
        var centre = new Vector2(540 * s, 1680 * s);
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

    private static ref DrawCommand Sprite(DrawList list, Texture2D texture, Vector2 centre, float size, float degrees, Color tint) =>
        ref Quad(list, texture, centre, new Vector2(size), degrees, tint);

    private static ref DrawCommand Quad(DrawList list, ITexture? texture, Vector2 centre, Vector2 size, float degrees, Color tint)
    {
        var rotation = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, centre);
        var h = size / 2;
        return ref list.Quad(texture,
            Vector2.Transform(centre + new Vector2(-h.X, -h.Y), rotation),
            Vector2.Transform(centre + new Vector2(h.X, -h.Y), rotation),
            Vector2.Transform(centre + new Vector2(h.X, h.Y), rotation),
            Vector2.Transform(centre + new Vector2(-h.X, h.Y), rotation),
            Vector2.Zero, Vector2.One, tint);
    }
}
