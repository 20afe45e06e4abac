/*
 * Turns the argument list into a LaunchOptions in two stages. A loop first takes one option at a
 * time, and its local functions Value and NoValue decide whether the text after "=" or the next
 * argument belongs to it, while the helpers at the end convert and range-check that text. Once the
 * loop is done, rules that involve several options are checked, so the order in which options were
 * typed does not matter to them. The first problem found throws, and no partly filled result is
 * returned.
 */
using System.Globalization;

namespace Huebook.Desktop.CommandLine;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after "="
/// (<c>--seed 7</c>, <c>--seed=7</c>); an unknown option or a bad value is a
/// <see cref="CommandLineException"/> naming what was wrong.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Parse does not read this text, so a new option needs a line here as well as a case in its
    /// switch. The closing quotes set how much indentation is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: Huebook [options]

          --data-dir DIR          keep the save, the log and caches in DIR
          --headless              run the same game with no window (1/60 s per frame)
          --exit-after SECONDS    stop after this much game time
          --screenshot FILE       with --exit-after: save a PNG of the last frame, then exit 0 (2 if it cannot be written)
                                  (with --bench-startup: of the first picture's frame)
          --seed N                seed every random draw, to replay a run exactly
          --no-audio              run silent
          --fullscreen            borderless full screen
          --size WxH              window size in pixels (default 540x960)
          --check-content         check the authored content and exit
          --contact-sheet FILE    render every level picture into one PNG and exit
          --export-sounds DIR     write the game's sounds as WAV files into DIR and exit
          --import-svg FILE… --into DIR
                                  turn flat SVG pictures into levels numbered after those in DIR
          --content DIR           play, check or draw the levels in DIR instead of the shipped
                                  ones (pens and mini levels from DIR when it has them)
          --print-page LEVEL FILE.pdf
                                  write LEVEL's colouring page (its outline, black on white) as a
                                  PDF on the locale's paper, or every level's with LEVEL all
          --print-picture LEVEL FILE.pdf
                                  write done LEVEL filled in the colours the save holds for it
          --autoplay N            play N levels by itself
          --replay-journal LEVEL  show LEVEL as its journal in the data folder leaves it (with
                                  --screenshot: of that picture; --exit-after defaults to 7)
          --timelapse FILE|DIR    with --replay-journal: write the level's making as an animated
                                  GIF (in a folder: under a free name; a file is never overwritten)
          --demo                  show the engine's demo scene instead of the game
          --bench-frames N        measure N steady frames in the window, print one JSON line
          --bench-startup         print one JSON line once the first frame and then the first
                                  level's picture are shown, then exit
          --help                  show this text
        """;

    /// <summary>
    /// An empty list gives a LaunchOptions with its defaults. An option given twice keeps its last
    /// value, except --import-svg, which collects. --help does not end the parsing, so a bad
    /// argument beside it still throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first "=" splits, so --data-dir=a=b gives the value "a=b". A position above
            // 2 demands at least one letter of name: "--=x" stays whole and ends up as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Taking the next argument moves the loop's own index, so the loop does not see that
            // argument again as an option. It is taken even when it starts with a dash, which is
            // what lets --seed -5 work.
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count) throw new CommandLineException($"{name} needs a value");
                return args[++i];
            }

            // Without this check --headless=no would be accepted and would turn headless on.
            void NoValue()
            {
                if (inline is not null) throw new CommandLineException($"{name} takes no value");
            }

            switch (name)
            {
                case "--data-dir": o.DataDir = NonEmpty(name, Value()); break;
                case "--headless": NoValue(); o.Headless = true; break;
                case "--exit-after": o.ExitAfterSeconds = Seconds(name, Value()); break;
                case "--screenshot": o.ScreenshotPath = NonEmpty(name, Value()); break;
                // int.MinValue means no lower bound, so negative seeds are accepted.
                case "--seed": o.Seed = Integer(name, Value(), int.MinValue); break;
                case "--no-audio": NoValue(); o.NoAudio = true; break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                case "--size": o.WindowSize = Size(name, Value()); break;
                case "--check-content": NoValue(); o.CheckContent = true; break;
                case "--contact-sheet": o.ContactSheetPath = NonEmpty(name, Value()); break;
                case "--export-sounds": o.ExportSoundsDir = NonEmpty(name, Value()); break;
                case "--import-svg":
                    // The list is created once and then added to, so a repeated --import-svg
                    // extends it. With --import-svg a.svg b.svg --into out, both pictures are
                    // taken and the loop stops at --into; the "=" form takes just its one file.
                    o.ImportSvgFiles ??= [];
                    o.ImportSvgFiles.Add(NonEmpty(name, Value()));
                    // Every argument up to the next option is one more picture.
                    while (inline is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.ImportSvgFiles.Add(args[++i]);
                    break;
                case "--into": o.ImportInto = NonEmpty(name, Value()); break;
                case "--content": o.ContentDir = NonEmpty(name, Value()); break;
                // Tuple elements are evaluated left to right, so the first Value call takes LEVEL
                // and the second FILE.pdf. The flag is false for the outline and true for the
                // filled picture; both options set the same property, so the later one wins.
                case "--print-page": o.Print = (NonEmpty(name, Value()), NonEmpty(name, Value()), false); break;
                case "--print-picture": o.Print = (NonEmpty(name, Value()), NonEmpty(name, Value()), true); break;
                case "--autoplay": o.AutoplayLevels = Integer(name, Value(), 1); break;
                case "--replay-journal": o.ReplayJournalLevel = Integer(name, Value(), 1); break;
                case "--timelapse": o.TimelapsePath = NonEmpty(name, Value()); break;
                case "--bench-frames": o.BenchFrames = Integer(name, Value(), 1); break;
                case "--bench-startup": NoValue(); o.BenchStartup = true; break;
                case "--demo": NoValue(); o.Demo = true; break;
                case "--help" or "-h": NoValue(); o.ShowHelp = true; break;
                default:
                    // An option is reported by name without its value, so --sed=7 is reported as
                    // --sed, while a stray word is quoted whole.
                    throw new CommandLineException(arg.StartsWith('-')
                        ? $"unknown option {name} (see --help)"
                        : $"unexpected argument \"{arg}\" (see --help)");
            }
        }

        // The replayed level shows a few seconds in, past the loading screen.
        if (o.ReplayJournalLevel is not null && o.ScreenshotPath is not null) o.ExitAfterSeconds ??= 7;
        if (o.TimelapsePath is not null && o.ReplayJournalLevel is null)
            throw new CommandLineException("--timelapse needs --replay-journal LEVEL (the level whose journal it plays)");
        if (o.ReplayJournalLevel is not null && o.AutoplayLevels is not null)
            throw new CommandLineException("--replay-journal shows a journal; it cannot be combined with --autoplay");
        // This check and the next make the two import options require each other.
        if (o.ImportSvgFiles is not null && o.ImportInto is null)
            throw new CommandLineException("--import-svg needs --into DIR (the folder the levels are written to)");
        if (o.ImportInto is not null && o.ImportSvgFiles is null)
            throw new CommandLineException("--into names where --import-svg writes; give the pictures with --import-svg FILE…");
        // A path that names a file is refused too, since only an existing folder passes.
        if (o.ContentDir is { } content && !Directory.Exists(content))
            throw new CommandLineException($"--content {content}: there is no such folder");
        // This has to come after the default of 7 seconds is filled in, or --replay-journal 3
        // --screenshot a.png would be refused. The start-up benchmark is exempt because it picks
        // the frame to save itself.
        if (o.ScreenshotPath is not null && o.ExitAfterSeconds is null && !o.BenchStartup)
            throw new CommandLineException("--screenshot needs --exit-after SECONDS (the screenshot is of the last frame)");
        // A trailing separator marks a folder even if none exists yet, so "shots/" is refused and
        // the message suggests shots/shot.png. "/" is tested by itself because the platform's
        // separator may be a different character.
        if (o.ScreenshotPath is { } shot && (Directory.Exists(shot) || shot.EndsWith('/') || shot.EndsWith(Path.DirectorySeparatorChar)))
            throw new CommandLineException($"--screenshot {shot} is a folder; name a .png file (in it, for example {Path.Combine(shot, "shot.png")})");
        if (o.ScreenshotPath is not null && o.Headless)
            throw new CommandLineException("--screenshot needs the window; it cannot be combined with --headless");
        if ((o.BenchFrames is not null || o.BenchStartup) && o.Headless)
            throw new CommandLineException("the window benchmarks cannot be combined with --headless");
        return o;
    }

    /// <summary>
    /// Text of nothing but white space is refused too; an accepted value is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name} needs a non-empty value") : value;

    private static double Seconds(string name, string value)
    {
        // The parser accepts "NaN" and "Infinity", and NaN would slip past the test for s < 0, so
        // finiteness is tested separately. The invariant culture makes "1.5" valid on every locale
        // and "1,5" an error.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
            throw new CommandLineException($"{name} expects a number of seconds (0 or more), not \"{value}\"");
        return s;
    }

    /// <summary>
    /// The minimum is inclusive: with min 1, "1" passes and "0" throws. A number too large for an
    /// int fails to parse and gets the same message as text that is not a number.
    /// </summary>
    private static int Integer(string name, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new CommandLineException(min == int.MinValue
                ? $"{name} expects a whole number, not \"{value}\""
                : $"{name} expects a whole number of at least {min}, not \"{value}\"");
        return n;
    }

    private static (int, int) Size(string name, string value)
    {
        var parts = value.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces are refused. "540x960" gives
        // (540, 960), "540x960x2" fails on its three parts, and "32x960" fails the lower limit;
        // both limits are themselves allowed.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new CommandLineException($"{name} expects WIDTHxHEIGHT in pixels, each 64 to 16384, not \"{value}\"");
    }
}
