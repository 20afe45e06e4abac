using System.Numerics;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Painting;

namespace Huebook.Game.Journal;

/// <summary>
/// Records one level's play into its journal: entries are framed into a buffer made once, and
/// the buffer goes to the file writer once a frame, so painting allocates nothing. Brushes are
/// known by their role (<see cref="JournalBrush"/>) and panels by their step index.
/// </summary>
public sealed class LevelRecorder : IPaintObserver
{
    /// <summary>Stamp entries stop once a journal holds this much (see <see cref="LevelJournals"/>).</summary>
    public const long MaxPaintBytes = 4L * 1024 * 1024;

    private readonly JournalFileWriter _writer;
    private readonly Log _log;
    private readonly byte[] _frame = new byte[16 * 1024];
    private readonly byte[] _payload = new byte[JournalFormat.MaxPayload];
    private int _count;
    private long _written;
    private bool _warnedFull;

    private readonly PaintBrush?[] _brushes = new PaintBrush?[JournalBrush.Count];
    private PaintableTexture?[] _panels = Array.Empty<PaintableTexture?>();
    private Vector2[] _last = Array.Empty<Vector2>();
    private Vector2[] _radii = Array.Empty<Vector2>();
    private float[] _spacing = Array.Empty<float>();
    private bool[] _down = Array.Empty<bool>();
    private bool[] _sized = Array.Empty<bool>();

    public LevelRecorder(JournalFileWriter writer, Log log)
    {
        _writer = writer;
        _log = log;
    }

    /// <summary>Whether a level is being recorded now.</summary>
    public bool Recording { get; private set; }

    /// <summary>The bytes this journal holds (its file's length once written).</summary>
    public long Written => _written + _count;

    /// <summary>
    /// Starts recording into a journal of <paramref name="existingBytes"/> bytes (0: a new file,
    /// whose header is written first) over these panels (in step order) and brushes (by role).
    /// </summary>
    public void Begin(IReadOnlyList<PaintableTexture?> panels, IReadOnlyList<PaintBrush?> brushes, long existingBytes, int level, ulong contentHash)
    {
        ArgumentNullException.ThrowIfNull(panels);
        ArgumentNullException.ThrowIfNull(brushes);
        int n = Math.Min(panels.Count, JournalFormat.AllPanels);
        _panels = new PaintableTexture?[n];
        for (int i = 0; i < n; i++) _panels[i] = panels[i];
        for (int b = 0; b < _brushes.Length; b++) _brushes[b] = b < brushes.Count ? brushes[b] : null;
        int pairs = n * JournalBrush.Count;
        _last = new Vector2[pairs];
        _radii = new Vector2[pairs];
        _spacing = new float[pairs];
        _down = new bool[pairs];
        _sized = new bool[pairs];
        _count = 0;
        _written = existingBytes;
        _warnedFull = false;
        Recording = true;
        Level = level;
        if (existingBytes == 0) Put(JournalFormat.WriteHeader(_payload, level, contentHash));
    }

    /// <summary>The panels being recorded, in step order.</summary>
    public IReadOnlyList<PaintableTexture?> Panels => _panels;

    /// <summary>The level being recorded.</summary>
    public int Level { get; private set; }

    /// <summary>Stops recording (what is buffered goes to the writer).</summary>
    public void End()
    {
        Flush();
        Recording = false;
        Array.Clear(_brushes);
        _panels = Array.Empty<PaintableTexture?>();
    }

    /// <summary>Hands the frame's entries to the writer (once a frame).</summary>
    public void Flush()
    {
        if (_count == 0) return;
        _writer.Append(_frame.AsSpan(0, _count));
        _written += _count;
        _count = 0;
    }

    public void StepDone(int step) { if (Recording) Put(JournalEntries.WriteStepDone(_payload, step)); }

    public void Swatch(int step, bool trueColor, Color color) { if (Recording) Put(JournalEntries.WriteSwatch(_payload, step, trueColor, color)); }

    public void ColoredBefore(int step, bool exists, Color color) { if (Recording) Put(JournalEntries.WriteColoredBefore(_payload, step, exists, color)); }

    public void Finish(int score) { if (Recording) Put(JournalEntries.WriteFinish(_payload, score)); }

    public void Mark(JournalEntryKind kind) { if (Recording) Put(JournalEntries.WriteMark(_payload, kind)); }

    void IPaintObserver.Moved(PaintBrush brush, PaintableTexture target, Vector2 centre, Vector2 radii, float spacing)
    {
        if (!Recording) return;
        int b = BrushIndex(brush), p = PanelIndex(target);
        if (b < 0 || p < 0) return;
        int pair = p * JournalBrush.Count + b;
        // A pen held still moves its stroke nowhere: nothing to stamp, nothing to record.
        if (_down[pair] && _last[pair] == centre && _radii[pair] == radii && _spacing[pair] == spacing) return;
        if (!HasRoomForPaint()) return;
        if (!_sized[pair] || _radii[pair] != radii || _spacing[pair] != spacing)
        {
            Put(JournalEntries.WriteSize(_payload, (byte)b, (byte)p, radii, spacing));
            _radii[pair] = radii;
            _spacing[pair] = spacing;
            _sized[pair] = true;
        }
        Put(JournalEntries.WriteMove(_payload, (byte)b, (byte)p, centre));
        _last[pair] = centre;
        _down[pair] = true;
    }

    void IPaintObserver.Lifted(PaintBrush brush, PaintableTexture? target)
    {
        if (!Recording) return;
        int b = BrushIndex(brush);
        if (b < 0) return;
        if (target is null)
        {
            bool any = false;
            for (int p = 0; p < _panels.Length; p++)
            {
                int pair = p * JournalBrush.Count + b;
                any |= _down[pair];
                _down[pair] = false;
            }
            if (any) Put(JournalEntries.WriteLift(_payload, (byte)b, JournalFormat.AllPanels));
            return;
        }
        int panel = PanelIndex(target);
        if (panel < 0) return;
        int at = panel * JournalBrush.Count + b;
        if (!_down[at]) return;
        _down[at] = false;
        Put(JournalEntries.WriteLift(_payload, (byte)b, (byte)panel));
    }

    private bool HasRoomForPaint()
    {
        if (Written < MaxPaintBytes) return true;
        if (!_warnedFull)
        {
            _warnedFull = true;
            _log.Warning($"the level journal is full ({MaxPaintBytes / (1024 * 1024)} MB): further paint of this level is not recorded, its steps still are");
        }
        return false;
    }

    private int BrushIndex(PaintBrush brush)
    {
        for (int i = 0; i < _brushes.Length; i++) if (ReferenceEquals(_brushes[i], brush)) return i;
        return -1;
    }

    private int PanelIndex(PaintableTexture target)
    {
        for (int i = 0; i < _panels.Length; i++) if (ReferenceEquals(_panels[i], target)) return i;
        return -1;
    }

    private void Put(int payloadLength)
    {
        if (_count + payloadLength + JournalFormat.Overhead > _frame.Length) Flush();
        _count += JournalFormat.Frame(_payload.AsSpan(0, payloadLength), _frame.AsSpan(_count));
    }
}
