using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Engine.Rendering;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;

namespace Huebook.Game.Journal;

/// <summary>
/// Plays a level journal back into a freshly built level, entry by entry: every recorded move
/// goes through the same brush with the ink it had then (the stroke's texture, the picked
/// colour), so the paint lands on the same pixels; each finished step closes as it did, and a
/// step taken back or given again goes as it went in play. Played as the picture stands (the
/// default), what was taken back and never given again is left out, undo and redo with it.
/// </summary>
public sealed class JournalPlayback
{
    private readonly LevelControl _level;
    private readonly JournalContents _journal;
    private readonly PaintBrush?[] _brushes;
    private readonly PaintableTexture?[] _panels;
    private readonly Vector2[] _radii;
    private readonly float[] _spacing;
    // The entries played, in order (the header is not one of them).
    private readonly int[] _order;
    private int _next;
    private ColoredStepEntry? _coloredBefore;

    /// <summary>
    /// A playback of <paramref name="journal"/> into <paramref name="level"/>; with
    /// <paramref name="everything"/>, every entry plays, undo and redo included (what a resume
    /// needs to go on as play left off), otherwise only the making of the picture as it stands.
    /// </summary>
    public JournalPlayback(LevelControl level, JournalContents journal, IReadOnlyList<PaintBrush?> brushes, bool everything = false)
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
        _order = everything ? Enumerable.Range(1, Math.Max(0, journal.Count - 1)).ToArray() : Standing(journal, level.lineSketchs.Count, level.paintSketchs.Count);
        InkLine(0);
    }

    /// <summary>
    /// The entries that make the picture as it stands: each choice's swatch, paint and finish are
    /// left out when the choice was taken back and not given again, and so are undo and redo.
    /// The same rules as play decide what each undo and redo reached.
    /// </summary>
    private static int[] Standing(JournalContents journal, int l, int p)
    {
        var history = new PaintStepHistory(p);
        var group = new int[journal.Count];
        var kept = new List<int>(journal.Count);
        for (int i = 1; i < journal.Count; i++)
        {
            var payload = journal.Payload(i);
            int region = -1;
            group[i] = -1;
            switch ((JournalEntryKind)payload[0])
            {
                case JournalEntryKind.Undo:
                    history.Undo(null, default);
                    group[i] = -2;
                    break;
                case JournalEntryKind.Redo:
                    history.Redo(null);
                    group[i] = -2;
                    break;
                case JournalEntryKind.Swatch:
                {
                    var (step, trueColor, color) = JournalEntries.ReadSwatch(payload);
                    history.Chose(step - l, color, trueColor, adSwatch: false);
                    region = step - l;
                    break;
                }
                case JournalEntryKind.Move:
                    region = JournalEntries.ReadMove(payload).Panel - l;
                    break;
                case JournalEntryKind.ColoredBefore:
                    region = JournalEntries.ReadColoredBefore(payload).Step - l;
                    break;
                case JournalEntryKind.StepDone:
                {
                    region = JournalEntries.ReadStep(payload) - l;
                    group[i] = history.GroupOf(region);
                    history.Finished(region, ColoredStepEntry.None);
                    region = -1;
                    break;
                }
            }
            if (region >= 0 && region < p) group[i] = history.GroupOf(region);
        }
        for (int i = 1; i < journal.Count; i++)
            if (group[i] == -1 || (group[i] >= 0 && history.Stands(group[i]))) kept.Add(i);
        return kept.ToArray();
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
    public int Remaining => _order.Length - _next;

    /// <summary>The entries this playback plays.</summary>
    public int Count => _order.Length;

    /// <summary>Plays every entry left.</summary>
    public void PlayToEnd()
    {
        while (PlayNext()) { }
    }

    /// <summary>Plays one entry; false when none is left.</summary>
    public bool PlayNext()
    {
        if (_next >= _order.Length) return false;
        var p = _journal.Payload(_order[_next++]);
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
                int k = step - _level.lineSketchs.Count;
                _level.History.Chose(k, color, trueColor, _level.IsAdSwatch(k, color));
                // As the pick did: the region's unpainted pixels take the colour, then the brushes carry it.
                if (step < _panels.Length) _panels[step]?.Surface?.ColorClearPixels(color.ToColor32());
                CarryColour(color);
                break;
            }
            case JournalEntryKind.ColoredBefore:
            {
                var (_, exists, color) = JournalEntries.ReadColoredBefore(p);
                _coloredBefore = new ColoredStepEntry(exists, color);
                break;
            }
            case JournalEntryKind.Undo:
                if (_level.TakeBackPaint() is { } taken)
                {
                    Score -= taken.Points;
                    Chosen = null;
                    Step = _level.lineSketchs.Count + taken.Region;
                }
                break;
            case JournalEntryKind.Redo:
                if (_level.GiveBackPaint() is { } given)
                {
                    Score += given.Points;
                    CarryColour(given.Color);
                    Chosen = given.Color;
                    if (given.Finished) Advance(_level.lineSketchs.Count + given.Region);
                }
                break;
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

    /// <summary>The brushes that paint a region carry the colour picked for it.</summary>
    private void CarryColour(Color color)
    {
        if (_brushes[JournalBrush.Paint] is DecalBrush paint) paint.Color = color;
        if (_brushes[JournalBrush.PaintAll] is DecalBrush all) all.Color = color;
    }

    private void CloseStep(int s)
    {
        if (s >= _level.lineSketchs.Count + _level.paintSketchs.Count) return;
        _level.CloseStep(s, Chosen ?? Color.White, _coloredBefore);
        _coloredBefore = null;
        Advance(s);
    }

    /// <summary>Step <paramref name="s"/> is closed: the next one is made ready as its set-up would.</summary>
    private void Advance(int s)
    {
        int l = _level.lineSketchs.Count, total = l + _level.paintSketchs.Count;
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
