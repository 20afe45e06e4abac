using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Engine.UI;

/// <summary>
/// Rounded rectangles, circles and their soft shadows drawn into textures, so panels,
/// buttons and swatches look finished without image files. The shapes are white (an image
/// tints them) with anti-aliased edges, and carry nine-slice borders: a sliced image keeps
/// the corners round at any size. One texture per radius, made on first use.
/// </summary>
public sealed class UiShapes
{
    private readonly Dictionary<int, Sprite> _rounded = new();
    private readonly Dictionary<(int, int), Sprite> _shadows = new();
    private readonly Dictionary<int, Sprite> _circles = new();

    /// <summary>A rounded rectangle with corners of <paramref name="radius"/> pixels (= canvas units when sliced).</summary>
    public Sprite RoundedRect(int radius)
    {
        radius = Math.Max(1, radius);
        if (_rounded.TryGetValue(radius, out var s)) return s;
        int size = 2 * radius + 2;
        var texture = new Texture2D(size, size, $"rounded-{radius}");
        Paint(texture, 0f, radius, 0f);
        s = new Sprite(texture, name: texture.Name) { Border = new Vector4(radius + 1) };
        _rounded[radius] = s;
        return s;
    }

    /// <summary>A disc of <paramref name="diameter"/> pixels; sliced, it stretches into a pill.</summary>
    public Sprite Circle(int diameter)
    {
        diameter = Math.Max(2, diameter);
        if (_circles.TryGetValue(diameter, out var s)) return s;
        var texture = new Texture2D(diameter, diameter, $"circle-{diameter}");
        Paint(texture, 0f, diameter / 2f, 0f);
        s = new Sprite(texture, name: texture.Name) { Border = new Vector4(diameter / 2f) };
        _circles[diameter] = s;
        return s;
    }

    /// <summary>
    /// The soft shadow of a rounded rectangle with corners of <paramref name="radius"/>, blurred
    /// by <paramref name="blur"/> pixels; its shape sits <see cref="ShadowSpread"/> in from the
    /// texture's edges, so an image draws it spread that far past its rectangle.
    /// </summary>
    public Sprite Shadow(int radius, int blur)
    {
        radius = Math.Max(1, radius);
        blur = Math.Max(1, blur);
        if (_shadows.TryGetValue((radius, blur), out var s)) return s;
        int pad = ShadowSpread(blur);
        int size = 2 * (radius + pad) + 2;
        var texture = new Texture2D(size, size, $"shadow-{radius}-{blur}");
        Paint(texture, pad, radius, blur / 2f);
        s = new Sprite(texture, name: texture.Name) { Border = new Vector4(radius + pad + 1) };
        _shadows[(radius, blur)] = s;
        return s;
    }

    /// <summary>How far a shadow of this blur reaches past its shape.</summary>
    public static int ShadowSpread(int blur) => (int)MathF.Ceiling(1.5f * Math.Max(1, blur));

    /// <summary>The soft shadow panels and buttons wear: 8 down, 24 of blur.</summary>
    public UiShadow SoftShadow(int radius, Color color, int blur = 24, float drop = 8f) =>
        new(Shadow(radius, blur), new Vector2(0f, -drop), ShadowSpread(blur), color);

    /// <summary>
    /// White with the coverage of a rounded rectangle inset by <paramref name="inset"/>; with a
    /// blur (Gaussian sigma in pixels) the edge fades as a blurred shape would.
    /// </summary>
    private static void Paint(Texture2D texture, float inset, float radius, float sigma)
    {
        int w = texture.Width, h = texture.Height;
        var half = new Vector2(w / 2f - inset, h / 2f - inset);
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var pixels = texture.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f - w / 2f, y + 0.5f - h / 2f);
                float d = RoundedRectDistance(p, half, r);
                float a = sigma > 0 ? 0.5f * Erfc(d / (sigma * MathF.Sqrt(2f))) : Math.Clamp(0.5f - d, 0f, 1f);
                pixels[y * w + x] = new Color32(255, 255, 255, (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
            }
        texture.MarkDirty();
    }

    /// <summary>Signed distance from a point to a rounded rectangle centred at the origin (negative inside).</summary>
    private static float RoundedRectDistance(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>The complementary error function (Abramowitz and Stegun 7.1.26, error below 1.5e-7).</summary>
    private static float Erfc(float x)
    {
        float z = MathF.Abs(x);
        float t = 1f / (1f + 0.3275911f * z);
        float poly = t * (0.254829592f + t * (-0.284496736f + t * (1.421413741f + t * (-1.453152027f + t * 1.061405429f))));
        float r = poly * MathF.Exp(-z * z);
        return x >= 0 ? r : 2f - r;
    }
}
