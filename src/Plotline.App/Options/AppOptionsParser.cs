/*
 * Turns the argument list into an immutable AppOptions record, or throws AppOptionsException at
 * the first thing it refuses. Parse walks the list by index, and Value may move that index on when
 * it consumes the following argument. Each accepted option replaces the record with a changed
 * copy, while the names given collect in a set. CheckCombinations then judges record and set
 * together, once the whole list is read, so its rules hold whatever order the options came in.
 * Paths are checked only as text; the disk is not touched here.
 */
using System.Globalization;

namespace Plotline.App.Options;

/// <summary>
/// Reads the command line strictly: unknown options, missing or malformed values, repeats and
/// combinations that cannot work are refused with a message that says what to write instead.
/// Values follow their option ("--frames 120") or join it with '=' ("--frames=120").
/// </summary>
public static class AppOptionsParser
{
    /// <summary>
    /// Both limits are inclusive and apply to each side alone: 64x16384 passes ParseSize, 63x1000
    /// does not.
    /// </summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The closing quotes' indentation is stripped from each line, so moving them shifts the
    /// printed text. The text is not tied to the switch in Parse, so a new option needs a case
    /// there and a line here.
    /// </summary>
    public const string Usage = """
        Usage: dotnet run --project src/Plotline.App -- [options]

          --data-dir DIR       where saves and settings live (else PLOTLINE_DATA_DIR, else the user's data folder)
          --content DIR        read the game's content from DIR (else PLOTLINE_CONTENT_DIR, else content/ next to or above the app)
          --scene NAME         start in the named scene
          --headless           no window: run the game loop with a fixed step
          --frames N           quit after N frames
          --screenshot FILE    write a PNG of the window after --frames (needs the window)
          --auto-tap N         tap the first N phrases away by itself, each half a second after it is written
          --autoplay SEED      play the story by itself (taps, seeded choices and minigame outcomes), print each choice,
                               exit 0 at its ending or 1 when stuck; with --headless as fast as it can
          --size WxH           window size in pixels (default 540x960)
          --bench              print frame-time, allocation, frame-rate and CPU figures
          --timings            print the start-up phases with their milliseconds and the resident memory after each
          --bench-floor        compare start, memory and idle CPU with a bare window of the window library (needs the window)
          --check PATH         validate every story file under PATH and, for a content folder, its chapters (e.g. content) and exit
          --outline FILE       print each block of a story file with its commands' summaries and exit
          --lang NAME          show the texts in this language (English, Russian) instead of the device's
          --generate-wardrobe-hashes
                               set every wardrobe item's hash from its sprite name, print the rewritten files and exit
          --help               show this text
        """;

