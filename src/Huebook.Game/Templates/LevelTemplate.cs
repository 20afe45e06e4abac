using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Geometry;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Templates;

/// <summary>
/// A level object, assembled from its SVG art: the root carries the step controller and the
/// panel builder; the sketch holds one line panel per stroke and one paint panel per region,
/// each placed at its shape's centre; `lined` (a soft shadow of the whole picture) shows once
/// every stroke is traced; `defaultPenPos` marks the pen's rest point. The art is rasterised
/// (or read from the cache) off the game thread before the first build.
/// </summary>
public sealed class LevelTemplate(int levelId, string levelsDirectory, LevelArtLoader loader) : ObjectTemplate
{
    private LevelArt? _art;

    /// <summary>The fixed details' place among the picture's layers: over the paint of the most regions a level has, under the stroke guides.</summary>
    public const int PaintedLayerOrder = 17;

    /// <summary>What a region's paint surface starts as, and returns to when its step is taken back.</summary>
    public static readonly Color UnpaintedRegion = Color.Clear;

    public int LevelId { get; } = levelId;

    /// <summary>The folder of the level's content files.</summary>
    public string LevelsDirectory { get; } = levelsDirectory;
    public override string Name => LevelArtLoader.FileStem(LevelId);

    /// <summary>The level's art once prepared.</summary>
    public LevelArt? Art => _art;

    public override async Task PrepareAsync(CancellationToken cancellation)
    {
        _art ??= await LoadArtAsync(cancellation).ConfigureAwait(false);
    }

    /// <summary>The fresh paint surfaces of one instance (and the regions' counters), made off the game thread.</summary>
    private sealed record Surfaces(PaintSurface[] Strokes, PaintSurface[] Regions, ChannelCount[] Counters);

    /// <summary>The art goes once the level is left: the disk cache gives it back quickly, and holding every level's would grow a long run.</summary>
    public override void Unload() => _art = null;

    public override object? PrepareInstance()
    {
        var art = _art;
        if (art is null) return null;
        var (strokes, regions) = FreshSurfaces(art);
        var counters = regions.Select((surface, k) => PaintableTexture.CountOn(surface, art.Regions[k].Shape, 0f, art.FillRatio)).ToArray();
        return new Surfaces(strokes, regions, counters);
    }

    /// <summary>The paint surfaces a level starts with: each stroke's ink and each region's paint, unpainted. Safe on any thread.</summary>
    public static (PaintSurface[] Strokes, PaintSurface[] Regions) FreshSurfaces(LevelArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        // Clear in the ink's colour, so the inked line's edge fades to paper rather than to black.
        var clearInk = UiPalette.Ink.WithAlpha(0f);
        var strokes = art.Strokes.Select(s => PaintSurface.FromColor(s.Texture.Width, s.Texture.Height, clearInk, $"{s.Name}/ink")).ToArray();
        var regions = art.Regions.Select(r => PaintSurface.FromColor(r.Shape.Width, r.Shape.Height, UnpaintedRegion, $"{r.Name}/paint")).ToArray();
        return (strokes, regions);
    }

    /// <summary>The level's art without keeping it on the template: the art in hand, else read (from the cache) on a worker.</summary>
    public Task<LevelArt> LoadArtAsync(CancellationToken cancellation = default) =>
        _art is { } art ? Task.FromResult(art) : loader.LoadLevelAsync(LevelsDirectory, LevelId, cancellation);

    public override SceneObject Build(Host host, Transform? parent) => Build(host, parent, PrepareInstance());

