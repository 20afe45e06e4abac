using System.Globalization;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// One figure of a mini level: the picture of an earlier level (named after its id) whose
/// colour layers show the colours the player chose for that level's regions. Layer k is the
/// picture's region k. The coloured-step store numbers a played region L + k (L strokes)
/// and a skipped one L + k + 1, so each layer looks its region up by step, not by position;
/// a region the store has no colour for shows its true colour.
/// </summary>
public sealed class MinorLevelController : Component
{
    public SceneObject? shadow;
    public SceneObject? container;
    public DragableItem? dragableItem;
    public int lv;
    public List<Sprite> images = new();
    public List<SceneObject> paints = new();
    public List<LevelDetail>? thisLvColors;

    /// <summary>The number of strokes of level <see cref="lv"/>: its first region's step when played.</summary>
    public int lineSteps;

    /// <summary>Each layer's true colour, for the regions the store has no colour for.</summary>
    public List<Color> trueColors = new();

    protected override void Awake()
    {
        if (!int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out lv))
        {
            lv = 0;
            Log.Warning($"figure '{Name}' is not named after a level id; it shows its true colours");
            return;
        }
        thisLvColors = PlayerDataManager.Instance?.GetColoredDataByID(lv);
    }

    protected override void OnEnable() => PaintLayers();

    /// <summary>Gives every colour layer its region's colour.</summary>
    public void PaintLayers()
    {
        for (int i = 0; i < paints.Count; i++)
            if (paints[i].GetComponent<Image>() is { } image) image.Color = ColorOf(i);
    }

    /// <summary>The colour of region <paramref name="layer"/>: the one the player chose, else its true colour.</summary>
    public Color ColorOf(int layer)
    {
        if (thisLvColors is { Count: > 0 } details)
        {
            // A played level always records its first region, under step L; a record without
            // it was written by a skip, one step higher. Played colours overwrite a skip's in
            // place and leave its last entry (L + P) over, which no region reads.
            bool played = false;
            for (int i = 0; i < details.Count && !played; i++) played = details[i].step == lineSteps;
            int step = lineSteps + layer + (played ? 0 : 1);
            for (int i = 0; i < details.Count; i++)
                if (details[i].step == step) return details[i].color;
        }
        return layer < trueColors.Count ? trueColors[layer] : Color.White;
    }

    /// <summary>Template assembly: one colour layer per sprite, named "color-1", "color-2", … under the container.</summary>
    public void GenFigure()
    {
        if (images.Count == 0 || container is null) return;
        var size = RectTransform.Of(container).Size;
        for (int i = 0; i < images.Count; i++)
        {
            var image = UiFactory.Image(container.Transform, "color-" + (i + 1).ToString(CultureInfo.InvariantCulture), size, Color.White, images[i]);
            image.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            dragableItem?.images.Add(image);
            paints.Add(image.SceneObject);
        }
    }
}
