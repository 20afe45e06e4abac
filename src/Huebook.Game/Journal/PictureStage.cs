using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Templates;

namespace Huebook.Game.Journal;

/// <summary>
/// A level's picture away from the scene: paint surfaces of its own, made as a level makes
/// them, and stamps copied from the scene's brushes, so a journal replayed here paints the
/// pixels the level's own replay paints, on whatever thread holds it. It lays itself out as one
/// picture (<see cref="Compose"/>): each region's shape and paint, then each stroke's ink, or
/// the finished stroke once its step is done (the stroke being traced over its guide), on the paper.
/// </summary>
public sealed class PictureStage : IJournalStage
{
    private readonly LevelArt _art;
    private readonly PaintSurface[] _panels;
    private readonly bool[] _closed;
    private readonly BrushStrokes<PaintSurface>?[] _brushes;

    /// <param name="stamps">copies of the scene's brushes' stamps by role (<see cref="JournalBrush"/>; see <see cref="PaintBrush.CopyStamp"/>), one set per stage</param>
    public PictureStage(LevelArt art, IReadOnlyList<IPaintStamp?> stamps)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(stamps);
        _art = art;
        var (strokes, regions) = LevelTemplate.FreshSurfaces(art);
        _panels = [.. strokes, .. regions];
        _closed = new bool[_panels.Length];
        _brushes = new BrushStrokes<PaintSurface>?[JournalBrush.Count];
        for (int i = 0; i < _brushes.Length && i < stamps.Count; i++)
            if (stamps[i] is { } stamp) _brushes[i] = new BrushStrokes<PaintSurface>(stamp);
        (Width, Height) = SizeOf(art);
        OpenStep(0);
    }

    /// <summary>The size of <paramref name="art"/>'s composed picture, in pixels: its canvas at its textures' scale.</summary>
    public static (int Width, int Height) SizeOf(LevelArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return (Math.Max(1, (int)MathF.Ceiling(art.Canvas.Width * art.Scale)), Math.Max(1, (int)MathF.Ceiling(art.Canvas.Height * art.Scale)));
    }

    /// <summary>The composed picture's size in pixels (the art's canvas at its textures' scale).</summary>
    public int Width { get; }
    public int Height { get; }

    public int StrokeCount => _art.Strokes.Count;
    public int RegionCount => _art.Regions.Count;

    public PaintSurface? Surface(int panel) => panel >= 0 && panel < _panels.Length ? _panels[panel] : null;

    public void Move(int brush, int panel, Vector2 centre, Vector2 radii, float spacing) =>
        _brushes[brush]?.MoveOver(_panels[panel], _panels[panel], centre, radii, spacing);

    public void Lift(int brush, int panel)
    {
        if (brush >= _brushes.Length || _brushes[brush] is not { } strokes) return;
        if (panel >= 0 && panel < _panels.Length) strokes.Lift(_panels[panel]);
        else strokes.LiftAll();
    }

    public void Pick(Color color)
    {
        if (_brushes[JournalBrush.Paint]?.Stamp is DecalStamp paint) paint.Color = color;
        if (_brushes[JournalBrush.PaintAll]?.Stamp is DecalStamp all) all.Color = color;
    }

    public void InkLine(int index)
    {
        if (_brushes[JournalBrush.Line]?.Stamp is not SphereStamp line || index >= _art.Strokes.Count) return;
        line.BlendTexture = _art.Strokes[index].Texture;
        line.BlendColor = Color.White;
    }

    /// <summary>The picture keeps no history: it is played as it stands, where no undo or redo is left.</summary>
    public void Chose(int step, Color color, bool trueColor) { }

    public PaintStepHistory.TakenBack? TakeBack() => null;

    public PaintStepHistory.TakenBack? GiveBack() => null;

    public void CloseStep(int step, Color color, ColoredStepEntry? before)
    {
        if (step < 0 || step >= _panels.Length) return;
        var surface = _panels[step];
        // As a panel that stops taking paint: disabled, unmasked, and every brush lifted off it.
        surface.Enabled = false;
        surface.Mask = null;
        foreach (var brush in _brushes) brush?.Lift(surface);
        _closed[step] = true;
    }

    public void OpenStep(int step)
    {
        // A region's paint keeps to its shape while it is painted.
        if (step >= StrokeCount && step < _panels.Length) _panels[step].Mask = new SurfaceMask(_art.Regions[step - StrokeCount].Shape);
    }

    public Vector3? WorldOf(int panel, Vector2 centre) => null;

    /// <summary>Lays the picture as it stands into <paramref name="canvas"/> (<see cref="Width"/> × <see cref="Height"/>, opaque).</summary>
    public void Compose(Color32[] canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.Length < Width * Height) throw new ArgumentException($"the canvas holds {canvas.Length} pixels, not {Width}x{Height}", nameof(canvas));
        var paper = UiPalette.Paper.ToColor32() with { A = 255 };
        canvas.AsSpan(0, Width * Height).Fill(paper);
        int l = StrokeCount;
        for (int k = 0; k < _art.Regions.Count; k++)
        {
            var region = _art.Regions[k];
            Over(canvas, region.Shape, region.Bounds);
            Over(canvas, _panels[l + k].Texture, region.Bounds);
        }
        // The fixed details over the paint, under the outline, as in play.
        if (_art.Painted is { } details) Over(canvas, details.Texture, details.Bounds);
        bool guided = false;
        for (int i = 0; i < l; i++)
        {
            var stroke = _art.Strokes[i];
            if (!_closed[i] && !guided)
            {
                // The stroke being traced shows where the pen will go, as the level's guide line does, under its ink.
                guided = true;
                Over(canvas, stroke.Texture, stroke.Bounds, LinePanelTemplate.GuideColor.ToColor32());
            }
            Over(canvas, _closed[i] ? stroke.Texture : _panels[i].Texture, stroke.Bounds);
        }
    }

    /// <summary>Lays a texture over the canvas at its bounds (straight alpha, "over"); with <paramref name="tint"/>, its shape only, in that colour.</summary>
    private void Over(Color32[] canvas, Texture2D texture, Content.SvgRect bounds, Color32? tint = null)
    {
        int ox = (int)MathF.Round((bounds.X - _art.Canvas.X) * _art.Scale);
        int oy = (int)MathF.Round((bounds.Y - _art.Canvas.Y) * _art.Scale);
        int x0 = Math.Max(0, -ox), x1 = Math.Min(texture.Width, Width - ox);
        int y0 = Math.Max(0, -oy), y1 = Math.Min(texture.Height, Height - oy);
        var pixels = texture.Pixels;
        for (int y = y0; y < y1; y++)
        {
            int row = y * texture.Width, to = (oy + y) * Width + ox;
            for (int x = x0; x < x1; x++)
            {
                var s = pixels[row + x];
                if (s.A == 0) continue;
                if (tint is { } t) s = t with { A = s.A };
                ref var d = ref canvas[to + x];
                if (s.A == 255) { d = s; continue; }
                int a = s.A, na = 255 - a;
                d = new Color32((byte)((s.R * a + d.R * na + 127) / 255), (byte)((s.G * a + d.G * na + 127) / 255),
                    (byte)((s.B * a + d.B * na + 127) / 255), 255);
            }
        }
    }
}
