using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Fonts;

/// <summary>
/// Remembers, in the data folder, which font file the finder chose for the <c>font</c>
/// setting, so a returning start need not ask fontconfig first (one process per family tried,
/// and ~3 MB of the game's memory before its first frame for the process machinery). The
/// finder is asked again a few seconds into the run, off the game thread: a different answer
/// (a font installed or removed since) is remembered and used from the next start.
/// </summary>
public sealed class FontChoiceMemo
{
    private const string FileName = "font-chosen";

    /// <summary>How long into a run the remembered choice is checked against the finder's answer.</summary>
    public static readonly TimeSpan RecheckAfter = TimeSpan.FromSeconds(8);

    private readonly string? _memoPath;

    public FontChoiceMemo(string? dataFolder)
    {
        _memoPath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
    }

    /// <summary>The file chosen last time for <paramref name="setting"/>, while it still exists; else null.</summary>
    public string? Recall(string setting)
    {
        if (_memoPath is null) return null;
        try
        {
            if (!File.Exists(_memoPath)) return null;
            var lines = File.ReadAllLines(_memoPath);
            return lines.Length == 2 && lines[0] == setting && lines[1].Length > 0 && File.Exists(lines[1]) ? lines[1] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Notes the finder's choice (null forgets it); a memo that cannot be written is only a slower next start.</summary>
    public void Remember(string setting, string? path)
    {
        if (_memoPath is null || setting.Contains('\n', StringComparison.Ordinal)) return;
        try
        {
            if (path is null) File.Delete(_memoPath);
            else File.WriteAllText(_memoPath, setting + "\n" + path + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Asks <paramref name="find"/> again after <see cref="RecheckAfter"/> and remembers a different answer.</summary>
    public void RecheckLater(string setting, string remembered, Func<string?> find, Log log)
    {
        _ = Task.Delay(RecheckAfter).ContinueWith(_ =>
        {
            try { Recheck(setting, remembered, find, log); }
            catch (ObjectDisposedException) { } // the run ended (and closed its log) first
        }, TaskScheduler.Default);
    }

    /// <summary>Asks <paramref name="find"/> now; a different answer than <paramref name="remembered"/> is remembered.</summary>
    public void Recheck(string setting, string remembered, Func<string?> find, Log log)
    {
        var now = find();
        if (now == remembered) return;
        Remember(setting, now);
        log.Info($"font: {now ?? "the built-in font"} is the font to use now (this run keeps {remembered}); it is used from the next start");
    }
}
