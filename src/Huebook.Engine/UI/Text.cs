using Huebook.Engine.Mathematics;

namespace Huebook.Engine.UI;

/// <summary>
/// A text in its rectangle: size, alignment and colour. With <see cref="AutoFit"/> (the
/// default) it never overflows: it shrinks down to <see cref="MinFontSize"/>, then wraps
/// (see <see cref="TextLayout"/>). The layout is kept until the text, sizes, rectangle or
/// canvas scale change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _text = "";
    private string? _laidText;
    private float _laidSize, _laidMin, _laidScale = -1;
    private bool _laidFit;
    private System.Numerics.Vector2 _laidBox;
    private Rendering.ITextMeasurer? _laidMeasurer;

    public Text() => RaycastTarget = false;

    public string Value { get => _text; set => _text = value ?? ""; }

    /// <summary>The wanted size in canvas units.</summary>
    public float FontSize { get; set; } = 44f;

    /// <summary>The smallest size shrinking may reach.</summary>
    public float MinFontSize { get; set; } = 36f;

    public bool AutoFit { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>The layout as last drawn (or as of <see cref="Layout()"/>).</summary>
    public TextLayout CurrentLayout => _layout;

    /// <summary>Lays the text out now, at the canvas's current scale.</summary>
    public TextLayout Layout()
    {
        // The outermost canvas scales; nested ones take its scale.
        float scale = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) scale = c.ScaleFactor;
        return Layout(scale);
    }

    internal TextLayout Layout(float scale)
    {
        var measurer = UiWorld.Of(Host).TextMeasurer;
        var box = RectTransform.Size;
        if (!ReferenceEquals(_laidText, _text) || _laidSize != FontSize || _laidMin != MinFontSize || _laidFit != AutoFit
            || _laidBox != box || _laidScale != scale || _laidMeasurer != measurer)
        {
            _layout.Build(_text, FontSize, MinFontSize, AutoFit, box, scale, measurer);
            _laidText = _text; _laidSize = FontSize; _laidMin = MinFontSize; _laidFit = AutoFit;
            _laidBox = box; _laidScale = scale; _laidMeasurer = measurer;
        }
        return _layout;
    }

    protected internal override void Draw(ref UiDrawContext context)
    {
        var own = Color * Tint;
        var color = own.WithAlpha(own.A * context.Alpha);
        if (color.A <= 0f || _text.Length == 0) return;
        var layout = Layout(context.CanvasScale);
        var rect = RectTransform.Rect;
        float h = Alignment.Horizontal(), v = Alignment.Vertical();
        float top = rect.YMax - (rect.Height - layout.Height) * v;
        var comps = SceneObject.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is not Shadow effect || !effect.IsActiveAndEnabled) continue;
            for (int k = 0; k < effect.CopyCount; k++)
            {
                // The groups' alpha fades the copies too; the effect decides about the text's own.
                var copy = effect.CopyColor(k, own);
                DrawLines(ref context, layout, rect, top, h, effect.CopyOffset(k), copy.WithAlpha(copy.A * context.Alpha));
            }
        }
        DrawLines(ref context, layout, rect, top, h, System.Numerics.Vector2.Zero, color);
    }

    private static void DrawLines(ref UiDrawContext context, TextLayout layout, Rect rect, float top, float h, System.Numerics.Vector2 offset, Color color)
    {
        var lines = layout.Lines;
        var widths = layout.LineWidths;
        for (int i = 0; i < lines.Count; i++)
        {
            float x = rect.X + (rect.Width - widths[i]) * h;
            float y = top - i * layout.LineHeight;
            context.Text(lines[i], new System.Numerics.Vector2(x, y) + offset, layout.FontSize, color);
        }
    }
}
