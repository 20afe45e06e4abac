using System.Xml.Linq;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>Rasterises a checked <see cref="LevelDefinition"/> into <see cref="LevelArt"/> (the slow part the cache spares).</summary>
public static class LevelArtBuilder
{
    public static LevelArt Build(LevelDefinition level, LevelArtOptions options, string contentHash, string svgFile)
    {
        try { return BuildArt(level, options, contentHash, svgFile); }
        catch (ContentFormatException ex) when (ex.FileName != svgFile)
        {
            // The rasteriser names the piece it drew; the fault belongs to the level's file.
            throw new ContentFormatException(svgFile, $"{ex.FileName}: {ex.Fault}");
        }
    }

    private static LevelArt BuildArt(LevelDefinition level, LevelArtOptions options, string contentHash, string svgFile)
    {
        var svg = level.Svg;
        string prefix = $"level-{level.Id:00}";

        var strokes = new List<StrokeArt>(level.Strokes.Count);
        foreach (var s in level.Strokes)
        {
            var r = SvgRasterizer.RasterizeElement(svg, s.Element, options.Scale, crop: true, $"{prefix}/{s.Name}");
            // A stroke that draws nothing keeps a clear pixel where its path starts (or at the
            // pen's rest point): the step still runs, the pen simply rests.
            var bounds = r.IsEmpty ? EmptyAt(s.Points.Count > 0 ? s.Points[0] : level.PenRest) : r.Bounds;
            strokes.Add(new StrokeArt(s.Name, r.Texture, bounds, s.Points, s.SubPathStarts));
        }

        var regions = new List<RegionArt>(level.Regions.Count);
        foreach (var g in level.Regions)
        {
            var r = SvgRasterizer.RasterizeElement(svg, g.Element, options.Scale, crop: true, $"{prefix}/{g.Name}", PaintWhite);
            if (r.IsEmpty) throw new ContentFormatException(svgFile, $"region '{g.Name}' draws nothing");
            regions.Add(new RegionArt(g.Name, r.Texture, r.Bounds, g.TrueColor, g.Swatches));
        }

        PaintedLayerArt? painted = null;
        if (level.Painted.Count > 0 && level.Painted[0].Parent is { } group)
        {
            var r = SvgRasterizer.RasterizeElement(svg, group, options.Scale, crop: true, $"{prefix}/painted");
            if (!r.IsEmpty) painted = new PaintedLayerArt(r.Texture, r.Bounds);
        }

        var icon = SvgRasterizer.RasterizeIcon(svg, options.IconSize, $"{prefix}/icon");
        var silhouette = Silhouette(icon, options.SilhouetteColor, $"{prefix}/silhouette");

        return new LevelArt
        {
            Id = level.Id,
            Name = level.Name,
            PenRest = level.PenRest,
            FillRatio = level.FillRatio,
            Canvas = svg.ViewBox,
            Scale = options.Scale,
            Strokes = strokes,
            Regions = regions,
            Painted = painted,
            Icon = icon,
            Silhouette = silhouette,
            ContentHash = contentHash,
        };
    }

    private static SvgRect EmptyAt(System.Numerics.Vector2 p) => new(p.X, p.Y, 0, 0);

    /// <summary>The picture's coverage in one flat colour: the colour's alpha scaled by the picture's.</summary>
    public static Texture2D Silhouette(Texture2D picture, Color32 color, string name)
    {
        var result = new Texture2D(picture.Width, picture.Height, name);
        var src = picture.Pixels;
        var dst = result.Pixels;
        for (int i = 0; i < src.Length; i++)
        {
            byte a = (byte)((src[i].A * color.A + 127) / 255);
            dst[i] = a == 0 ? Color32.Clear : color with { A = a };
        }
        result.MarkDirty();
        return result;
    }

    /// <summary>A region's shape drawn white: its fill replaced, any outline of its own removed.</summary>
    private static void PaintWhite(XElement e)
    {
        SvgSource.SetPresentation(e, "fill", "#FFFFFF");
        SvgSource.SetPresentation(e, "fill-opacity", "1");
        SvgSource.SetPresentation(e, "stroke", "none");
    }
}
