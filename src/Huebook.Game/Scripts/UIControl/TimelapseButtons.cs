using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Huebook.Engine;
using Huebook.Engine.Painting;
using Huebook.Engine.Platform;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Gallery;
using Huebook.Game.Journal;
using Huebook.Game.Language;
using Huebook.Game.Platform;
using Huebook.Game.Scenes;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Templates;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// "Play" and "Export" under a finished picture. Play shows the picture's making in place of the
/// still, about ten seconds long whatever the level's length, from the level as it opens to the
/// finished picture; "Stop" (or closing the popup) ends it and the still comes back. Export
/// writes the making as an animated GIF into the player's pictures folder, named after the
/// level and beside any file there, and says where on the popup's line. Both replay the level's
/// journal on a worker into a picture of their own, so the window keeps its pace. A picture
/// finished before journals were kept has no making: both stay off, and the line says so.
/// </summary>
public sealed class TimelapseButtons : Component
{
    public Button? btnPlay;
    public Button? btnStop;
    public Button? btnExport;
    public Text? txtStatus;

    /// <summary>Where the making plays: the popup's picture.</summary>
    public Image? picture;

    private int _level;
    private string _name = "";
    private LevelMaking? _making;
    private TimelapseFrames? _frames;
    private Texture2D? _screen;
    private ITexture? _still;
    private double _startedAt;
    private bool _exporting;
    private Action? _play, _stop, _export;
    private FrameWatch _playFrames, _exportFrames, _stillFrames;

    /// <summary>The file exported last (null before an export, or when it failed).</summary>
    public string? LastExported { get; private set; }

    /// <summary>Whether the level's making was found (false until it is, and for a picture without one).</summary>
    public bool HasMaking => _making is not null;

    /// <summary>Whether the making is playing now.</summary>
    public bool Playing => _frames is not null;

    /// <summary>The frames being played (null when nothing plays).</summary>
    public TimelapseFrames? Frames => _frames;

    /// <summary>Set by the owner: which level's making, and its name for the exported file. The making is looked for on a worker; the buttons wait off.</summary>
    public void Prepare(int level, string name)
    {
        _level = level;
        _name = name;
        SetButtons(false);
        ShowStop(false);
        var host = Host;
        if (host.Services.Get<LevelJournals>() is not { } journals
            || PlayerDataManager.Instance?.levelDB.GetLevel(level).levelTemplateRef?.Template is not LevelTemplate template)
        {
            SayNoMaking();
            return;
        }
        var work = LevelMaking.LoadAsync(journals, template);
        host.TrackBackground(work.ContinueWith(t => host.Post(() => Found(t)), TaskScheduler.Default));
    }

    private void Found(Task<LevelMaking?> found)
    {
        if (!IsAlive) return;
        if (found.IsFaulted) Log.Error($"the making of level {_level} could not be read", found.Exception!.InnerException ?? found.Exception);
        _making = found.IsCompletedSuccessfully ? found.Result : null;
        if (_making is null)
        {
            Log.Info($"level {_level} has no finished journal: its picture has no time-lapse");
            SayNoMaking();
            return;
        }
        SetButtons(true);
    }

    protected override void OnEnable()
    {
        btnPlay?.OnClick.AddListener(_play ??= Play);
        btnStop?.OnClick.AddListener(_stop ??= Stop);
        btnExport?.OnClick.AddListener(_export ??= Export);
    }

    protected override void OnDisable()
    {
        if (_play is not null) btnPlay?.OnClick.RemoveListener(_play);
        if (_stop is not null) btnStop?.OnClick.RemoveListener(_stop);
        if (_export is not null) btnExport?.OnClick.RemoveListener(_export);
        Stop();
    }

    /// <summary>Plays the making in place of the still, from the start.</summary>
    public void Play()
    {
        if (_making is null || picture is null || Stamps() is not { } stamps) return;
        EndFrames();
        _frames = new TimelapseFrames(_making, stamps);
        // Framed as the still is (the win camera's margin of paper), so the picture does not jump when it starts or ends.
        int side = (int)MathF.Round(Math.Max(_frames.Width, _frames.Height) * GameplayScene.WinViewOverCanvas);
        if (_screen is null || _screen.Width != side)
            _screen = new Texture2D(side, side, $"level {_level} time-lapse");
        _screen.Fill(Look.UiPalette.Paper.ToColor32() with { A = 255 });
        if (!ReferenceEquals(picture.Texture, _screen)) _still = picture.Texture;
        picture.Texture = _screen;
        _startedAt = Host.Time.UnscaledTime;
        _playFrames = default;
        ShowStop(true);
        Log.Info($"the making of level {_level} plays: {_making.Journal.Count - 1} journal entries over {TimelapseFrames.Seconds:F0} s");
    }

    /// <summary>Ends the playing; the still comes back.</summary>
    public void Stop()
    {
        if (_frames is null) return;
        EndFrames();
        if (picture is not null && _still is not null) picture.Texture = _still;
        ShowStop(false);
    }

