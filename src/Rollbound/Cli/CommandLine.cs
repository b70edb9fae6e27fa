using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Rollbound.Cli;

/// <summary>
/// The parsed command line. The flags are declared in CliOptions and the commands in CommandCatalog;
/// --help is generated from both.
/// </summary>
public sealed class CommandLine
{
    public string? command;            // null = play; otherwise a CommandCatalog name
    public bool help;
    public bool headless;
    public string? dataDir;
    public string? contentDir;
    public int? seed;
    public int? frames;
    public (int w, int h)? windowed;
    public string? screenshot;
    public int? benchFrames;
    public int? benchLoads;
    public string? benchScene;
    public int? level;
    public string? levelPath;          // --level given as a template path or file rather than a number
    public string? replay;
    public string? watchReplay;
    public string? record;
    public bool summary;
    public bool timings;
    public string? server;
    public bool? analyticsUpload;      // --analytics-upload on|off; null = keep the stored choice
    public bool logSounds;
    public Game.Services.AdsMode? ads;
    public string? outPath;
    public int? commandArgument;
    public string? commandText;        // replay and preview-level LEVEL: a number, bonusN or a level's path
    public bool watch;                 // preview-level --watch
    public string? hashesPath;         // replay-all --hashes FILE

    /// <summary>The full parse, for commands that read arguments of their own.</summary>
    public ParseResult? parse;

    /// <summary>The generated --help text.</summary>
    public static string HelpText
    {
        get
        {
            var output = new StringWriter();
            var parse = Root.Value.Parse(["--help"]);
            parse.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return output.ToString().TrimEnd();
        }
    }

    /// <summary>Parses args; throws CommandLineException with one line naming the bad flag or value.</summary>
    public static CommandLine Parse(string[] args)
    {
        // No "@file" response files: an argument that starts with @ is taken as written.
        var parse = Root.Value.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parse.Errors.Count > 0) throw new CommandLineException(parse.Errors[0].Message + " (see --help)");
        if (parse.Tokens.FirstOrDefault(t => t.Type == TokenType.Directive) is { } directive)
            throw new CommandLineException($"Unrecognized command or argument '{directive.Value}'. (see --help)");
        var c = new CommandLine
        {
            parse = parse,
            help = parse.Action is HelpAction,
            headless = parse.GetValue(CliOptions.Headless),
            dataDir = parse.GetValue(CliOptions.DataDir),
            contentDir = parse.GetValue(CliOptions.Content),
            seed = parse.GetValue(CliOptions.Seed),
            frames = parse.GetValue(CliOptions.Frames),
            windowed = parse.GetValue(CliOptions.Windowed),
            screenshot = parse.GetValue(CliOptions.Screenshot),
            benchFrames = parse.GetValue(CliOptions.BenchFrames),
            benchLoads = parse.GetValue(CliOptions.BenchLoads),
            benchScene = parse.GetValue(CliOptions.BenchScene),
            replay = parse.GetValue(CliOptions.Replay),
            watchReplay = parse.GetValue(CliOptions.WatchReplay),
            record = parse.GetValue(CliOptions.Record),
            server = parse.GetValue(CliOptions.Server),
            ads = parse.GetValue(CliOptions.Ads),
            summary = parse.GetValue(CliOptions.Summary),
            analyticsUpload = parse.GetValue(CliOptions.AnalyticsUpload) is { } share ? share == "on" : null,
            logSounds = parse.GetValue(CliOptions.LogSounds),
            timings = parse.GetValue(CliOptions.Timings),
        };
        if (parse.GetValue(CliOptions.Level) is { } levelText)
        {
            if (CliOptions.AsLevelNumber(levelText) is { } number) c.level = number;
            else c.levelPath = levelText;
        }
        var sub = parse.CommandResult.Command;
        if (sub is not RootCommand)
        {
            c.command = sub.Name;
            if (sub.Options.Contains(CliOptions.Out)) c.outPath = parse.GetValue(CliOptions.Out);
            if (sub.Options.Contains(CliOptions.Hashes)) c.hashesPath = parse.GetValue(CliOptions.Hashes);
            if (sub.Options.Contains(CliOptions.Watch)) c.watch = parse.GetValue(CliOptions.Watch);
            if (sub.Arguments.Contains(CliOptions.LoadCountArgument)) c.commandArgument = parse.GetValue(CliOptions.LoadCountArgument);
            if (sub.Arguments.Contains(CliOptions.LevelTextArgument)) c.commandText = parse.GetValue(CliOptions.LevelTextArgument);
        }
        if (!c.help && CliRules.FirstProblem(c) is { } problem) throw new CommandLineException(problem);
        return c;
    }

    // Built once: an option belongs to the commands it was added to, and adding it again would stack parents.
    private static readonly Lazy<RootCommand> Root = new(BuildRoot);

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Rollbound - a rolling-ball physics platformer. Without a command it plays, " +
                                   "in a window or with --headless.");
        // Only --help acts by itself; --version and [directives] would otherwise start the game instead.
        foreach (var version in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(version);
        root.Directives.Clear();
        foreach (var option in CliOptions.Global) root.Options.Add(option);
        // Playing is the root's own job; Launcher does it once the parse is accepted.
        root.SetAction(_ => 0);
        foreach (var entry in CommandCatalog.All)
        {
            var command = new Command(entry.name, entry.description);
            command.SetAction(_ => 0);
            foreach (var symbol in entry.symbols)
            {
                if (symbol is Option option) command.Options.Add(option);
                else if (symbol is Argument argument) command.Arguments.Add(argument);
            }
            root.Subcommands.Add(command);
        }
        return root;
    }
}

public sealed class CommandLineException(string message) : Exception(message);
