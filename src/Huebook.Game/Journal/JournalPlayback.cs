using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;

namespace Huebook.Game.Journal;

/// <summary>
/// Plays a level journal back into a stage (the freshly built level, or a picture of its own
/// off the scene), entry by entry: every recorded move goes through the same brush with the
/// ink it had then (the stroke's texture, the picked colour), so the paint lands on the same
/// pixels; each finished step closes as it did, and a step taken back or given again goes as
/// it went in play. Played as the picture stands (the default), what was taken back and never
/// given again is left out, undo and redo with it.
/// </summary>
public sealed class JournalPlayback
{
    private readonly IJournalStage _stage;
    private readonly JournalContents _journal;
    private readonly int _panelCount;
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
        : this(new LevelStage(level, brushes), journal, everything)
    {
    }

    /// <summary>A playback of the picture as it stands into <paramref name="stage"/>.</summary>
    public JournalPlayback(IJournalStage stage, JournalContents journal) : this(stage, journal, everything: false)
    {
    }

    private JournalPlayback(IJournalStage stage, JournalContents journal, bool everything)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(journal);
        _stage = stage;
        _journal = journal;
        _panelCount = stage.StrokeCount + stage.RegionCount;
        _radii = new Vector2[_panelCount * JournalBrush.Count];
        _spacing = new float[_radii.Length];
        _order = everything ? Enumerable.Range(1, Math.Max(0, journal.Count - 1)).ToArray() : Standing(journal, stage.StrokeCount, stage.RegionCount);
        _stage.InkLine(0);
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

    /// <summary>Entries played so far.</summary>
    public int Played => _next;

    /// <summary>Plays every entry left.</summary>
    public void PlayToEnd()
    {
        while (PlayNext()) { }
    }

    /// <summary>Plays entries until <paramref name="played"/> of them are played, or none is left.</summary>
    public void PlayTo(int played)
    {
        while (Played < played && PlayNext()) { }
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
                if (Pair(b, panel) is int pair)
                {
                    _stage.Move(b, panel, centre, _radii[pair], _spacing[pair]);
                    if (b == JournalBrush.Line && panel == Step && _stage.WorldOf(panel, centre) is { } at) TracedTo = at;
                }
                break;
            }
            case JournalEntryKind.Lift:
            {
                var (b, panel) = JournalEntries.ReadLift(p);
                _stage.Lift(b, panel == JournalFormat.AllPanels ? -1 : panel);
                break;
            }
            case JournalEntryKind.Swatch:
            {
                var (step, trueColor, color) = JournalEntries.ReadSwatch(p);
                if (trueColor) Score++;
                Chosen = color;
                _stage.Chose(step, color, trueColor);
                // As the pick did: the region's unpainted pixels take the colour, then the brushes carry it.
                if (step < _panelCount) _stage.Surface(step)?.ColorClearPixels(color.ToColor32());
                _stage.Pick(color);
                break;
            }
            case JournalEntryKind.ColoredBefore:
            {
                var (_, exists, color) = JournalEntries.ReadColoredBefore(p);
                _coloredBefore = new ColoredStepEntry(exists, color);
                break;
            }
            case JournalEntryKind.Undo:
                if (_stage.TakeBack() is { } taken)
                {
                    Score -= taken.Points;
                    Chosen = null;
                    Step = _stage.StrokeCount + taken.Region;
                }
                break;
            case JournalEntryKind.Redo:
                if (_stage.GiveBack() is { } given)
                {
                    Score += given.Points;
                    _stage.Pick(given.Color);
                    Chosen = given.Color;
                    if (given.Finished) Advance(_stage.StrokeCount + given.Region);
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

    private void CloseStep(int s)
    {
        if (s >= _panelCount) return;
        _stage.CloseStep(s, Chosen ?? Color.White, _coloredBefore);
        _coloredBefore = null;
        Advance(s);
    }

    /// <summary>Step <paramref name="s"/> is closed: the next one is made ready as its set-up would.</summary>
    private void Advance(int s)
    {
        Step = s + 1;
        Chosen = null;
        TracedTo = null;
        _stage.OpenStep(Step);
        if (Step < _stage.StrokeCount) _stage.InkLine(Step);
    }

    private int? Pair(byte brush, byte panel) =>
        brush < JournalBrush.Count && panel < _panelCount ? panel * JournalBrush.Count + brush : null;
}
