using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Game.Scenes;
using Huebook.Game.Scripts.AdsControl;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Where the camera may stand while it follows the stroke or region being worked on: wherever
/// the whole picture stays inside the safe area, below the HUD's title and top buttons and
/// above the colour picker and the finish button. The view keeps its portrait shape in every
/// window (letterboxed), so one range in world units serves every window size.
/// </summary>
public static class PictureFraming
{
    /// <summary>World units per reference pixel of the 1080 × 1920 UI (the view is 19.2 units tall).</summary>
    private const float UnitsPerReferencePixel = 2f * GameplayScene.ViewHalfHeight / 1920f;

    /// <summary>The HUD's lowest top button row ends 445 reference pixels below the top.</summary>
    public const float TopInset = 445f * UnitsPerReferencePixel;

    /// <summary>The picker's tray (and the hand hint over it) rises 360 reference pixels from the bottom (the offline card under the title ends above the top inset).</summary>
    public const float BottomInset = 360f * UnitsPerReferencePixel;

    /// <summary>The bottom inset now: the picker and the finish button sit above a bottom banner when one shows.</summary>
    public static float BottomInsetNow(Host host) => BottomInset + AdScreen.BottomInset(host) * UnitsPerReferencePixel;

    /// <summary>Half the view's width in world units (9 : 16).</summary>
    public const float ViewHalfWidth = GameplayScene.ViewHalfHeight * 9f / 16f;

    /// <summary>
    /// The camera positions (x, y) at which <paramref name="picture"/> (world bounds) lies inside
    /// the safe area. A picture too large on an axis gets the one position that centres it there.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) CameraRange(Bounds picture, Host host) => CameraRange(picture, BottomInsetNow(host));

    /// <summary><see cref="CameraRange(Bounds, Host)"/> with the given bottom inset (world units).</summary>
    public static (Vector2 Min, Vector2 Max) CameraRange(Bounds picture, float bottomInset)
    {
        var (lo, hi) = (picture.Min, picture.Max);
        // Camera x: the picture within [x - half width, x + half width].
        float minX = hi.X - ViewHalfWidth, maxX = lo.X + ViewHalfWidth;
        // Camera y: the picture within [y - half height + bottom, y + half height - top].
        float minY = hi.Y - GameplayScene.ViewHalfHeight + TopInset, maxY = lo.Y + GameplayScene.ViewHalfHeight - bottomInset;
        if (minX > maxX) minX = maxX = (minX + maxX) / 2f;
        if (minY > maxY) minY = maxY = (minY + maxY) / 2f;
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    /// <summary>The world bounds of a level's strokes and regions as drawn (sprites shown or not).</summary>
    public static Bounds PictureBounds(IEnumerable<Panels> panels)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var panel in panels)
        {
            if (panel.spriteRenderer?.Sprite is null) continue;
            var b = panel.spriteRenderer.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        if (min.X > max.X) return new Bounds(Vector3.Zero, Vector3.Zero);
        return new Bounds((min + max) / 2f, (max - min) / 2f);
    }
}
