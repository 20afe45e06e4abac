using System.Numerics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Game.Journal;

/// <summary>
/// Plays a level journal back into a stage (the freshly built level, or a picture of its own
/// off the scene), entry by entry: every recorded move goes through the same brush with the
/// ink it had then (the stroke's texture, the picked colour), so the paint lands on the same
/// pixels; each finished step closes as it did.
/// </summary>
public sealed class JournalPlayback
{
    private readonly IJournalStage _stage;
    private readonly JournalContents _journal;
    private readonly int _panelCount;
    private readonly Vector2[] _radii;
    private readonly float[] _spacing;
    private int _next = 1;

    /// <summary>Plays into a live level through the scene's brushes.</summary>
    public JournalPlayback(LevelControl level, JournalContents journal, IReadOnlyList<PaintBrush?> brushes)
        : this(new LevelStage(level, brushes), journal)
    {
    }

    public JournalPlayback(IJournalStage stage, JournalContents journal)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(journal);
        _stage = stage;
        _journal = journal;
        _panelCount = stage.StrokeCount + stage.RegionCount;
        _radii = new Vector2[_panelCount * JournalBrush.Count];
        _spacing = new float[_radii.Length];
        _stage.InkLine(0);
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

    /// <summary>Entries played so far.</summary>
    public int Played => _next - 1;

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
                // As the pick did: the region's unpainted pixels take the colour, then the brushes carry it.
                if (step < _panelCount) _stage.Surface(step)?.ColorClearPixels(color.ToColor32());
                _stage.Pick(color);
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
        int l = _stage.StrokeCount;
        if (s >= _panelCount) return;
        _stage.CloseStep(s, Chosen ?? Color.White);
        Step = s + 1;
        Chosen = null;
        TracedTo = null;
        if (Step >= _panelCount) return;
        _stage.OpenStep(Step);
        if (Step < l) _stage.InkLine(Step);
    }

    private int? Pair(byte brush, byte panel) =>
        brush < JournalBrush.Count && panel < _panelCount ? panel * JournalBrush.Count + brush : null;
}
