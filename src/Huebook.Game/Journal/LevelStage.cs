/*
 * Applies journal entries to a running level: brush moves and lifts go to the scene's brushes,
 * while colour choices, undo, redo and step changes go to the level. Steps count the strokes first
 * and the regions after them, so a region's index is its step less StrokeCount. The brush and
 * panel tables are filled once in the constructor, and later calls look their targets up there.
 */
using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;

namespace Huebook.Game.Journal;

/// <summary>A live level and the scene's brushes, as a journal plays back into them (a resume, the replay tool).</summary>
public sealed class LevelStage : IJournalStage
{
    private readonly LevelControl _level;
    private readonly PaintBrush?[] _brushes;
    private readonly PaintableTexture?[] _panels;

    public LevelStage(LevelControl level, IReadOnlyList<PaintBrush?> brushes)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(brushes);
        _level = level;
        _brushes = new PaintBrush?[JournalBrush.Count];
        // Roles without a supplied brush stay null, and the methods below skip them; brushes past
        // JournalBrush.Count are ignored.
        for (int i = 0; i < _brushes.Length && i < brushes.Count; i++) _brushes[i] = brushes[i];
        _panels = JournalPlayback.PanelsOf(level).ToArray();
    }

    public int StrokeCount => _level.lineSketchs.Count;
    public int RegionCount => _level.paintSketchs.Count;

    public PaintSurface? Surface(int panel) => panel < _panels.Length ? _panels[panel]?.Surface : null;

    public void Move(int brush, int panel, Vector2 centre, Vector2 radii, float spacing)
    {
        if (_brushes[brush] is { } b && _panels[panel] is { } target) b.ReplayMove(target, centre, radii, spacing);
    }

    public void Lift(int brush, int panel)
    {
        // A panel outside the table, such as -1, still lifts the brush, with null passed as its
        // panel.
        if (brush < _brushes.Length && _brushes[brush] is { } b) b.ReplayLift(panel >= 0 && panel < _panels.Length ? _panels[panel] : null);
    }

    public void Pick(Color color)
    {
        if (_brushes[JournalBrush.Paint] is DecalBrush paint) paint.Color = color;
        if (_brushes[JournalBrush.PaintAll] is DecalBrush all) all.Color = color;
    }

    public void InkLine(int index)
    {
        if (_brushes[JournalBrush.Line] is not SphereBrush line || index >= _level.lineSketchs.Count) return;
        // Without a loaded texture the line brush keeps its previous blend.
        if (_level.lineSketchs[index].spriteRenderer?.Sprite?.Texture2D is not Texture2D texture) return;
        line.BlendTexture = texture;
        line.BlendColor = Color.White;
    }

    public void Chose(int step, Color color, bool trueColor)
    {
        // With 12 strokes, step 14 is region 2.
        int k = step - StrokeCount;
        _level.History.Chose(k, color, trueColor, _level.IsAdSwatch(k, color));
    }

    public PaintStepHistory.TakenBack? TakeBack() => _level.TakeBackPaint();

    public PaintStepHistory.TakenBack? GiveBack() => _level.GiveBackPaint();

    public void CloseStep(int step, Color color, ColoredStepEntry? before) => _level.CloseStep(step, color, before);

    public void OpenStep(int step)
    {
        // The first step after the strokes also opens region 0 below, if the level has one.
        if (step == StrokeCount) _level.lined?.SetActive(true);
        if (step < StrokeCount) _level.ShowLineInk(step);
        else if (step < StrokeCount + RegionCount) _level.ShowRegionPaint(step - StrokeCount);
    }

    public Vector3? WorldOf(int panel, Vector2 centre)
    {
        if (_panels[panel] is not { Surface: { } surface } target) return null;
        // Pixels become offsets from the panel's centre, with Y flipped: on a 200 by 100 surface,
        // (50, 100) gives (-0.25, -0.5).
        var local = new Vector3(centre.X / surface.Width - 0.5f, 0.5f - centre.Y / surface.Height, 0f);
        var world = target.Transform.TransformPoint(local);
        return new Vector3(world.X, world.Y, 0f);
    }
}
