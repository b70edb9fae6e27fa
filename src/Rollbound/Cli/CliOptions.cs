/*
 * Declares the command line's options and arguments and refuses bad values while the line is
 * parsed. Numbers, the window size and the ads mode are converted and checked by a custom parser;
 * the text options that need a check get a validator in the static constructor. Both report
 * through AddError, so a bad value becomes a parse error and not an exception. Global collects the
 * options every mode takes, while Out, Hashes and Watch stay out of it. A new option therefore
 * needs its field, its check and, if every mode takes it, a place in Global.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Rollbound.Cli;

/// <summary>
/// Every flag the program knows, declared once. Values are checked here (ranges, formats, folders that
/// must exist); checks that relate two flags live in CliRules.
/// </summary>
public static class CliOptions
{
    /// <summary>Highest level number there is (the four worlds of fifteen).</summary>
    public const int MaxLevel = Game.Progress.Constants.MAX_LEVEL;

    /// <summary>
    /// Recursive makes an option of the root command valid after its subcommands too. Out, Hashes
    /// and Watch do not set it, so they count only for the commands they are added to.
    /// </summary>
    public static readonly Option<bool> Headless = new("--headless")
    {
        Description = "run without a window or audio (fixed frame time)", Recursive = true,
    };

    /// <summary>
    /// The folder need not exist yet; its validator refuses only a blank value or the path of a
    /// file.
    /// </summary>
    public static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "keep progress and settings in DIR (default $XDG_DATA_HOME/rollbound)", HelpName = "DIR", Recursive = true,
    };

    /// <summary>
    /// Unlike --data-dir, this folder must already exist, because it is only read from.
    /// </summary>
    public static readonly Option<string?> Content = new("--content")
    {
        Description = "read content from DIR instead of the bundled content/", HelpName = "DIR", Recursive = true,
    };

    /// <summary>
    /// Zero is a valid seed and a negative one is not: -1 gives "--seed must be 0 or more, got -1".
    /// The type is nullable so that a missing flag can be told from a given 0.
    /// </summary>
    public static readonly Option<int?> Seed = new("--seed")
    {
        Description = "seed of the game's single random source (default 12345)", HelpName = "N", Recursive = true,
        CustomParser = r => WholeNumber(r, 0, int.MaxValue),
    };

    /// <summary>
    /// The smallest count is 1, so 0 is refused here and does not reach the code that runs the
    /// frames.
    /// </summary>
    public static readonly Option<int?> Frames = new("--frames")
    {
        Description = "run N frames, then quit", HelpName = "N", Recursive = true,
        CustomParser = r => WholeNumber(r, 1, int.MaxValue),
    };

    public static readonly Option<(int w, int h)?> Windowed = new("--windowed")
    {
        Description = "open a window of W by H pixels (default 1280x720)", HelpName = "WxH", Recursive = true,
        CustomParser = ParseSize,
    };

    /// <summary>
    /// As with the other file options, only a blank path is refused here; whether the file can be
    /// read or written shows when it is used.
    /// </summary>
    public static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "with --frames N: render N frames, save FILE (PNG), exit", HelpName = "FILE", Recursive = true,
    };

    public static readonly Option<int?> BenchFrames = new("--bench-frames")
    {
        Description = "after N window frames print mean, p50 and p99 frame time in ms, exit", HelpName = "N", Recursive = true,
        CustomParser = r => WholeNumber(r, 1, int.MaxValue),
    };

    /// <summary>
    /// Has no default, so null means the flag was not given. LoadCountArgument, the count for the
    /// command, falls back to 20 instead.
    /// </summary>
    public static readonly Option<int?> BenchLoads = new("--bench-loads")
    {
        Description = "in a window: load N levels of every world in turn, printing RSS, managed heap, GC counts and art on the GPU after each, exit",
        HelpName = "N", Recursive = true,
        CustomParser = r => WholeNumber(r, 1, int.MaxValue),
    };

    public static readonly Option<string?> BenchScene = new("--bench-scene")
    {
        Description = "with --bench-frames: draw a benchmark scene instead of the game", HelpName = "render", Recursive = true,
    };

    /// <summary>
    /// Kept as text because it may be a number, a bonus name or a path; AsLevelNumber tells a plain
    /// number from the rest.
    /// </summary>
    public static readonly Option<string?> Level = new("--level")
    {
        Description = $"start level N (1..{MaxLevel}), bonus level N (bonusN), or a level by its path, at once", HelpName = "N|PATH", Recursive = true,
    };

    public static readonly Option<string?> Replay = new("--replay")
    {
        Description = "with --headless --level N: replay a recorded solution, print a JSON line; without --level: play a whole-session timeline from a fresh start (with the replay command: the solution to use instead of the one beside the level)", HelpName = "FILE", Recursive = true,
    };

    public static readonly Option<string?> WatchReplay = new("--watch-replay")
    {
        Description = "with --level N in the window: play a recorded solution to look at it", HelpName = "FILE", Recursive = true,
    };

    public static readonly Option<string?> Record = new("--record")
    {
        Description = "save the played attempt (in the window) as a solution file", HelpName = "FILE", Recursive = true,
    };

    public static readonly Option<bool> Summary = new("--summary")
    {
        Description = "at exit print one JSON line: scene, levelUnlock, lives, coins, gems, stars", Recursive = true,
    };

    public static readonly Option<bool> Timings = new("--timings")
    {
        Description = "print the start-up stages and every scene load with their times (stderr)", Recursive = true,
    };

    /// <summary>
    /// An empty value has a meaning of its own, so the validator does not refuse blanks as the path
    /// options do.
    /// </summary>
    public static readonly Option<string?> Server = new("--server")
    {
        Description = "backend address (default http://127.0.0.1:5080; empty string = offline)", HelpName = "URL", Recursive = true,
    };

    /// <summary>
    /// Matched exactly, so "ON" is refused, whereas --ads ignores case.
    /// </summary>
    public static readonly Option<string?> AnalyticsUpload = new("--analytics-upload")
    {
        Description = "share analytics with the game's server (on) or keep them in the local events file only (off); the choice is stored",
        HelpName = "on|off", Recursive = true,
    };

    public static readonly Option<Game.Services.AdsMode?> Ads = new("--ads")
    {
        Description = "rewarded sponsor breaks for this run: normal, always (ready at once), never (none loads) or flaky (loads and shows fail now and then)",
        HelpName = "MODE", Recursive = true,
        CustomParser = r =>
        {
            // Enum.TryParse also accepts numbers, so "1" would pass as a mode; the int.TryParse
            // test turns such text away. A missing token becomes an empty text, which ends in the
            // error below.
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (Enum.TryParse<Game.Services.AdsMode>(text, ignoreCase: true, out var mode) && !int.TryParse(text, out _)) return mode;
            r.AddError($"--ads knows normal, always, never or flaky, got '{text}'");
            return null;
        },
    };

    public static readonly Option<bool> LogSounds = new("--log-sounds")
    {
        Description = "write one line per sound cue (sound, music, stop) to stderr", Recursive = true,
    };

    /// <summary>Where a command writes its output (gallery, preview-level).</summary>
    public static readonly Option<string?> Out = new("--out") { Description = "where to write", HelpName = "PATH" };

    /// <summary>replay-all: the pinned end-state hash of every solution, checked too.</summary>
    public static readonly Option<string?> Hashes = new("--hashes")
    {
        Description = "also check each end state against FILE (a JSON object of \"Level/Level1\": \"0x...\")", HelpName = "FILE",
    };

    /// <summary>preview-level: draw again whenever a content file changes, until Ctrl+C.</summary>
    public static readonly Option<bool> Watch = new("--watch") { Description = "draw again whenever a content file changes (Ctrl+C stops)" };

    /// <summary>How many level loads bench-loads makes.</summary>
    public static readonly Argument<int> LoadCountArgument = new("N")
    {
        Description = "level loads to make (1 or more)", DefaultValueFactory = _ => 20,
        CustomParser = r => WholeNumber(r, 1, int.MaxValue, "the number of loads") ?? 0,
    };

    /// <summary>The level a command works on: a number or a level's path (replay LEVEL, preview-level LEVEL).</summary>
    public static readonly Argument<string> LevelTextArgument = new("LEVEL")
    {
        Description = $"level number (1..{MaxLevel}), bonusN, or a level's path such as content/Showcase/CheckpointAndWater.json",
    };

    /// <summary>The number a --level value names, or null when it names a level by path.</summary>
    public static int? AsLevelNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>The options every mode accepts, in the order --help lists them.</summary>
    public static IReadOnlyList<Option> Global => [Headless, DataDir, Content, Seed, Frames, Windowed, Screenshot,
        BenchFrames, BenchLoads, BenchScene, Level, Replay, WatchReplay, Record, Server, Summary, AnalyticsUpload, LogSounds, Timings, Ads];

    /// <summary>
    /// C# runs the static field initialisers before this body, so each option exists by the time
    /// its validator is added. The checks are then in place before other code can use one of the
    /// fields.
    /// </summary>
    static CliOptions()
    {
        BenchScene.Validators.Add(r =>
        {
            var scene = r.GetValueOrDefault<string?>();
            if (scene != "render") r.AddError($"--bench-scene knows only 'render', got '{scene}'");
        });
        // The option and the argument share one check, which takes the base type SymbolResult; the
        // second parameter only sets how the message names the value.
        Level.Validators.Add(r => LevelNumberInRange(r, "--level"));
        AnalyticsUpload.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string?>();
            if (value is not ("on" or "off")) r.AddError($"--analytics-upload takes on or off, not '{value}'");
        });
        LevelTextArgument.Validators.Add(r => LevelNumberInRange(r, "the level number"));
        // The file test comes before the folder test because Directory.Exists is also false for a
        // file, and the user would then be told that the folder is missing. The blank test comes
        // first so that the message does not quote an empty name.
        Content.Validators.Add(r =>
        {
            var dir = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(dir)) r.AddError("--content needs a folder");
            else if (File.Exists(dir)) r.AddError($"--content: '{dir}' is a file, not a content folder");
            else if (!Directory.Exists(dir)) r.AddError($"--content: no folder '{dir}'");
        });
        // There is no Directory.Exists test here, so a folder that is not there yet is accepted.
        DataDir.Validators.Add(r =>
        {
            var dir = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(dir)) r.AddError("--data-dir needs a folder");
            else if (File.Exists(dir)) r.AddError($"--data-dir: '{dir}' is a file, not a folder");
        });
        Server.Validators.Add(r =>
        {
            // Called only to see whether it throws; the normalised address is dropped. An
            // ArgumentException turns into a parse error, and other exception types are not
            // caught.
            try { Game.Online.GameServices.NormalizeHost(r.GetValueOrDefault<string?>() ?? ""); }
            catch (ArgumentException ex) { r.AddError("--server: " + ex.Message); }
        });
        // One validator body serves the whole list, since it takes the flag's name from the
        // result. A new option that holds a file path belongs in this array.
        foreach (var option in new[] { Screenshot, Replay, WatchReplay, Record, Out, Hashes })
            option.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError($"{r.Option.Name} needs a path");
            });
    }

    // A number must name a level there can be; a path is checked when the level is looked up.
    private static void LevelNumberInRange(SymbolResult r, string what)
    {
        // Reads the raw token. "0" and "-1" parse as numbers and are refused, while "bonus3" or a
        // path gives null and passes. Digits too large for an int also give null, so they go on as
        // if they were a path.
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (AsLevelNumber(text) is { } n && (n < 1 || n > MaxLevel))
            r.AddError(string.Create(CultureInfo.InvariantCulture, $"{what} must be between 1 and {MaxLevel}, got {n}"));
    }

    // Range checks sit in the parser: a validator would meet a value that did not convert.
    private static int? WholeNumber(ArgumentResult r, int min, int max, string? argumentName = null)
    {
        // Takes a sign and digits only, so "1,000", "1e3" and a number too large for an int are
        // all reported as not whole numbers. Both limits are inclusive.
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // An option's parser sees the option as its parent and uses its name. For an argument the
        // parent is no OptionResult, so the caller passes the name to show.
        var what = r.Parent is OptionResult o ? o.Option.Name : argumentName ?? "the level number";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            r.AddError($"{what} needs a whole number, got '{text}'");
        else if (n < min || n > max)
            r.AddError(max == int.MaxValue
                ? string.Create(CultureInfo.InvariantCulture, $"{what} must be {min} or more, got {n}")
                : string.Create(CultureInfo.InvariantCulture, $"{what} must be between {min} and {max}, got {n}"));
        else return n;
        // Reached only after an error was added, so the null is no usable value. LoadCountArgument
        // turns it into 0 because its type cannot hold null, and the parse has failed by then.
        return null;
    }

    /// <summary>
    /// Turns "1280x720" or "1280X720" into (1280, 720). All failures share one message, which
    /// states the limits and gives an example.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // The length test must come first, as it guards parts[1]. NumberStyles.None allows digits
        // only, so signs and spaces fail. "1280x720x2" has three parts and is refused, and
        // "300x200" fails on its width; 320x180 and 16384x16384 themselves pass.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w >= 320 && h >= 180 && w <= 16384 && h <= 16384)
            return (w, h);
        r.AddError($"--windowed needs WxH between 320x180 and 16384x16384, such as 1280x720, got '{text}'");
        return null;
    }
}
