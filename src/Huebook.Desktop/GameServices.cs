using Huebook.Game.Fonts;
using Huebook.Desktop.Audio;
using Huebook.Desktop.CommandLine;
using Huebook.Desktop.Fonts;
using Huebook.Game.Language;
using Huebook.Desktop.Platform;
using Huebook.Desktop.Window;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Audio;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Platform;
using Huebook.Engine.Storage;
using Huebook.Game.Content;

namespace Huebook.Desktop;

/// <summary>
/// The host and the services a run gives it: the log (console and huebook.log in the data
/// folder), the build settings, the seeded random source, the platform services, the save and,
/// for the window, the font and the sound device. Built on a worker while the window opens.
/// </summary>
public sealed class GameServices : IDisposable
{
    private readonly FileLogSink _fileLog;
    private readonly DataFolderLock? _folderLock;
    private readonly Task<IPreferenceStore> _preferences;
    private readonly Task<IAudioBackend>? _audio;
    private readonly List<IDisposable> _owned = new();

    private GameServices(Host host, Settings settings, LaunchOptions options, string dataFolder, DataFolderLock? folderLock, FileLogSink fileLog,
        Task<IPreferenceStore> preferences, Task<Texts> texts, Task<DesktopFont.Prepared?>? font, Task<IAudioBackend>? audio)
    {
        Texts = texts;
        _audio = audio;
        Host = host;
        Settings = settings;
        Options = options;
        DataFolder = dataFolder;
        _folderLock = folderLock;
        _fileLog = fileLog;
        _preferences = preferences;
        Font = font;
    }

    public Host Host { get; }
    public Settings Settings { get; }
    public LaunchOptions Options { get; }
    public string DataFolder { get; }

    /// <summary>The texts in the player's language (<see cref="LanguageStart"/>), read in the background once the save is open.</summary>
    public Task<Texts> Texts { get; }

    /// <summary>The window's font, being found and rasterised in the background (null headless).</summary>
    internal Task<DesktopFont.Prepared?>? Font { get; }

    /// <summary>
    /// Builds the host and its services; the preference store and, for the window, the font and
    /// the sound device go on being made in the background. Throws <see cref="IOException"/>
    /// (or <see cref="UnauthorizedAccessException"/>) when the data folder cannot be used.
    /// </summary>
    public static GameServices Create(LaunchOptions options)
    {
        bool forWindow = options.Windowed;
        var dataFolder = DataFolders.UserDataFolder(options.DataFolderOverride);
        // Before the log: a second run on the folder must not write into the first one's files. Tools save nothing.
        var folderLock = options.Tool is null ? DataFolderLock.Take(dataFolder) : null;
        var log = new Log();
        // The sound libraries' own detail goes to the log file only; the console keeps the game's one line about sound.
        log.AddSink(new ConsoleLogSink { Hides = e => AlsaMessages.IsOwn(e.Message) || RaylibLog.IsSoundDevice(e.Message) });
        var fileLog = new FileLogSink(Path.Combine(dataFolder, "huebook.log"));
        log.AddSink(fileLog);

        if (forWindow) RaylibLog.AttachTo(log);
        var host = new Host(log);
        var settings = Settings.LoadBesideExecutable(log);
        // Tools only read content: they keep whatever they note in memory and leave no save behind.
        var preferences = options.Tool is null
            ? Task.Run(() => (IPreferenceStore)new SqlitePreferenceStore(dataFolder, log))
            : Task.FromResult<IPreferenceStore>(new InMemoryPreferenceStore());
        // The language: the player's saved choice, else the system's; the font needs its letters.
        var texts = preferences.ContinueWith(p => LanguageStart.Load(p.IsCompletedSuccessfully ? p.Result : null, AssetDatabase.DefaultContentRoot, log),
            TaskScheduler.Default);
        // One chain of fonts for the window and for the pages the game prints.
        var fonts = new FontChain(settings.Get(FontFinder.SettingKey, ""), ShippedFont.PathIn(AssetDatabase.DefaultContentRoot), new FontChoiceMemo(dataFolder), log);
        host.Services.Set(fonts);
        // Only the start's language's letters: an English start must not reach for a CJK fallback.
        var font = forWindow
            ? texts.ContinueWith(t => DesktopFont.Prepare(fonts, new FontCheckMemo(dataFolder), log, DesktopFont.Codepoints(LanguageSwitch.Letters(t.Result))),
                TaskScheduler.Default)
            : null;
        // The sound device needs no window either; with none (or --no-audio) the game runs silent.
        var audio = forWindow ? Task.Run(() => DesktopAudio.CreateBackend(options.NoAudio, log)) : null;
        host.Application.Platform = forWindow ? new DesktopPlatformServices(log) : new HeadlessPlatformServices();
        host.Random = new SeededRandomSource(options.Seed is { } seed ? unchecked((ulong)seed) : (ulong)Environment.TickCount64);
        log.Info($"Huebook starting; data folder {dataFolder}" + (options.Seed is { } s ? $", seed {s}" : ""));
        if (folderLock?.Problem is { } unwritable) log.Warning($"{unwritable}: the game runs, and what it saves is kept in memory for this run only");
        return new GameServices(host, settings, options, dataFolder, folderLock, fileLog, preferences, texts, font, audio);
    }

    /// <summary>Waits for the preference store opened in the background and gives it to the host.</summary>
    public void AttachPreferences()
    {
        Host.Preferences = _preferences.Result;
    }

    /// <summary>The sound device opened in the background for the window (or silence without one); silence headless.</summary>
    public IAudioBackend OpenAudio()
    {
        if (_audio is not null) return _audio.Result;
        Host.Log.Info("Audio: headless run, silent");
        return new SilentAudioBackend();
    }

    /// <summary>Closes <paramref name="service"/> when the run ends, before the preference store and the log.</summary>
    public void Own(IDisposable service) => _owned.Add(service);

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        try { _preferences.Wait(); } catch (AggregateException) { /* reported by the store itself */ }
        if (_preferences.IsCompletedSuccessfully && _preferences.Result is IDisposable store) store.Dispose();
        Settings.LogEffective(Host.Log);
        Host.Log.RemoveSink(_fileLog);
        _fileLog.Dispose();
        _folderLock?.Dispose();
    }
}
