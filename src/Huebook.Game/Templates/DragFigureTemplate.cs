using System.Globalization;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Events;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Templates;

/// <summary>
/// A mini level's figure, made from an earlier level's art and named after its id: the
/// picture's silhouette in ink (it shows between the regions as the outline), over it one
/// colour layer per region at the region's place, and the puff that plays when it settles.
/// A level whose art cannot be loaded gives no figure; the failure is logged.
/// </summary>
public sealed class DragFigureTemplate(LevelTemplate level, GameEvent dropFigureSuccess, Log log) : ObjectTemplate
{
    /// <summary>A figure's side in canvas units: a comfortable grab for a mouse or a finger.</summary>
    public const float Size = 220f;

    public static readonly Color PuffColor = Color.FromHex("#FFC94D");

    private Task? _prepared;
    private LevelArt? _art;
    private readonly object _gate = new();

    public int LevelId => level.LevelId;
    public override string Name => LevelId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's art, once prepared; null when it could not be loaded or has been let go.</summary>
    public LevelArt? Art => Volatile.Read(ref _art);

    public override Task PrepareAsync(CancellationToken cancellation)
    {
        lock (_gate) return _prepared ??= Prepare(cancellation);
    }

    /// <summary>The figure's art goes once it is built: its sprites hold what they draw, and a run of many mini levels would otherwise keep every figure's level.</summary>
    public override void Unload()
    {
        lock (_gate)
        {
            _prepared = null;
            Volatile.Write(ref _art, null);
        }
    }

    private async Task Prepare(CancellationToken cancellation)
    {
        try
        {
            Volatile.Write(ref _art, await level.LoadArtAsync(cancellation).ConfigureAwait(false));
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            log.Error($"mini level figure {Name}: the level's art cannot be loaded, so the figure is left out", ex);
        }
    }

    public override SceneObject Build(Host host, Transform? parent)
    {
        var art = Art ?? throw new InvalidOperationException($"figure {Name} was built without its level's art");
        var root = parent is null ? new SceneObject(host, Name) : new SceneObject(Name, parent);
        root.Layer = Layers.UI;
        RectTransform.Of(root).SizeDelta = new Vector2(Size);
        var minor = root.AddComponent<MinorLevelController>();
        var drag = root.AddComponent<DragableItem>();
        drag.dropFigureSuccess = dropFigureSuccess;

        var shadow = UiFactory.Image(root.Transform, "shadow", new Vector2(Size), UiPalette.Ink,
            Sprite.Create(art.Silhouette, art.Silhouette.Width, $"{Name}/silhouette"));
        var container = UiFactory.Rect(root.Transform, "container", new Vector2(Size));
        drag.images.Add(shadow);

        minor.shadow = shadow.SceneObject;
        minor.container = container.SceneObject;
        minor.dragableItem = drag;
        minor.lineSteps = art.Strokes.Count;
        float ppu = art.Canvas.Width * art.Scale;
        foreach (var region in art.Regions)
        {
            minor.images.Add(Sprite.Create(region.Shape, ppu, $"{Name}/{region.Name}"));
            minor.trueColors.Add(region.TrueColor);
        }
        minor.GenFigure();
        PlaceLayers(art, minor);

        drag.puff = Puff(root.Transform);
        return root;
    }

    /// <summary>Each colour layer sized and placed as its region sits on the picture's canvas.</summary>
    private static void PlaceLayers(LevelArt art, MinorLevelController minor)
    {
        var canvas = art.Canvas;
        float scale = Size / Math.Max(canvas.Width, canvas.Height);
        for (int k = 0; k < minor.paints.Count && k < art.Regions.Count; k++)
        {
            var bounds = art.Regions[k].Bounds;
            var rect = RectTransform.Of(minor.paints[k]);
            rect.SizeDelta = bounds.Size * scale;
            rect.AnchoredPosition = new Vector2(bounds.Center.X - canvas.Center.X, canvas.Center.Y - bounds.Center.Y) * scale;
        }
    }

    /// <summary>A ring of warm sparkles that bursts out once when the figure settles.</summary>
    private static UIParticleEffect Puff(Transform figure)
    {
        var rect = UiFactory.Rect(figure, "puff", new Vector2(Size));
        var puff = rect.SceneObject.AddComponent<UIParticleEffect>();
        var e = puff.Emitter;
        e.Duration = 0.2f;
        e.StartLifetime = new ParticleRange(0.35f, 0.6f);
        e.StartSpeed = new ParticleRange(220f, 420f);
        e.StartSize = new ParticleRange(26f, 48f);
        e.ShapeRadius = Size * 0.3f;
        e.StartColor = PuffColor;
        e.EndTint = Color.White.WithAlpha(0f);
        e.EndSizeFactor = 0.3f;
        e.Bursts.Add(new ParticleBurst(0f, 18));
        e.TextureSheet.AddSprite(UiArt.Get(figure.SceneObject.Host, GameArt.Sparkle, 64));
        rect.SceneObject.SetActive(false);
        return puff;
    }
}
