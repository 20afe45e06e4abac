using Huebook.Desktop.Audio;
using Huebook.Desktop.CommandLine;
using Huebook.Desktop.Window;
using Huebook.Engine;
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.Engine.Rendering;
using Huebook.Engine.Storage;

namespace Huebook.Desktop;

/// <summary>
/// What the game is given to set itself up: the host with its services in place, the build
/// settings, the command line and the data folder. The game registers its scenes here and
/// loads the first one; the window or the headless loop then runs frames.
/// </summary>
public sealed class GameStartup : IDisposable
{
    private readonly FileLogSink _fileLog;
    private readonly Task<SqlitePreferenceStore> _preferences;

    private GameStartup(Host host, Settings settings, LaunchOptions options, string dataFolder, FileLogSink fileLog,
        Task<SqlitePreferenceStore> preferences, Task<DesktopFont.Prepared?>? font, Task<IAudioBackend>? audio)
    {
        Audio = audio;
        Host = host;
        Settings = settings;
        Options = options;
        DataFolder = dataFolder;
        _fileLog = fileLog;
        _preferences = preferences;
        Font = font;
    }

    public Host Host { get; }
    public Settings Settings { get; }
    public LaunchOptions Options { get; }
    public string DataFolder { get; }

    /// <summary>The window's font, being found and rasterised in the background (null headless).</summary>
    internal Task<DesktopFont.Prepared?>? Font { get; }

    /// <summary>The window's sound device (or silence), being opened in the background (null headless).</summary>
    internal Task<IAudioBackend>? Audio { get; }

    /// <summary>Fills a frame's draw list; the window calls it once a frame. The engine's frame renderer unless replaced.</summary>
    public Action<Host, DrawList> BuildFrame { get; set; } = static (host, list) => RenderWorld.Of(host).FrameRenderer.Build(host, list);

    /// <summary>
    /// Builds the host and its services: the log (console and huebook.log in the data folder),
    /// the settings beside the executable, the seeded random source, and — in the background —
    /// the preference store and, for the window, the font and the sound device. Throws <see cref="IOException"/>
    /// (or <see cref="UnauthorizedAccessException"/>) when the data folder cannot be used.
    /// </summary>
    public static GameStartup Create(LaunchOptions options, bool forWindow)
    {
        var dataFolder = DataFolders.UserDataFolder(options.DataDir);
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var fileLog = new FileLogSink(Path.Combine(dataFolder, "huebook.log"));
        log.AddSink(fileLog);

        if (forWindow) RaylibLog.AttachTo(log);
        var host = new Host(log);
        var settings = Settings.LoadBesideExecutable(log);
        var preferences = Task.Run(() => new SqlitePreferenceStore(dataFolder, log));
        var fontSetting = forWindow ? settings.Get(FontFinder.SettingKey, "") : null;
        var font = forWindow ? Task.Run(() => DesktopFont.PrepareSetting(fontSetting, log)) : null;
        // The sound device needs no window either; with none (or --no-audio) the game runs silent.
        var audio = forWindow ? Task.Run(() => DesktopAudio.CreateBackend(options.NoAudio, log)) : null;
        host.Random = new SeededRandomSource(options.Seed is { } seed ? unchecked((ulong)seed) : (ulong)Environment.TickCount64);
        log.Info($"Huebook starting; data folder {dataFolder}" + (options.Seed is { } s ? $", seed {s}" : ""));
        return new GameStartup(host, settings, options, dataFolder, fileLog, preferences, font, audio);
    }

    /// <summary>Waits for the preference store opened in the background and gives it to the host.</summary>
    public void AttachServices()
    {
        if (!ReferenceEquals(Host.Preferences, _preferences.Result)) Host.Preferences = _preferences.Result;
    }

    public void Dispose()
    {
        try { _preferences.Wait(); } catch (AggregateException) { /* reported by the store itself */ }
        if (_preferences.IsCompletedSuccessfully) _preferences.Result.Dispose();
        Settings.LogEffective(Host.Log);
        Host.Log.RemoveSink(_fileLog);
        _fileLog.Dispose();
    }
}
