/*
 * Refuses flag combinations that contradict each other before any mode starts. CommandLine.Parse
 * calls FirstProblem once its fields are filled, skips it when help was asked for, and throws a
 * CommandLineException with the message it gets back. A play run is tested against the Rules
 * table; a command run skips that table and only has its play flags compared with the playFlags of
 * its CommandCatalog entry. Nothing here changes the CommandLine.
 */
namespace Rollbound.Cli;

/// <summary>
/// Flag combinations that mean nothing, each refused with one line naming the flag. Checked after every
/// single value has parsed; the first rule that matches wins.
/// </summary>
public static class CliRules
{
    /// <summary>
    /// broken returns true when the combination must be refused, so a new rule states the bad case,
    /// not the allowed one.
    /// </summary>
    private sealed record Rule(Func<CommandLine, bool> broken, string message);

    /// <summary>
    /// Null means the flag was not given, so --frames 0 still counts as given. Order decides which
    /// message appears when several rules match: --replay FILE --frames 10 is first told to add
    /// --headless, and only with that added does it reach the rule that says to drop --frames.
    /// </summary>
    private static readonly Rule[] Rules =
    [
        new(c => c.screenshot != null && c.headless, "--screenshot needs a window; it cannot be combined with --headless"),
        new(c => c.screenshot != null && c.frames == null, "--screenshot needs --frames N"),
        new(c => c.screenshot != null && c.benchFrames != null, "--screenshot cannot be combined with --bench-frames"),
        new(c => c.benchFrames != null && c.headless, "--bench-frames measures window frames; it cannot be combined with --headless"),
        new(c => c.benchFrames != null && c.frames != null, "--bench-frames already counts the frames; drop --frames"),
        new(c => c.benchScene != null && c.benchFrames == null, "--bench-scene needs --bench-frames N"),
        new(c => c.benchLoads != null && (c.headless || c.benchFrames != null || c.frames != null || c.screenshot != null || c.replay != null || c.watchReplay != null || c.level != null || c.levelPath != null),
            "--bench-loads picks its own levels in a window; it cannot be combined with --headless, --frames, --bench-frames, --screenshot, --level or a replay"),
        new(c => c.record != null && c.headless, "--record saves a played attempt and needs a window; it cannot be combined with --headless"),
        new(c => c.record != null && c.replay != null, "--record cannot be combined with --replay"),
        new(c => c.windowed != null && c.headless, "--windowed needs a window; it cannot be combined with --headless"),
        new(c => c.replay != null && !c.headless && c.benchFrames == null,
            "--replay runs headless; add --headless (or --bench-frames N to measure its frames in the window)"),
        new(c => c.replay != null && c.benchFrames != null && c.level == null && c.levelPath == null,
            "--bench-frames with --replay needs --level N, the level the solution plays"),
        new(c => c.replay != null && c.benchScene != null, "--bench-scene draws its own scene; it cannot be combined with --replay"),
        new(c => c.replay != null && c.frames != null, "--replay runs to the end of the level; drop --frames"),
        new(c => c.replay != null && c.server != null, "--replay always runs offline; drop --server"),
        new(c => c.watchReplay != null && c.headless, "--watch-replay shows a solution in the window; it cannot be combined with --headless"),
        new(c => c.watchReplay != null && (c.record != null || c.replay != null), "--watch-replay cannot be combined with --record or --replay"),
        new(c => (c.replay != null || c.watchReplay != null) && c.ads != null, "a replay plays without sponsor breaks; drop --ads"),
    ];

    /// <summary>The first broken rule's message, or null when the combination makes sense.</summary>
    public static string? FirstProblem(CommandLine cli)
    {
        // A command does its own job; the play flags that still apply are checked by the command.
        if (cli.command != null) return PlayFlagsOnCommand(cli);
        foreach (var rule in Rules)
            if (rule.broken(cli)) return rule.message;
        return null;
    }

    /// <summary>
    /// Flags missing from this table, such as --seed, --data-dir and --headless, pass without
    /// complaint on every command. A new flag that only makes sense in play needs an entry here to
    /// be refused. The nullable --analytics-upload counts as set for off as well as on.
    /// </summary>
    private static string? PlayFlagsOnCommand(CommandLine cli)
    {
        (string flag, bool set)[] playOnly =
        [
            ("--screenshot", cli.screenshot != null), ("--bench-frames", cli.benchFrames != null), ("--bench-loads", cli.benchLoads != null),
            ("--bench-scene", cli.benchScene != null), ("--record", cli.record != null), ("--replay", cli.replay != null), ("--watch-replay", cli.watchReplay != null),
            ("--windowed", cli.windowed != null), ("--frames", cli.frames != null),
            ("--level", cli.level != null || cli.levelPath != null), ("--server", cli.server != null),
            ("--analytics-upload", cli.analyticsUpload != null),
            ("--log-sounds", cli.logSounds),
            ("--ads", cli.ads != null),
        ];
        // The strings in playFlags must match the table's spelling exactly. Thus replay accepts
        // --log-sounds but refuses --frames, and an entry that lists no playFlags accepts none of
        // these.
        var accepted = CommandCatalog.Find(cli.command)?.playFlags ?? [];
        // Table order picks the flag that is named: gallery --level 3 --frames 10 complains about
        // --frames.
        foreach (var (flag, set) in playOnly)
            if (set && !accepted.Contains(flag)) return $"{flag} is for playing; the {cli.command} command does not use it";
        return null;
    }
}
