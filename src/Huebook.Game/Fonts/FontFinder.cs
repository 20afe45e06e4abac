using System.Diagnostics;
using Huebook.Engine.Diagnostics;

namespace Huebook.Game.Fonts;

/// <summary>
/// Finds the system's TrueType fonts for <see cref="FontChain"/>: the file or family named in
/// the setting <c>font</c>; the first of a few rounded or humanist sans families that
/// fontconfig really has, else (on a system without fontconfig: Windows, macOS) a sans font
/// that system always carries; and fonts that hold a codepoint the shipped font lacks.
/// </summary>
public static class FontFinder
{
    public const string SettingKey = "font";

    public static readonly string[] PreferredFamilies = ["Nunito", "Quicksand", "Noto Sans", "DejaVu Sans"];

    /// <summary>
    /// The file the setting names, or the file of the family it names, or null (said in the
    /// log); a family's file chosen last time is taken while it is still there (and checked
    /// again later in the run), sparing the start a fontconfig query.
    /// </summary>
    public static string? FindNamed(string setting, Log log, FontChoiceMemo memo, out bool recalled)
    {
        ArgumentNullException.ThrowIfNull(memo);
        var key = setting.Trim();
        recalled = false;
        if (File.Exists(key)) return key;
        if (memo.Recall(key) is { } remembered)
        {
            memo.RecheckLater(key, remembered, () => Match(key, exact: true), log);
            recalled = true;
            return remembered;
        }
        var found = Match(key, exact: true);
        memo.Remember(key, found);
        if (found is null) log.Warning($"font \"{setting}\" from the settings was not found; using the shipped font");
        return found;
    }

    /// <summary>
    /// Font files of the system that may hold <paramref name="codepoint"/>: fontconfig's
    /// sans-serif answer for it, bold where there is one (a kana or ideograph asked in Japanese,
    /// so its forms are the Japanese ones), then what Windows and macOS carry in their fonts folders. Loading a file
    /// shows whether it really has the glyph.
    /// </summary>
    public static IEnumerable<string> Covering(int codepoint)
    {
        bool wide = codepoint <= char.MaxValue && Content.FontMetrics.IsFullWidth((char)codepoint);
        // Bold, as the shipped font is: the fallback's letters weigh as much as Nunito Bold's.
        var charset = ":charset=" + codepoint.ToString("x", System.Globalization.CultureInfo.InvariantCulture) + (wide ? ":lang=ja" : "") + ":weight=bold";
        if (Match("sans-serif" + charset, exact: false, style: false) is { } matched) yield return matched;
        foreach (var file in wide ? JapaneseFontFiles().Concat(SystemFontFiles()) : SystemFontFiles())
            if (File.Exists(file)) yield return file;
    }

    /// <summary>Japanese faces Windows and macOS install (collections: the first face is read).</summary>
    private static IEnumerable<string> JapaneseFontFiles()
    {
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0)
        {
            yield return Path.Combine(windows, "YuGothB.ttc");
            yield return Path.Combine(windows, "YuGothM.ttc");
            yield return Path.Combine(windows, "meiryob.ttc");
            yield return Path.Combine(windows, "meiryo.ttc");
            yield return Path.Combine(windows, "msgothic.ttc");
        }
        yield return "/System/Library/Fonts/ヒラギノ角ゴシック W6.ttc";
        yield return "/System/Library/Fonts/ヒラギノ丸ゴ ProN W4.ttc";
        yield return "/System/Library/Fonts/Hiragino Sans GB.ttc";
        yield return "/Library/Fonts/Arial Unicode.ttf";
    }

    /// <summary>The path of the font file to load, or null when none can be found.</summary>
    public static string? Find(string? setting, Log log)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (File.Exists(setting)) return setting;
            var named = Match(setting, exact: true);
            if (named is not null) return named;
            log.Warning($"font \"{setting}\" from the settings was not found; using a default");
        }
        foreach (var family in PreferredFamilies)
        {
            var path = Match(family, exact: true);
            if (path is not null) return path;
        }
        return Match("sans-serif", exact: false) ?? SystemFontFiles().FirstOrDefault(File.Exists);
    }

    private static IEnumerable<string> SystemFontFiles()
    {
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0)
        {
            yield return Path.Combine(windows, "segoeui.ttf");
            yield return Path.Combine(windows, "seguisym.ttf");
            yield return Path.Combine(windows, "arial.ttf");
        }
        yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
        yield return "/Library/Fonts/Arial.ttf";
    }

    /// <summary>
    /// Asks fc-match for <paramref name="family"/>. fc-match always answers with its nearest
    /// font, so an exact request only counts when the family it gives back is the one asked.
    /// </summary>
    private static string? Match(string family, bool exact, bool style = true)
    {
        var answer = Run("fc-match", "-f", "%{family}\n%{file}\n", style ? family + ":style=Regular" : family);
        if (answer is null) return null;
        var lines = answer.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2) return null;
        var families = lines[0].Split(',');
        bool same = families.Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));
        if (exact && !same) return null;
        var file = lines[1].Trim();
        bool trueType = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
            || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);
        return trueType && File.Exists(file) ? file : null;
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
