using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Fills a level template from its two lists of sprites: a line panel per stroke sprite and a
/// paint panel per region sprite under the sketch, and three placeholder swatches per region.
/// The level template builder runs it when a level is assembled; the authored swatches then
/// replace the placeholders.
/// </summary>
public sealed class LevelGenarate : Component
{
    public LevelControl? levelControl;
    public ObjectTemplate? lineTemplate;
    public ObjectTemplate? paintTemplate;

    /// <summary>Draws the placeholder true swatch; a source of its own, so the game's seeded draws stay put.</summary>
    public IRandomSource colorRandom = new SeededRandomSource(0x5EED);

    public void GenLevel()
    {
        GenLine();
        GenPaint();
        GenColor();
    }

    public void GenLine()
    {
        var lc = levelControl;
        if (lc is null || lc.lines.Count == 0 || lineTemplate is null || lc.sketch is null) return;
        lc.lineSketchs = new List<Panels>();
        foreach (var sprite in lc.lines)
        {
            var obj = lineTemplate.Build(Host, lc.sketch.Transform);
            obj.Name = sprite.Name + "  [LINE]";
            if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
            if (obj.GetComponent<Panels>() is { } panel) lc.lineSketchs.Add(panel);
        }
    }

    public void GenPaint()
    {
        var lc = levelControl;
        if (lc is null || lc.paints.Count == 0 || paintTemplate is null || lc.sketch is null) return;
        lc.paintSketchs = new List<Panels>();
        foreach (var sprite in lc.paints)
        {
            var obj = paintTemplate.Build(Host, lc.sketch.Transform);
            obj.Name = sprite.Name + "  [PAINT]";
            if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
            if (obj.GetComponent<SpriteMask>() is { } spriteMask) spriteMask.Sprite = sprite;
            if (obj.Transform.ChildCount > 1 && obj.Transform.GetChild(1).SceneObject.GetComponent<RegionMask>() is { } paintMask)
                paintMask.texture = sprite.Texture2D;
            if (obj.GetComponent<Panels>() is { } panel) lc.paintSketchs.Add(panel);
        }
    }

    public void GenColor()
    {
        var lc = levelControl;
        if (lc is null) return;
        lc.colors = new List<ColorsInStep>();
        for (int i = 0; i < lc.paints.Count; i++)
        {
            var step = new ColorsInStep();
            for (int s = 0; s < 3; s++) step.colorPaint.Add(new ColorPaint());
            step.colorPaint[colorRandom.Range(0, 3)].trueColor = true;
            lc.colors.Add(step);
        }
    }
}
