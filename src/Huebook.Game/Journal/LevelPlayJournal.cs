using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Huebook.Engine;
using Huebook.Engine.Painting;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Templates;

namespace Huebook.Game.Journal;

/// <summary>
/// Where level play meets its journal: an arriving level comes back as its journal left it and
/// is recorded from there; completion, skip and leaving the win popup are marked. A resumed
/// level sends no analytics for the steps it comes back through: the spawn's "PLAY" was sent,
/// and every step begun after the resume reports as in any play.
/// </summary>
public static class LevelPlayJournal
{
    /// <summary>The brushes a journal records, by role (<see cref="JournalBrush"/>).</summary>
    public static PaintBrush?[] Brushes(GamePlayManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var pen = PenControl.Instance;
        return [pen?.drawLine, pen?.paintPooling?.paint?.GetComponent<DecalBrush>(), manager.paintAll];
    }

    /// <summary>The level's object has arrived and its first step is set up.</summary>
    public static void Arrived(GamePlayManager manager, LevelControl level, Level row)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(row);
        var host = manager.Host;
        if (host.Services.Get<LevelJournals>() is not { } journals) return;
        if (row.levelTemplateRef?.Template is not LevelTemplate template) return;
        ulong hash = LevelContentHash.Of(template.LevelsDirectory, row.id);
        var brushes = Brushes(manager);
        if (journals.ShowOnly is { } shown)
        {
            Show(manager, level, row, shown, journals.LatestJournal(shown, hash, out var fault), fault, brushes, journals.TimelapsePath, journals.TimelapseFrames);
            return;
        }
        var resumed = journals.ToResume(row.id, hash);
        if (resumed is not null && !TryResume(manager, level, resumed, brushes, row.id, journals)) return;
        journals.BeginRecording(row.id, hash, resumed, PanelsOf(level), brushes, host.Time.UnscaledTime);
        PaintWorld.Of(host).Observer = journals.Recorder;
        var pump = manager.SceneObject.GetComponent<JournalPump>() ?? manager.SceneObject.AddComponent<JournalPump>();
        pump.journals = journals;
    }

    public static void Completed(Host host, int score) => host?.Services.Get<LevelJournals>()?.Finished(score, host.Time.UnscaledTime);

    public static void Skipped(Host host) => host?.Services.Get<LevelJournals>()?.Finished(null, host.Time.UnscaledTime);

    /// <summary>The win popup was left by Next or Replay.</summary>
    public static void Left(Host host) => host.Services.Get<LevelJournals>()?.Left();

    /// <summary>The level asked for is spawned, then its journal is played to the end and the picture left in view.</summary>
    private static void Show(GamePlayManager manager, LevelControl level, Level row, int shown, JournalContents? journal, string? fault,
        IReadOnlyList<PaintBrush?> brushes, string? timelapse, int frames)
    {
        if (row.id != shown)
        {
            if (PlayerDataManager.Instance is not { } data || data.levelDB.GetLevel(shown).id != shown)
            {
                manager.Log.Error($"level {shown} is not in the level catalogue: no journal to show");
                return;
            }
            // In memory only: the save keeps the level the player is on.
            data._playerData.currentLevel = shown;
            manager.SpawnCurrentLevel();
            return;
        }
        if (journal is null)
        {
            manager.Log.Error($"the journal of level {shown} cannot be shown: {fault}");
            return;
        }
        var playback = new JournalPlayback(level, journal, brushes);
        long started = Stopwatch.GetTimestamp();
        LevelControl.Instance = null;
        try
        {
            if (timelapse is not null && (row.levelTemplateRef?.Template as LevelTemplate)?.Art is { } art)
                WriteTimelapse(manager, journal, art, CopyStamps(brushes), timelapse, row, frames);
            playback.PlayToEnd();
        }
        finally { LevelControl.Instance = level; }
        var replayed = Stopwatch.GetElapsedTime(started);
        level.step = playback.Step;
        level.score = playback.Score;
        level.state = ELevelState.COMPLETED;
        GamePlayUIControl.Instance?.selectColor?.Hidden();
        PenControl.Instance?.HidenPen();
        PenControl.Instance?.HidenPointPaint();
        manager.HideSlash();
        manager.HideStartPoint();
        manager.HideEndPoint();
        manager.Log.Info($"level {shown} shown as its journal leaves it: step {playback.Step}, {playback.Count} entries"
            + (playback.Finished ? ", finished" : "") + $", replayed in {replayed.TotalMilliseconds:F1} ms: paint {PaintDigest.Describe(JournalPlayback.PanelsOf(level))}");
    }

    /// <summary>Copies of the brushes' stamps, for one replay off the scene.</summary>
    public static IPaintStamp?[] CopyStamps(IReadOnlyList<PaintBrush?> brushes)
    {
        ArgumentNullException.ThrowIfNull(brushes);
        return brushes.Select(b => b?.CopyStamp()).ToArray();
    }

    private static void WriteTimelapse(GamePlayManager manager, JournalContents journal, Art.LevelArt art, IReadOnlyList<IPaintStamp?> stamps, string target, Level row,
        int frames)
    {
        var path = Directory.Exists(target) ? TimelapseExport.FreePath(target, row.id, row.name) : target;
        if (File.Exists(path))
        {
            manager.Log.Error($"the time-lapse of level {row.id} is not written: {path} exists and is never overwritten");
            return;
        }
        long started = Stopwatch.GetTimestamp();
        try
        {
            var (w, h) = TimelapseExport.Write(journal, art, stamps, path, frames);
            manager.Log.Info($"the time-lapse of level {row.id} is written to {path}: {frames} frames of {w}x{h}, "
                + $"{new FileInfo(path).Length} bytes, in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            manager.Log.Error($"the time-lapse of level {row.id} could not be written to {path}", ex);
        }
    }

    private static List<PaintableTexture?> PanelsOf(LevelControl level) => JournalPlayback.PanelsOf(level).ToList();

    /// <summary>
    /// Resumes the level; a journal that cannot be replayed is set aside and the level spawned
    /// again fresh, so one bad journal never keeps the player from the level.
    /// </summary>
    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "whatever breaks a replay, the player gets the level back fresh and the log says why")]
    private static bool TryResume(GamePlayManager manager, LevelControl level, JournalContents journal, IReadOnlyList<PaintBrush?> brushes, int id,
        LevelJournals journals)
    {
        try
        {
            Resume(manager, level, journal, brushes, id);
            return true;
        }
        catch (Exception ex)
        {
            manager.Log.Error($"the journal of level {id} could not be replayed; it is set aside and the level starts fresh", ex);
            journals.SetAsideResumed(id, ex.Message);
            manager.SpawnPlayingLevel();
            return false;
        }
    }

    /// <summary>Replays the journal into the level, then sets the level up where the journal left it.</summary>
    public static void Resume(GamePlayManager manager, LevelControl level, JournalContents journal, IReadOnlyList<PaintBrush?> brushes, int id)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(level);
        // Every entry: what was taken back is there to be given again.
        var playback = new JournalPlayback(level, journal, brushes, everything: true);
        long started = Stopwatch.GetTimestamp();
        // The regions' counters fire as the paint comes back; no step of this level is waiting for them.
        LevelControl.Instance = null;
        try { playback.PlayToEnd(); }
        finally { LevelControl.Instance = level; }
        var replayed = Stopwatch.GetElapsedTime(started);

        int l = level.lineSketchs.Count, total = l + level.paintSketchs.Count;
        var hud = GamePlayUIControl.Instance;
        level.step = playback.Step;
        level.score = playback.Score;
        if (playback.Step >= l)
        {
            manager.HideStartPoint();
            manager.HideEndPoint();
        }
        if (playback.Skipped)
        {
            manager.skipLevel = true;
            level.HidenSketch();
            level.state = ELevelState.COMPLETED;
            hud?.HidenButton();
            UIManager.Instance?.ShowPopup(EPopupShow.PopupWin);
            PenControl.Instance?.HidenPen();
            manager.HideSlash();
            PenControl.Instance?.HidenPointPaint();
            level.SaveSkippedLevel();
        }
        else if (playback.Finished || playback.Step >= total)
        {
            // The completion was saved when it happened: only the win popup comes back.
            level.step = total;
            level.RaiseForWinCamera();
            hud?.HidenButton();
            PenControl.Instance?.HidenPen();
            UIManager.Instance?.ShowPopup(EPopupShow.PopupWin);
            level.ShowCompleted();
        }
        else if (playback.Step < l)
        {
            // The stroke goes on from where its ink stopped.
            level.SetUpLine(playback.Step, playback.TracedTo);
        }
        else
        {
            level.SetUpPaint(playback.Step);
            if (playback.Chosen is { } chosen)
            {
                hud?.selectColor?.Hidden();
                level.ShowChoice(chosen, clearPixels: false);
                if (level.paintSketchs[playback.Step - l].counterEvent is { IsOutsideRange: true }) level.OutCouterPaintting();
            }
        }
        manager.Log.Info($"level {id} comes back as it was left: step {level.step} of {total}, score {level.score}"
            + (playback.Finished ? ", at its win popup" : "") + $" ({playback.Count} journal entries replayed in {replayed.TotalMilliseconds:F1} ms): paint {PaintDigest.Describe(JournalPlayback.PanelsOf(level))}");
    }
}