    protected override void Update()
    {
        // How the window kept its pace while the making played or was exported: the log says at the end.
        float delta = Host.Time.UnscaledDeltaTime;
        if (_exporting) _exportFrames.Add(delta);
        else if (_frames is null) _stillFrames.Add(delta);
        if (_frames is not { } frames || _screen is null) return;
        _playFrames.Add(delta);
        if (frames.Work.IsFaulted)
        {
            Log.Error($"the making of level {_level} could not be played", frames.Work.Exception!.InnerException ?? frames.Work.Exception);
            Stop();
            return;
        }
        frames.ShowAt(Host.Time.UnscaledTime - _startedAt, _screen);
        if (!frames.Done) return;
        // The finished picture stays; Play plays it again.
        Log.Info($"the making of level {_level} played in {Host.Time.UnscaledTime - _startedAt:F1} s: {_playFrames}");
        EndFrames();
        ShowStop(false);
    }

    /// <summary>Writes the making as an animated GIF into the pictures folder on a worker; the line says where it went.</summary>
    public void Export()
    {
        if (_exporting || _making is not { } making || Stamps() is not { } stamps) return;
        _exporting = true;
        _exportFrames = default;
        if (btnExport is not null) btnExport.Interactable = false;
        Say(Texts.Of(Host).Text("Making the time-lapse…"));
        var host = Host;
        var log = Log;
        int level = _level;
        string name = _name;
        string folder = OutsideServices.Of(host)?.Gallery?.SaveFolder ?? PicturesFolder.Current();
        var work = Task.Run(() => WriteExport(making, stamps, folder, name, level, log));
        host.TrackBackground(work.ContinueWith(t => host.Post(() => Exported(t.IsCompletedSuccessfully ? t.Result : null)), TaskScheduler.Default));
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "whatever breaks an export, the player is told it failed and the log says why; the game goes on")]
    private static string? WriteExport(LevelMaking making, IReadOnlyList<IPaintStamp?> stamps, string folder, string name, int level, Engine.Diagnostics.Log log)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            using var gif = new MemoryStream();
            var (w, h) = TimelapseExport.Write(making.Journal, making.Art, stamps, gif);
            var saved = PictureExport.SaveNew(gif.ToArray(), folder, TimelapseFileStem(name), ".gif");
            log.Info($"the time-lapse of level {level} is saved as {saved}: {TimelapseExport.Frames} frames of {w}x{h}, {gif.Length} bytes, "
                + $"in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
            return saved;
        }
        catch (Exception ex)
        {
            log.Error($"the time-lapse of level {level} could not be saved in {folder}", ex);
            return null;
        }
    }

    /// <summary>The exported file's name before its extension: the level's name, marked as its time-lapse.</summary>
    public static string TimelapseFileStem(string levelName) => PictureExport.FileStem(levelName) + " time-lapse";

    private void Exported(string? saved)
    {
        if (!IsAlive) return;
        _exporting = false;
        Log.Info($"while the time-lapse of level {_level} was made: {_exportFrames}");
        if (btnExport is not null) btnExport.Interactable = _making is not null;
        LastExported = saved;
        var t = Texts.Of(Host);
        Say(saved is null ? t.Text("The time-lapse could not be saved") : t.Format("Saved to {path}", ("path", saved)));
    }

    /// <summary>Copies of the level's brushes' stamps for one replay (null, logged, where the scene has no brushes).</summary>
    private IPaintStamp?[]? Stamps()
    {
        if (GamePlayManager.Instance is not { IsAlive: true } manager)
        {
            Log.Warning($"the making of level {_level} cannot be replayed here: there is no level scene with its brushes");
            return null;
        }
        return LevelPlayJournal.CopyStamps(LevelPlayJournal.Brushes(manager));
    }

    private void EndFrames()
    {
        _frames?.Stop();
        _frames = null;
    }

    private void SetButtons(bool on)
    {
        if (btnPlay is not null) btnPlay.Interactable = on;
        if (btnExport is not null) btnExport.Interactable = on && !_exporting;
    }

    private void ShowStop(bool stop)
    {
        btnPlay?.SceneObject.SetActive(!stop);
        btnStop?.SceneObject.SetActive(stop);
    }

    private void SayNoMaking() => Say(Texts.Of(Host).Text("This picture was finished before its making was kept"));

    private void Say(string line)
    {
        if (txtStatus is not null) txtStatus.Value = line;
    }

    protected override void OnDestroy()
    {
        EndFrames();
        // Beside the frames of Play and Export, those of the same popup with nothing made: what they are compared with.
        if (_stillFrames.Count > 0) Log.Info($"while the picture of level {_level} showed still: {_stillFrames}");
    }

    /// <summary>The frames of a stretch of time: how many, and the longest.</summary>
    private struct FrameWatch
    {
        private int _count;
        private float _worst, _total;

        public readonly int Count => _count;

        public void Add(float seconds)
        {
            _count++;
            _total += seconds;
            if (seconds > _worst) _worst = seconds;
        }

        public override readonly string ToString() =>
            $"{_count} frames, mean {(_count > 0 ? _total / _count * 1000 : 0):F1} ms, worst {_worst * 1000:F1} ms";
    }
}
