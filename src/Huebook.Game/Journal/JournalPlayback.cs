using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Journal;

/// <summary>
/// Plays a level journal back into a freshly built level, entry by entry: every recorded move
/// goes through the same brush with the ink it had then (the stroke's texture, the picked
/// colour), so the paint lands on the same pixels; each finished step closes as it did.
/// </summary>
public sealed class JournalPlayback
{
    private readonly LevelControl _level;
    private readonly JournalContents _journal;
    private readonly PaintBrush?[] _brushes;
    private readonly PaintableTexture?[] _panels;
    private readonly Vector2[] _radii;
    private readonly float[] _spacing;
    private int _next = 1;

    public JournalPlayback(LevelControl level, JournalContents journal, IReadOnlyList<PaintBrush?> brushes)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(journal);
        ArgumentNullException.ThrowIfNull(brushes);
        _level = level;
        _journal = journal;
        _brushes = new PaintBrush?[JournalBrush.Count];
        for (int i = 0; i < _brushes.Length && i < brushes.Count; i++) _brushes[i] = brushes[i];
        _panels = PanelsOf(level).ToArray();
        _radii = new Vector2[_panels.Length * JournalBrush.Count];
        _spacing = new float[_radii.Length];
        InkLine(0);
    }

    /// <summary>The paint surfaces of a level's panels in step order: strokes, then regions.</summary>
    public static IEnumerable<PaintableTexture?> PanelsOf(LevelControl level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.lineSketchs.Concat(level.paintSketchs).Select(p => p.paintableTexture);
    }

    /// <summary>The step the level stands at after the entries played so far.</summary>
    public int Step { get; private set; }

    /// <summary>Regions given their true colour so far (every true pick counts, as in play).</summary>
    public int Score { get; private set; }

    /// <summary>Where the line brush last was over the current stroke, in world units: how far it is traced (null: not begun).</summary>
    public Vector3? TracedTo { get; private set; }

    /// <summary>The colour picked for the current paint step, if one was.</summary>
    public Color? Chosen { get; private set; }

    public bool Finished { get; private set; }
    public bool Skipped { get; private set; }

    /// <summary>Entries not played yet.</summary>
    public int Remaining => _journal.Count - _next;

    public int Count => _journal.Count - 1;

    /// <summary>Plays every entry left.</summary>
    public void PlayToEnd()
    {
        while (PlayNext()) { }
    }

    /// <summary>Plays one entry; false when none is left.</summary>
    public bool PlayNext()
    {
        if (_next >= _journal.Count) return false;
        var p = _journal.Payload(_next++);
        switch ((JournalEntryKind)p[0])
        {
            case JournalEntryKind.Size:
            {
                var (b, panel, radii, spacing) = JournalEntries.ReadSize(p);
                if (Pair(b, panel) is int pair) { _radii[pair] = radii; _spacing[pair] = spacing; }
                break;
            }
            case JournalEntryKind.Move:
            {
                var (b, panel, centre) = JournalEntries.ReadMove(p);
                if (Pair(b, panel) is int pair && _brushes[b] is { } brush && _panels[panel] is { } target)
                {
                    brush.ReplayMove(target, centre, _radii[pair], _spacing[pair]);
                    if (b == JournalBrush.Line && panel == Step) TracedTo = WorldOf(target, centre);
                }
                break;
            }
            case JournalEntryKind.Lift:
            {
                var (b, panel) = JournalEntries.ReadLift(p);
                if (b < _brushes.Length && _brushes[b] is { } brush)
                    brush.ReplayLift(panel == JournalFormat.AllPanels || panel >= _panels.Length ? null : _panels[panel]);
                break;
            }
            case JournalEntryKind.Swatch:
            {
                var (step, trueColor, color) = JournalEntries.ReadSwatch(p);
                if (trueColor) Score++;
                Chosen = color;
                // As the pick did: the region's unpainted pixels take the colour, then the brushes carry it.
                if (step < _panels.Length) _panels[step]?.Surface?.ColorClearPixels(color.ToColor32());
                if (_brushes[JournalBrush.Paint] is DecalBrush paint) paint.Color = color;
                if (_brushes[JournalBrush.PaintAll] is DecalBrush all) all.Color = color;
                break;
            }
            case JournalEntryKind.StepDone:
                CloseStep(JournalEntries.ReadStep(p));
                break;
            case JournalEntryKind.Finish:
                Finished = true;
                Score = JournalEntries.ReadScore(p);
                break;
            case JournalEntryKind.Skip:
                Finished = true;
                Skipped = true;
                break;
        }
        return true;
    }

    private void CloseStep(int s)
    {
        int l = _level.lineSketchs.Count, total = l + _level.paintSketchs.Count;
        if (s >= total) return;
        _level.CloseStep(s, Chosen ?? Color.White);
        Step = s + 1;
        Chosen = null;
        TracedTo = null;
        if (Step == l) _level.lined?.SetActive(true);
        if (Step < l)
        {
            _level.ShowLineInk(Step);
            InkLine(Step);
        }
        else if (Step < total)
        {
            _level.ShowRegionPaint(Step - l);
        }
    }

    /// <summary>The line brush reveals line step <paramref name="index"/>'s own texture, as its set-up has it.</summary>
    private void InkLine(int index)
    {
        if (_brushes[JournalBrush.Line] is not SphereBrush line || index >= _level.lineSketchs.Count) return;
        if (_level.lineSketchs[index].spriteRenderer?.Sprite?.Texture2D is not Texture2D texture) return;
        line.BlendTexture = texture;
        line.BlendColor = Color.White;
    }

    /// <summary>The world point over a panel's pixel (the brush's own mapping, backwards).</summary>
    private static Vector3 WorldOf(PaintableTexture target, Vector2 centre)
    {
        var surface = target.Surface!;
        var local = new Vector3(centre.X / surface.Width - 0.5f, 0.5f - centre.Y / surface.Height, 0f);
        var world = target.Transform.TransformPoint(local);
        return new Vector3(world.X, world.Y, 0f);
    }

    private int? Pair(byte brush, byte panel) =>
        brush < JournalBrush.Count && panel < _panels.Length ? panel * JournalBrush.Count + brush : null;
}
