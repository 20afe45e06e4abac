using System.Numerics;
using Huebook.Engine.Rendering;
using Huebook.Game.Content;

namespace Huebook.Game.Art;

/// <summary>
/// A pen skin made from <c>pen-NN.svg</c> and its row of <c>pens.json</c>. The three layers
/// cover the whole pen canvas (0 0 200 800) so they stack exactly: <see cref="Body"/> underneath,
/// <see cref="Tint"/> (white, multiplied by the chosen paint colour; the skin's second child) and
/// <see cref="Outline"/> on top. <see cref="Pivot"/> is the nib tip in SVG units (y down);
/// <see cref="PivotPixels"/> the same point in layer texture pixels from the top-left;
/// <see cref="SpritePivot"/> the same point as an engine sprite's pivot. The layers and the icon
/// are rasterised when first asked for: one pen is drawn at a time, and the icons only show in
/// the shop and the pen popups.
/// </summary>
public sealed record PenArt
{
    private readonly Lazy<PenLayers> _layers;
    private readonly Lazy<Texture2D> _icon;

    public PenArt(Func<PenLayers> layers, Func<Texture2D> icon)
    {
        _layers = new(layers);
        _icon = new(icon);
    }

    /// <summary>The nib tip every pen is drawn to, in pen SVG units.</summary>
    public static readonly Vector2 NibTip = new(100, 790);

    public required int Id { get; init; }
    public required string Name { get; init; }

    /// <summary>Levels completed to make the pen available.</summary>
    public required int Condition { get; init; }

    public required SvgRect Canvas { get; init; }
    public required float Scale { get; init; }
    public Texture2D Body => _layers.Value.Body;
    public Texture2D Tint => _layers.Value.Tint;
    public Texture2D Outline => _layers.Value.Outline;

    /// <summary>The whole pen (tint part left white), fitted in a square, for the shop.</summary>
    public Texture2D Icon => _icon.Value;

    /// <summary>The height, in pen SVG units, at which the charm hangs off the body's right edge.</summary>
    public const float CharmHookHeight = 250f;

    /// <summary>Where the charm hangs, in pen SVG units: the body's right edge at <see cref="CharmHookHeight"/>.</summary>
    public Vector2 CharmHook => _layers.Value.CharmHook;

    public Vector2 Pivot => NibTip;
    public Vector2 PivotPixels => (NibTip - new Vector2(Canvas.X, Canvas.Y)) * Scale;

    /// <summary>
    /// The pivot as a sprite takes it: 0..1 of the layer from its BOTTOM-left, y up
    /// ((0.5, 0.0125) for the standard canvas).
    /// </summary>
    public Vector2 SpritePivot => new((NibTip.X - Canvas.X) / Canvas.Width, 1f - (NibTip.Y - Canvas.Y) / Canvas.Height);
}
