using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Game.Scenes;
using Huebook.Game.Scripts.AdsControl;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// How the camera frames the picture while it follows the stroke or region being worked on:
/// the range it may stand in, and how far it zooms out, so that the whole picture, and the pen
/// wherever its nib is on it, stay inside the safe area — a little in from the view's sides, below the HUD's title and top buttons, above the colour picker and the
/// finish button, and clear of the balloon's slot while the balloon shows. A picture that
/// does not fit is shown smaller (zoomed out) rather than cut. The view keeps its portrait
/// shape in every window (letterboxed), so one framing in world units serves every window size.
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

    /// <summary>The gap kept between the picture (its outline's shadow) and the view's sides.</summary>
    public const float SideInset = 16f * UnitsPerReferencePixel;

    /// <summary>
    /// How far the pen reaches from its nib, in world units: its body stands up to 3.6 over the
    /// nib, and its tilt sways the top less than 0.8 to either side.
    /// </summary>
    public const float PenReachUp = 3.7f, PenReachSide = 0.8f;

    /// <summary>The farthest the camera zooms out: the pen's places off screen stay off it.</summary>
    public const float MaxZoom = 1.5f;

    /// <summary>The balloon's slot, kept free of the picture while it shows: on the left or the right, in reference pixels.</summary>
    public readonly record struct KeepClear(bool OnLeft, float InnerEdge, float Bottom);

    /// <summary>
    /// A framing: the camera's zoom (its half-height over the view's own) and the range of
    /// positions (x, y) in which it shows the picture whole inside the safe area at that zoom.
    /// </summary>
    public readonly record struct Shot(float Zoom, Vector2 Min, Vector2 Max)
    {
        public float OrthographicSize => GameplayScene.ViewHalfHeight * Zoom;
    }

    /// <summary>The framing of <paramref name="picture"/> (world bounds) with the bottom inset now and, when given, the balloon's slot kept clear.</summary>
    public static Shot Frame(Bounds picture, Host host, KeepClear? balloon) => Frame(picture, BottomInsetNow(host), balloon);

    /// <summary>
    /// <see cref="Frame(Bounds, Host, KeepClear?)"/> with the given bottom inset (world units). The
    /// balloon's slot is kept clear either with the picture beside it or with the picture below
    /// it, whichever needs the less zoom.
    /// </summary>
    public static Shot Frame(Bounds picture, float bottomInset, KeepClear? balloon = null)
    {
        var content = WithPen(picture);
        if (balloon is not { } slot) return Fit(content, SideInset, SideInset, TopInset, bottomInset);
        float edge = slot.InnerEdge * UnitsPerReferencePixel;
        var beside = slot.OnLeft ? Fit(content, edge, SideInset, TopInset, bottomInset) : Fit(content, SideInset, edge, TopInset, bottomInset);
        var below = Fit(content, SideInset, SideInset, Math.Max(TopInset, slot.Bottom * UnitsPerReferencePixel), bottomInset);
        return beside.Zoom <= below.Zoom ? beside : below;
    }

    /// <summary>The picture with room for the pen over its top and beside its sides, where the nib may go.</summary>
    public static Bounds WithPen(Bounds picture)
    {
        var min = picture.Min - new Vector3(PenReachSide, 0f, 0f);
        var max = picture.Max + new Vector3(PenReachSide, PenReachUp, 0f);
        return new Bounds((min + max) / 2f, (max - min) / 2f);
    }

    /// <summary>Fits the picture inside the view less the insets (world units at no zoom; they grow with the zoom, being the screen's).</summary>
    private static Shot Fit(Bounds picture, float left, float right, float top, float bottom)
    {
        var (lo, hi) = (picture.Min, picture.Max);
        float width = hi.X - lo.X, height = hi.Y - lo.Y;
        float zoom = Math.Max(1f, Math.Max(width / (2f * ViewHalfWidth - left - right), height / (2f * GameplayScene.ViewHalfHeight - top - bottom)));
        zoom = Math.Min(zoom, MaxZoom);
        float halfWidth = ViewHalfWidth * zoom, halfHeight = GameplayScene.ViewHalfHeight * zoom;
        // Camera x: the picture within [x - half width + left, x + half width - right].
        float minX = hi.X - halfWidth + right * zoom, maxX = lo.X + halfWidth - left * zoom;
        // Camera y: the picture within [y - half height + bottom, y + half height - top].
        float minY = hi.Y - halfHeight + top * zoom, maxY = lo.Y + halfHeight - bottom * zoom;
        if (minX > maxX) minX = maxX = (minX + maxX) / 2f;
        if (minY > maxY) minY = maxY = (minY + maxY) / 2f;
        return new Shot(zoom, new Vector2(minX, minY), new Vector2(maxX, maxY));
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
