using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.UI;

/// <summary>
/// Shows a sprite, or any texture (a camera's render texture), tinted by <see cref="Graphic.Color"/>;
/// with neither, a flat colour. Simple, sliced (nine-patch by the sprite's border) or filled.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown whole when no sprite is set (for render textures).</summary>
    public ITexture? Texture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: how many sprite pixels make one canvas unit of border (2 halves the corners).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sliced images: whether the centre patch is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills: sweep clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public UiShadow? Shadow { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per unit, one pixel per canvas unit) or the texture's.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s)
            RectTransform.SetSize(new Vector2(s.Rect.Width, s.Rect.Height) * (100f / s.PixelsPerUnit));
        else if (Texture is { } t)
            RectTransform.SetSize(new Vector2(t.Width, t.Height));
    }

    protected internal override void Draw(ref UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        if (Shadow is { } shadow) DrawShadow(ref context, shadow, rect);

        var color = Color * Tint;
        color = color.WithAlpha(color.A * context.Alpha);
        if (color.A <= 0f) return;

        var texture = Sprite?.Texture ?? Texture;
        SourceRect(out var uvMin, out var uvMax, out var pixelSize);

        if (PreserveAspect && Type != ImageType.Sliced && pixelSize.X > 0 && pixelSize.Y > 0) rect = FitAspect(rect, pixelSize.X / pixelSize.Y);

        switch (Type)
        {
            case ImageType.Sliced when Sprite is { } sprite && sprite.Border != Vector4.Zero:
                DrawSliced(ref context, sprite, rect, uvMin, uvMax, color, PixelsPerUnitMultiplier, FillCenter);
                break;
            case ImageType.Filled:
                DrawFilled(ref context, texture, rect, uvMin, uvMax, color);
                break;
            default:
                context.Quad(texture, rect.Min, rect.Max, uvMin, uvMax, color);
                break;
        }
    }

    /// <summary>Texture coordinates of the shown area: uvMin at its top-left, uvMax at its bottom-right (v down).</summary>
    private void SourceRect(out Vector2 uvMin, out Vector2 uvMax, out Vector2 pixelSize)
    {
        if (Sprite is { } s)
        {
            float w = s.Texture.Width, h = s.Texture.Height;
            uvMin = new Vector2(s.Rect.X / w, s.Rect.Y / h);
            uvMax = new Vector2(s.Rect.XMax / w, s.Rect.YMax / h);
            pixelSize = new Vector2(s.Rect.Width, s.Rect.Height);
            return;
        }
        uvMin = Vector2.Zero;
        uvMax = Vector2.One;
        pixelSize = Texture is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    private static void DrawShadow(ref UiDrawContext context, UiShadow shadow, Rect rect)
    {
        var color = shadow.Color.WithAlpha(shadow.Color.A * context.Alpha);
        var spread = new Vector2(shadow.Spread);
        var r = Rect.FromMinMax(rect.Min - spread + shadow.Offset, rect.Max + spread + shadow.Offset);
        var s = shadow.Sprite;
        float w = s.Texture.Width, h = s.Texture.Height;
        var uvMin = new Vector2(s.Rect.X / w, s.Rect.Y / h);
        var uvMax = new Vector2(s.Rect.XMax / w, s.Rect.YMax / h);
        DrawSliced(ref context, s, r, uvMin, uvMax, color, 1f, true);
    }

    /// <summary>Nine quads: the corners keep their border size (shrunk evenly when the rectangle is smaller).</summary>
    private static void DrawSliced(ref UiDrawContext context, Sprite sprite, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color, float multiplier, bool fillCenter)
    {
        var border = sprite.Border; // left, bottom, right, top in sprite pixels
        float unit = multiplier > 0 ? 1f / multiplier : 1f;
        float left = border.X * unit, bottom = border.Y * unit, right = border.Z * unit, top = border.W * unit;
        float sx = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1f;
        float sy = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1f;
        left *= sx; right *= sx; bottom *= sy; top *= sy;

        Span<float> xs = stackalloc float[4] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[4] { rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax };
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = stackalloc float[4] { uvMin.X, uvMin.X + border.X / tw, uvMax.X - border.Z / tw, uvMax.X };
        // v runs down the texture: the rectangle's bottom is the sprite's last row.
        Span<float> vs = stackalloc float[4] { uvMax.Y, uvMax.Y - border.Y / th, uvMin.Y + border.W / th, uvMin.Y };

        var texture = sprite.Texture;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1) continue;
                context.Quad(texture,
                    new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]),
                    color);
            }
    }

    private void DrawFilled(ref UiDrawContext context, ITexture? texture, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        var map = new UvMap(rect, uvMin, uvMax);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * f;
                var min = FillOrigin == 1 ? new Vector2(rect.XMax - w, rect.Y) : rect.Min;
                var max = FillOrigin == 1 ? rect.Max : new Vector2(rect.X + w, rect.YMax);
                map.Quad(ref context, texture, min, max, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * f;
                var min = FillOrigin == 1 ? new Vector2(rect.X, rect.YMax - h) : rect.Min;
                var max = FillOrigin == 1 ? rect.Max : new Vector2(rect.XMax, rect.Y + h);
                map.Quad(ref context, texture, min, max, color);
                break;
            }
            default:
                DrawRadial(ref context, texture, rect, map, f, color);
                break;
        }
    }

    /// <summary>
    /// A sweep around the centre, quadrant by quadrant. Angles are measured on each quadrant
    /// as if it were square, so half the fill covers half the rectangle whatever its shape.
    /// Each partial quadrant is an axis-aligned rectangle and a right triangle, both of which
    /// a quad carries with an undistorted texture.
    /// </summary>
    private void DrawRadial(ref UiDrawContext context, ITexture? texture, Rect rect, UvMap map, float fill, Color color)
    {
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        Vector2 start = (FillOrigin & 3) switch
        {
            1 => new Vector2(1, 0),
            2 => new Vector2(0, 1),
            3 => new Vector2(-1, 0),
            _ => new Vector2(0, -1),
        };
        float remaining = fill * 4f; // in quadrants
        var s = start;
        for (int q = 0; q < 4 && remaining > 0f; q++)
        {
            // Clockwise in a y-up space turns (x, y) into (y, -x).
            var e = FillClockwise ? new Vector2(s.Y, -s.X) : new Vector2(-s.Y, s.X);
            var S = s * half;
            var E = e * half;
            float part = MathF.Min(remaining, 1f);
            remaining -= part;
            Vector2 P(float a, float b) => centre + E * a + S * b;
            if (part >= 1f)
            {
                map.Quad(ref context, texture, Vector2.Min(centre, P(1, 1)), Vector2.Max(centre, P(1, 1)), color);
            }
            else
            {
                float t = MathF.Tan(part * MathF.PI / 2f);
                if (t <= 1f)
                    map.RightTriangle(ref context, texture, P(0, 0), P(0, 1), P(t, 1), color);
                else
                {
                    float c = 1f / t;
                    var a = P(0, c);
                    var b = P(1, 1);
                    map.Quad(ref context, texture, Vector2.Min(a, b), Vector2.Max(a, b), color);
                    map.RightTriangle(ref context, texture, P(0, 0), P(0, c), P(1, c), color);
                }
            }
            s = e;
        }
    }

    /// <summary>Texture coordinates of points of the image's rectangle.</summary>
    private readonly struct UvMap(Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        public Vector2 At(Vector2 p)
        {
            float tx = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f;
            float ty = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0f;
            return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * tx, uvMax.Y + (uvMin.Y - uvMax.Y) * ty);
        }

        public void Quad(ref UiDrawContext context, ITexture? texture, Vector2 min, Vector2 max, Color color) =>
            context.Quad(texture, min, max, At(new Vector2(min.X, max.Y)), At(new Vector2(max.X, min.Y)), color);

        /// <summary>A right triangle given by its vertex at the centre side, its right angle, and its far vertex, in any orientation.</summary>
        public void RightTriangle(ref UiDrawContext context, ITexture? texture, Vector2 a, Vector2 corner, Vector2 b, Color color)
        {
            // The neighbour on the corner's row goes across, the one on its column along.
            bool aAcross = MathF.Abs(a.Y - corner.Y) < MathF.Abs(a.X - corner.X);
            var across = aAcross ? a : b;
            var along = aAcross ? b : a;
            context.RightTriangle(texture, across, corner, along, At(across), At(along), color);
        }
    }
}
