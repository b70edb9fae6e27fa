/*
 * Runs the replay and author-solution commands in process, with string writers in place of the
 * console, and checks their exit codes and text. The tests go through Run, which parses the
 * arguments as a command line and hands back code, output and error together. xUnit builds a new
 * instance of the class for each test case, so each gets its own temp folder from the constructor
 * and loses it in Dispose.
 */
using Rollbound.Cli;
using Rollbound.Game.Replay;
using Rollbound.Platform.Content;

namespace Rollbound.Window.Tests;

/// <summary>replay LEVEL and author-solution LEVEL as the command line runs them: exit codes and what they print.</summary>
public sealed class ReplayCommandTests : IDisposable
{
    private const string Showcase = "Showcase/CheckpointAndWater";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rollbound-replay-cli-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static (int code, string output, string error) Run(Func<CommandLine, TextWriter, TextWriter, int> command, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = command(CommandLine.Parse(args), output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_showcase_level_given_by_its_file_replays_to_its_pinned_result()
    {
        var file = Path.Combine(ContentPaths.root, "Showcase", "CheckpointAndWater.json");
        var (code, output, error) = Run((c, o, e) => ReplayCommand.Run(c, o, e), "replay", file);
        // The command's error text is the assert message, so a failing run shows its own reason.
        Assert.True(code == 0, error);
        // The prefix stops after deaths, so fields later in the JSON can change without failing
        // this test.
        Assert.StartsWith($"{{\"template\":\"{Showcase}\",\"level\":1,\"completed\":true,\"stars\":3,\"score\":36,\"deaths\":0,", output);
    }

    [Fact]
    public void A_replay_that_differs_from_its_pin_fails_and_says_how()
    {
        var timeline = InputTimeline.Load(LevelTarget.Parse(Showcase).SolutionFile());
        // The level replays to score 36 with 3 stars, so pinning 35 and 2 makes exactly these two
        // fields differ. The message checked below gives the replayed value first, then the pinned
        // one.
        timeline.expect = timeline.expect! with { score = 35, stars = 2 };
        var solution = Path.Combine(_dir, "wrong.solution.json");
        // Saved to the temp folder and passed with --replay, so the committed solution stays as it
        // is.
        timeline.Save(solution);
        var (code, _, error) = Run((c, o, e) => ReplayCommand.Run(c, o, e), "replay", Showcase, "--replay", solution);
        Assert.Equal(1, code);
        Assert.Contains("differs from its pinned result: stars 3, pinned 2, score 36, pinned 35", error);
    }

    [Theory]
    [InlineData("Showcase/Nope", "no level Showcase/Nope.json")]
    [InlineData("Level/Level99", "no level Level/Level99.json")]
    public void A_level_that_does_not_exist_is_a_usage_error(string level, string reason)
    {
        var (code, _, error) = Run((c, o, e) => ReplayCommand.Run(c, o, e), "replay", level);
        // Code 2 keeps a level that cannot be found apart from code 1, a replay that ran but
        // missed its pin.
        Assert.Equal(2, code);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Author_solution_writes_what_the_route_presses_with_the_result_pinned()
    {
        var written = Path.Combine(_dir, "authored.solution.json");
        var (code, output, error) = Run((c, o, e) => AuthorSolutionCommand.Run(c, o, e), "author-solution", Showcase, "--out", written);
        Assert.True(code == 0, error);
        Assert.Contains("wrote 3 events", output);
        var committed = InputTimeline.Load(LevelTarget.Parse(Showcase).SolutionFile());
        var authored = InputTimeline.Load(written);
        // Both files are loaded first, so parsed events and pins are compared, not the layout of
        // the JSON.
        Assert.Equal(committed.events, authored.events);
        Assert.Equal(committed.expect, authored.expect);
    }
}
