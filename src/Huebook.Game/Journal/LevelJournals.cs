using System.Globalization;
using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Journal;

/// <summary>
/// The level journals of the data folder (<c>journals/</c>): the player's data, never evicted.
/// Each level has at most its journal (<c>level-007.hbj</c>, the last play, kept once finished
/// for the time-lapse) and, while a finished level is played again, the new play's
/// (<c>level-007.next.hbj</c>), which replaces the old one when it finishes; one journal set
/// aside per level (<c>set-aside/</c>) keeps a journal that did not match its level. A
/// journal records paint up to <see cref="LevelRecorder.MaxPaintBytes"/>, so the folder holds
/// at most three times that per level of the catalogue.
/// </summary>
public sealed class LevelJournals : IDisposable
{
    private readonly Log _log;
    private readonly JournalFileWriter _writer;
    private string? _activePath;
    private bool _activeIsNext;
    private int _activeLevel;

    public LevelJournals(string folder, Log log)
    {
        Folder = folder;
        _log = log;
        _writer = new JournalFileWriter(log);
        Recorder = new LevelRecorder(_writer, log);
    }

    public string Folder { get; }

    /// <summary>
    /// A level to show as its latest journal leaves it, in place of play: nothing is resumed
    /// or recorded this run (null: levels play and are recorded).
    /// </summary>
    public int? ShowOnly { get; init; }

    /// <summary>With <see cref="ShowOnly"/>: where the level's time-lapse is written (a folder: a free name in it).</summary>
    public string? TimelapsePath { get; init; }

    /// <summary>How many frames the time-lapse has (its pace: about a tenth of a second each).</summary>
    public int TimelapseFrames { get; init; } = TimelapseExport.Frames;

    public LevelRecorder Recorder { get; }

    public JournalFileWriter Writer => _writer;

    public string PathOf(int level) => Path.Combine(Folder, Name(level) + ".hbj");

    public string NextPathOf(int level) => Path.Combine(Folder, Name(level) + ".next.hbj");

    public string SetAsidePathOf(int level) => Path.Combine(Folder, "set-aside", Name(level) + ".hbj");

    private static string Name(int level) => "level-" + level.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>
    /// What a level arriving now should come back as: the contents of its unfinished journal, or
    /// of a finished one whose win popup was never left; null for a fresh start. A journal that
    /// does not match the level is set aside with one log line.
    /// </summary>
    public JournalContents? ToResume(int level, ulong contentHash)
    {
        if (ShowOnly is not null) return null;
        _writer.WaitIdle();
        var next = NextPathOf(level);
        var main = PathOf(level);
        string? path = File.Exists(next) ? next : File.Exists(main) ? main : null;
        if (path is null) return null;
        var contents = Read(path, level, contentHash, out var fault);
        if (contents is null)
        {
            SetAside(path, level, fault!);
            return null;
        }
        if (contents.Finished && contents.Left)
        {
            // A replay finished and left but not yet moved over the old journal: it is the level's journal now.
            if (path == next) MoveNow(next, main);
            return null;
        }
        _resumedPath = path;
        return contents;
    }

    private string? _resumedPath;

    /// <summary>The journal handed out by <see cref="ToResume"/> could not be replayed: it goes aside, and the next arrival starts fresh.</summary>
    public void SetAsideResumed(int level, string fault)
    {
        if (_resumedPath is null) return;
        SetAside(_resumedPath, level, fault);
        _resumedPath = null;
    }
    private double _startedAt;

    /// <summary>Starts recording the level that arrived, appending to the journal it resumed or into a new one.</summary>
    public void BeginRecording(int level, ulong contentHash, JournalContents? resumed,
        IReadOnlyList<Engine.Painting.PaintableTexture?> panels, IReadOnlyList<Engine.Painting.PaintBrush?> brushes, double now)
    {
        EndRecording();
        if (ShowOnly is not null) return;
        string path;
        long keep;
        if (resumed is not null && _resumedPath is not null)
        {
            path = _resumedPath;
            keep = resumed.ValidLength;
        }
        else
        {
            // A finished level played again keeps its journal until the new play finishes.
            path = File.Exists(PathOf(level)) ? NextPathOf(level) : PathOf(level);
            keep = -1;
        }
        _resumedPath = null;
        _activePath = path;
        _activeIsNext = path == NextPathOf(level);
        _activeLevel = level;
        _startedAt = now;
        _writer.Open(path, keep);
        Recorder.Begin(panels, brushes, Math.Max(0, keep), level, contentHash);
    }

