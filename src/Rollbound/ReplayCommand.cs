using Rollbound.Cli;
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>
/// Replays a solution headless from a fresh player and prints one JSON line:
/// {"level":N,"completed":true,"stars":S,"score":X,"deaths":D,"steps":K,"gameSeconds":G,"wallSeconds":W}.
/// <c>--headless --level N --replay FILE</c> replays FILE; <c>replay LEVEL</c> replays the solution beside the
/// level (LEVEL is a number or a level's path) and also checks the result pinned in it.
/// Exit code 0 when the level was completed (and matches its pinned result), 1 when not, 2 for a bad command
/// line or timeline.
/// </summary>
public static class ReplayCommand
{
    public static int Run(CommandLine cli, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var levelText = cli.commandText ?? cli.levelPath ?? cli.level?.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without a level the timeline is a whole session from a fresh start.
        if (levelText == null && cli.replay != null) return SessionCommand.Run(cli, output, error);
        if (levelText == null)
        {
            error.WriteLine("rollbound: --replay needs --level N (1 or more) or a level's path");
            return 2;
        }
        LevelTarget target;
        InputTimeline timeline;
        string file;
        try
        {
            target = LevelTarget.Parse(levelText);
            file = cli.replay ?? target.SolutionFile();
            timeline = InputTimeline.Load(file);
        }
        catch (ContentException ex)
        {
            error.WriteLine("rollbound: " + ex.Message);
            return 2;
        }
        var recordedOn = LevelTarget.Of(timeline);
        if (recordedOn.templatePath != target.templatePath)
            error.WriteLine($"rollbound: note: {file} was recorded on level {recordedOn}, replaying it on level {target}");
        var result = ReplayRunner.Run(timeline, target);
        output.WriteLine(result.ToJsonLine());
        // The JSON line is the whole report (steps and wallSeconds give the speed); stderr is for problems.
        if (result.error != null) error.WriteLine("rollbound: " + result.error);
        var differences = timeline.expect?.Differences(result) ?? [];
        if (differences.Count > 0) error.WriteLine($"rollbound: {file}: the replay differs from its pinned result: {string.Join(", ", differences)}");
        return result.completed && differences.Count == 0 ? 0 : 1;
    }

    /// <summary>--level PATH outside a replay: plays that template in the window (or headless); false on a bad path.</summary>
    public static bool ChooseLevelByPath(CommandLine cli)
    {
        if (cli.replay != null && cli.headless) return true;
        try
        {
            var target = LevelTarget.Parse(cli.levelPath!);
            GameBoot.startLevel = target.number;
            GameController.levelTemplate = target.numbered ? null : target.templatePath;
            return true;
        }
        catch (ContentException ex)
        {
            Console.Error.WriteLine("rollbound: --level: " + ex.Message);
            return false;
        }
    }
}
