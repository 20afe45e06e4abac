using Huebook.Engine.Assets;
using Huebook.Engine.Rendering;
using Huebook.Game;
using Huebook.Game.Audio;
using Huebook.Game.Content;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Controllers;

namespace Huebook.Desktop;

/// <summary>The game as the executable runs it: its scenes, its services on the desktop, and its command-line tools.</summary>
public static class HuebookEntry
{
    /// <summary>Set by a run that must end with a failure the loop itself cannot report (an autoplay that stalled).</summary>
    public static int ExitCode { get; internal set; }

    public static GameEntry Create() => new()
    {
        ConfigureScenes = Configure,
        CheckContent = _ => ContentCheck.Run(AssetDatabase.DefaultContentRoot, Console.Out),
        ContactSheet = (_, file) => RenderContactSheet(file),
        ExportSounds = (startup, dir) => ExportSounds(dir),
        Autoplay = (startup, levels) => AutoplayRun.Attach(startup, levels),
    };

    private static void Configure(GameStartup startup)
    {
        var host = startup.Host;
        bool windowed = !startup.Options.Headless;
        // The runner has attached the host's audio already: the sound device in the window
        // (opened while the window was being created), silence headless.
        ScreenShakeVibrator? shaker = null;
        if (windowed)
        {
            shaker = new ScreenShakeVibrator();
            host.AddSystem(shaker);
            Vibrate.Use(shaker);
        }
        else
        {
            Vibrate.Use(new HeadlessVibrator());
        }
        HuebookGame.Configure(host, Path.Combine(startup.DataFolder, "cache"));
        var frames = RenderWorld.Of(host).FrameRenderer;
        startup.BuildFrame = (h, list) =>
        {
            frames.Build(h, list);
            // The desktop's vibration: the view shakes a little for the pulse's length.
            if (shaker is { IsShaking: true }) list.Translate(shaker.Offset * (h.Screen.Width / 1080f));
        };
        HuebookGame.Start(host);
    }

    /// <summary>A tool's output place that cannot be written is the caller's mistake, like a bad option.</summary>
    private const int BadOutputExitCode = 2;

    private static int RenderContactSheet(string file)
    {
        int count;
        try { count = ContactSheet.Render(AssetDatabase.DefaultContentRoot, file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Huebook: the contact sheet cannot be written to {file}: {ex.Message}");
            return BadOutputExitCode;
        }
        Console.WriteLine($"contact sheet of {count} levels written to {file}");
        return count > 0 ? 0 : 1;
    }

    private static int ExportSounds(string dir)
    {
        try
        {
            foreach (var sound in SoundExport.ExportAll(dir)) Console.WriteLine(SoundExport.Describe(sound));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Huebook: the sounds cannot be written to {dir}: {ex.Message}");
            return BadOutputExitCode;
        }
        return 0;
    }
}