    /// <summary>The level was completed (<paramref name="score"/>) or skipped (null): a new play's journal replaces the old one now.</summary>
    public void Finished(int? score, double now)
    {
        if (!Recorder.Recording) return;
        if (score is { } s) Recorder.Finish(s);
        else Recorder.Mark(JournalEntryKind.Skip);
        Recorder.Flush();
        double seconds = now - _startedAt;
        // A journal resumed from an earlier run holds that run's bytes too: the rate is of this run's play only when fresh.
        _log.Info($"the journal of level {_activeLevel} holds {Recorder.Written} bytes after {seconds:F1} s of play this run"
            + (seconds > 0 ? $" ({Recorder.Written / seconds * 60 / 1024:F1} KB a minute)" : ""));
        if (!_activeIsNext || _activePath is null) return;
        var main = PathOf(_activeLevel);
        _writer.Close();
        _writer.Move(_activePath, main);
        _writer.Open(main, long.MaxValue);
        _activePath = main;
        _activeIsNext = false;
    }

    /// <summary>The win popup was left: the journal is closed, kept for the time-lapse.</summary>
    public void Left()
    {
        if (!Recorder.Recording) return;
        Recorder.Mark(JournalEntryKind.Leave);
        EndRecording();
    }

    /// <summary>Hands the frame's entries to the writer (once a frame).</summary>
    public void Flush() => Recorder.Flush();

    private void EndRecording()
    {
        if (!Recorder.Recording) return;
        Recorder.End();
        _writer.Close();
        _activePath = null;
    }

    /// <summary>The level's finished journal (for the time-lapse and the replay tool), or null.</summary>
    public JournalContents? FinishedJournal(int level, ulong contentHash)
    {
        var path = PathOf(level);
        if (!File.Exists(path)) return null;
        var contents = Read(path, level, contentHash, out var fault);
        if (contents is null) _log.Warning($"the journal of level {level} cannot be replayed: {fault}");
        return contents;
    }

    /// <summary>The latest journal of a level, finished or not (the replay tool), or null.</summary>
    public JournalContents? LatestJournal(int level, ulong contentHash, out string? fault)
    {
        fault = null;
        var next = NextPathOf(level);
        var path = File.Exists(next) ? next : PathOf(level);
        if (!File.Exists(path)) { fault = "no journal"; return null; }
        return Read(path, level, contentHash, out fault);
    }

    private static JournalContents? Read(string path, int level, ulong contentHash, out string? fault)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = $"it cannot be read ({ex.Message})";
            return null;
        }
        var contents = JournalReader.Parse(bytes, out fault);
        if (contents is null) return null;
        if (contents.Level != level) { fault = $"it is the journal of level {contents.Level}"; return null; }
        if (contents.ContentHash != contentHash) { fault = "the level's content changed since it was written"; return null; }
        return contents;
    }

    private void SetAside(string path, int level, string fault)
    {
        var aside = SetAsidePathOf(level);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(aside)!);
            File.Move(path, aside, overwrite: true);
            _log.Warning($"the journal of level {level} was set aside in {aside} ({fault}); the level starts fresh");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"the journal of level {level} does not match it ({fault}) and could not be set aside ({ex.Message}); the level starts fresh");
        }
    }

    private void MoveNow(string from, string to)
    {
        try { File.Move(from, to, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"the journal {from} could not replace {to}: {ex.Message}");
        }
    }

    public void Dispose()
    {
        // What the next start should come back to, for a comparison by eye.
        if (Recorder.Recording)
            _log.Info($"level {Recorder.Level} left at the end of the run: paint {PaintDigest.Describe(Recorder.Panels)}");
        EndRecording();
        _writer.Dispose();
    }
}