    /// <summary>
    /// An empty list gives the default options. Asking for help does not excuse a malformed
    /// argument: "--help --frames 0" still throws.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // Holds names without their values, so "--frames=1 --frames 2" counts as a repeat.
        // Matching is case-sensitive, as in the switch: "--Frames" ends up as an unknown option.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Values taken by an option are already skipped, so a word arriving here belongs to
            // nothing, such as the 5 in "--headless 5".
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (arg is "-h") { options = options with { ShowHelp = true }; continue; }
                throw new AppOptionsException($"Unexpected argument '{arg}'; options start with --.");
            }
            var name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so "--data-dir=a=b" keeps "a=b" as its value. "--frames="
            // gives an empty value rather than null, which matters to both NoValue and Value.
            var eq = arg.IndexOf('=');
            if (eq >= 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            // Add must stay the left operand: it records the name even for --help, the one long
            // option allowed to repeat.
            if (!seen.Add(name) && name != "--help") throw new AppOptionsException($"{name} is given more than once.");

            switch (name)
            {
                case "--help":
                    NoValue(name, inlineValue);
                    options = options with { ShowHelp = true };
                    break;
                case "--headless":
                    NoValue(name, inlineValue);
                    options = options with { Headless = true };
                    break;
                case "--bench":
                    NoValue(name, inlineValue);
                    options = options with { Bench = true };
                    break;
                case "--bench-floor":
                    NoValue(name, inlineValue);
                    options = options with { BenchFloor = true };
                    break;
                case "--timings":
                    NoValue(name, inlineValue);
                    options = options with { Timings = true };
                    break;
                case "--data-dir":
                    // Passing i by reference lets Value step over the argument it consumed;
                    // otherwise the loop would read the folder as a stray word.
                    options = options with { DataDirectory = Value(args, ref i, name, inlineValue, "a folder") };
                    break;
                case "--content":
                    options = options with { ContentDirectory = Value(args, ref i, name, inlineValue, "a content folder") };
                    break;
                case "--scene":
                    options = options with { Scene = Value(args, ref i, name, inlineValue, "a scene name") };
                    break;
                case "--frames":
                    options = options with { Frames = ParseFrames(Value(args, ref i, name, inlineValue, "a whole number of frames, e.g. --frames 120")) };
                    break;
                case "--auto-tap":
                    options = options with { AutoTap = ParseAutoTap(Value(args, ref i, name, inlineValue, "a number of phrases, e.g. --auto-tap 3")) };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = ParseSeed(Value(args, ref i, name, inlineValue, "a whole number to seed the choices, e.g. --autoplay 7")) };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = ParseScreenshot(Value(args, ref i, name, inlineValue, "a .png file name")) };
                    break;
                case "--check":
                    options = options with { CheckPath = Value(args, ref i, name, inlineValue, "a story file or folder, e.g. --check content") };
                    break;
                case "--outline":
                    options = options with { OutlineFile = Value(args, ref i, name, inlineValue, "a story file, e.g. --outline content/stories/sample.story") };
                    break;
                case "--lang":
                    options = options with { Language = ParseLanguage(Value(args, ref i, name, inlineValue, "a language name, e.g. --lang Russian")) };
                    break;
                case "--generate-wardrobe-hashes":
                    NoValue(name, inlineValue);
                    options = options with { GenerateWardrobeHashes = true };
                    break;
                case "--size":
                    options = options with { Size = ParseSize(Value(args, ref i, name, inlineValue, "WIDTHxHEIGHT, e.g. --size 720x1280")) };
                    break;
                default:
                    throw new AppOptionsException($"Unknown option '{name}'.");
            }
        }
        // Help skips the combination rules, so "--help --headless --size 720x1280" shows the usage
        // instead of an error.
        if (options.ShowHelp) return options;
        CheckCombinations(options, seen);
        return options;
    }

    private static void CheckCombinations(AppOptions options, HashSet<string> seen)
    {
        // Has to come before the tool is chosen: the choice below keeps one name only, and its
        // message would not mention the other.
        if (options.CheckPath is not null && options.OutlineFile is not null)
            throw new AppOptionsException("--check and --outline cannot be combined; run them one at a time.");
        var tool = options.CheckPath is not null ? "--check"
            : options.OutlineFile is not null ? "--outline"
            : options.GenerateWardrobeHashes ? "--generate-wardrobe-hashes"
            : null;
        // --check names its content itself; the other tools may be pointed at a content folder.
        var others = seen.Count - (tool != "--check" && seen.Contains("--content") ? 2 : 1);
        // Counts what was typed besides the tool itself. "--outline F --content D" gives 2 - 2 = 0
        // and passes; "--check P --content D" gives 2 - 1 = 1 and is refused. Without a tool the
        // count means nothing, hence the null test.
        if (tool is not null && others > 0)
            throw new AppOptionsException(tool == "--check"
                ? "--check runs on its own; it cannot be combined with other options."
                : $"{tool} runs on its own (with --content at most); it cannot be combined with other options.");
        if (options.BenchFloor && options.Headless)
            throw new AppOptionsException("--bench-floor needs the window; it cannot be combined with --headless.");
        if (options.Headless && options.Screenshot is not null)
            throw new AppOptionsException("--screenshot needs the window; it cannot be combined with --headless.");
        // Size holds a value even when the option is absent, so only the set of names shows that
        // it was typed.
        if (options.Headless && seen.Contains("--size"))
            throw new AppOptionsException("--size sets the window; it cannot be combined with --headless.");
        if (options.Screenshot is not null && options.Frames is null)
            throw new AppOptionsException("--screenshot needs --frames N to know when to take the picture.");
        // Tests for presence, not amount, so "--auto-tap 0" conflicts as well.
        if (options.Autoplay is not null && options.AutoTap is not null)
            throw new AppOptionsException("--autoplay taps every phrase itself; it cannot be combined with --auto-tap.");
        if (options.Autoplay is not null && options.Bench)
            throw new AppOptionsException("--autoplay and --bench cannot be combined.");
        if (options.Screenshot is not null && options.Bench)
            throw new AppOptionsException("--bench and --screenshot cannot be combined.");
    }

    /// <summary>
    /// Refuses "--bench=" too, since an empty value is not null. In "--bench 1" the 1 passes
    /// unnoticed here and is refused on the next turn of the loop.
    /// </summary>
    private static void NoValue(string name, string? inlineValue)
    {
        if (inlineValue is not null) throw new AppOptionsException($"{name} takes no value.");
    }

    /// <summary>
    /// Returns the joined value if there is one, else the next argument; "what" completes the error
    /// message.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, string what)
    {
        var value = inlineValue;
        // A following "--" word counts as the next option, so "--scene --headless" reports a
        // missing scene name. Such a value can still be given with '='. A single dash is accepted:
        // "--frames -5" takes "-5" and leaves ParseFrames to refuse it.
        if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        // Covers a missing, empty or blank value, so the parsers below can rely on some visible
        // text.
        if (string.IsNullOrWhiteSpace(value)) throw new AppOptionsException($"{name} needs a value: {what}.");
        return value;
    }

    /// <summary>
    /// NumberStyles.None allows digits only: signs, spaces and separators fail, as does a number
    /// above int.MaxValue. Zero parses but is refused by the lower bound.
    /// </summary>
    private static int ParseFrames(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            throw new AppOptionsException($"--frames needs a whole number of at least 1, got '{text}'.");
        return frames;
    }

    /// <summary>
    /// Zero is valid here, unlike for frames; negatives fail because a sign does not parse.
    /// </summary>
    private static int ParseAutoTap(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var taps))
            throw new AppOptionsException($"--auto-tap needs a whole number of phrases, got '{text}'.");
        return taps;
    }

    /// <summary>
    /// Accepts 0 to int.MaxValue as a seed.
    /// </summary>
    private static int ParseSeed(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
            throw new AppOptionsException($"--autoplay needs a whole number to seed its choices, got '{text}'.");
        return seed;
    }

    private static string ParseScreenshot(string text)
    {
        // The length test demands a name before the extension: "shots/.png" has a four-character
        // file name and is refused, "a.png" has five and passes. Upper-case ".PNG" is accepted.
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(text).Length <= ".png".Length)
            throw new AppOptionsException($"--screenshot writes a PNG; give a file name ending in .png, got '{text}'.");
        return text;
    }

    // Names a column of the localization table; the table itself is only read once the game runs.
    private static string ParseLanguage(string text)
    {
        var name = text.Trim();
        // Letters of any alphabet pass, while "en-US" stops at the hyphen. A well-formed name that
        // the table lacks is not noticed here.
        foreach (var c in name)
            if (!char.IsLetter(c))
                throw new AppOptionsException($"--lang needs a language name as the localization table spells it, e.g. English or Russian, got '{text}'.");
        return name;
    }

    private static WindowSize ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // Exactly two parts are needed: "720" gives one and "1x2x3" three. "x720" gives two, but
        // the empty first one does not parse. The count is tested first so that parts[1] is never
        // read out of bounds.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new AppOptionsException($"--size needs WIDTHxHEIGHT in pixels, e.g. 720x1280, got '{text}'.");
        // Runs after parsing so that a readable but unusable size, such as 0x0, gets the message
        // naming the limits.
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
            throw new AppOptionsException($"--size {text} is out of range: each side must be between {MinWindowSide} and {MaxWindowSide} pixels.");
        return new WindowSize(w, h);
    }
}