    public override SceneObject Build(Host host, Transform? parent, object? instanceData)
    {
        var art = _art ?? throw new InvalidOperationException($"level {LevelId} was built before its art was prepared");
        var surfaces = instanceData as Surfaces ?? (Surfaces)PrepareInstance()!;
        var root = parent is null ? new SceneObject(host, Name) : new SceneObject(Name, parent);
        var control = root.AddComponent<LevelControl>();
        var generate = root.AddComponent<LevelGenarate>();
        generate.levelControl = control;
        generate.lineTemplate = LinePanelTemplate.Instance;
        generate.paintTemplate = PaintPanelTemplate.Instance;
        generate.colorRandom = new SeededRandomSource((ulong)LevelId);

        var sketch = root.CreateChild("sketch");
        sketch.Transform.LocalScale = new Vector3(PictureLayout.SketchScale, PictureLayout.SketchScale, 1f);
        var group = sketch.AddComponent<SortingGroup>();
        group.SortingLayerName = SortingLayerNames.Picture;

        var lined = sketch.CreateChild("lined");
        var shadow = lined.AddComponent<SpriteRenderer>();
        shadow.Sprite = Sprite.Create(art.Silhouette, art.Silhouette.Width / PictureLayout.CanvasSketchUnits, "silhouette");
        shadow.Color = UiPalette.Ink.WithAlpha(0.10f);
        shadow.SortingLayerName = SortingLayerNames.Picture;
        shadow.SortingOrder = -10;
        lined.Transform.LocalPosition = new Vector3(0.25f, -0.35f, 0f);
        lined.SetActive(false);

        var penRest = sketch.CreateChild("defaultPenPos");
        penRest.Transform.LocalPosition = PictureLayout.ToSketch(art.PenRest, art.Canvas);

        float ppu = PictureLayout.PixelsPerUnit(art.Canvas, art.Scale);
        control.sketch = sketch;
        control.lined = lined;
        control.defaultPenPos = penRest;
        control.lines = art.Strokes.Select(s => Sprite.Create(s.Texture, ppu, s.Name)).ToList();
        control.paints = art.Regions.Select(r => Sprite.Create(r.Shape, ppu, r.Name)).ToList();

        if (art.Painted is { } details)
        {
            // Over every region's paint, under the outline: the details are part of the picture from the start.
            var layer = sketch.CreateChild("painted");
            var renderer = layer.AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.Create(details.Texture, ppu, "painted");
            renderer.SortingLayerName = SortingLayerNames.Picture;
            renderer.SortingOrder = PaintedLayerOrder;
            layer.Transform.LocalPosition = PictureLayout.ToSketch(details.Center, art.Canvas);
        }

        generate.GenLevel();
        PlaceStrokes(art, control, surfaces);
        PlaceRegions(art, control, surfaces);
        OwnTextures(root, art, surfaces);
        return root;
    }

    /// <summary>The level's textures leave the renderer with the level object, not whenever they are collected.</summary>
    private static void OwnTextures(SceneObject root, LevelArt art, Surfaces surfaces)
    {
        var owner = root.AddComponent<TextureOwner>();
        owner.Textures.AddRange(art.Strokes.Select(s => s.Texture));
        owner.Textures.AddRange(art.Regions.Select(r => r.Shape));
        owner.Textures.Add(art.Silhouette);
        owner.Textures.Add(art.Icon);
        if (art.Painted is { } details) owner.Textures.Add(details.Texture);
        owner.Textures.AddRange(surfaces.Strokes.Select(s => s.Texture));
        owner.Textures.AddRange(surfaces.Regions.Select(s => s.Texture));
    }

    private static void PlaceStrokes(LevelArt art, LevelControl control, Surfaces surfaces)
    {
        for (int i = 0; i < art.Strokes.Count && i < control.lineSketchs.Count; i++)
        {
            var stroke = art.Strokes[i];
            var panel = control.lineSketchs[i];
            var centre = PictureLayout.ToSketch(stroke.Center, art.Canvas);
            panel.Transform.LocalPosition = centre;
            var spline = panel.Transform.GetChild(0).SceneObject.GetComponent<Spline>()!;
            spline.SetLocalPoints(stroke.Points.Select(p => PictureLayout.ToSketch(p, art.Canvas) - centre));
            if (spline.SceneObject.GetComponent<LineMaking>() is { } making) making.subPathStarts = stroke.SubPathStarts.ToList();
            panel.paintableTexture?.StartWith(surfaces.Strokes[i]);
        }
    }

    private static void PlaceRegions(LevelArt art, LevelControl control, Surfaces surfaces)
    {
        for (int k = 0; k < art.Regions.Count && k < control.paintSketchs.Count; k++)
        {
            var region = art.Regions[k];
            var panel = control.paintSketchs[k];
            panel.Transform.LocalPosition = PictureLayout.ToSketch(region.Center, art.Canvas);
            if (panel.paintableTexture is { } paintable)
            {
                paintable.StartWith(surfaces.Regions[k]);
                panel.counterEvent = surfaces.Counters[k];
                panel.ListenToCounter();
            }
            // Each region's mask clips only its own paint, not its neighbours'; every region's
            // paint stays under the fixed details and the outline's guide, ink and line.
            int order = 2 + 2 * k;
            if (panel.mesh is { } mesh) mesh.SortingOrder = order;
            if (panel.GetComponent<SpriteMask>() is { } spriteMask)
            {
                spriteMask.IsCustomRangeActive = true;
                spriteMask.FrontSortingLayerName = SortingLayerNames.Picture;
                spriteMask.FrontSortingOrder = order;
                spriteMask.BackSortingLayerName = SortingLayerNames.Picture;
                spriteMask.BackSortingOrder = order - 1;
            }
            // The authored swatches replace the builder's placeholders.
            var step = control.colors[k];
            for (int s = 0; s < step.colorPaint.Count && s < region.Swatches.Count; s++)
            {
                var swatch = region.Swatches[s];
                step.colorPaint[s].color = swatch.Color;
                step.colorPaint[s].trueColor = swatch.IsTrue;
                step.colorPaint[s].isAd = swatch.IsAd;
            }
        }
    }
}
