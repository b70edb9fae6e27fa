using System.CommandLine;

namespace Rollbound.Cli;

/// <summary>
/// Every command besides playing, declared once: its name, what --help says, the arguments and options of
/// its own, and the code that runs it. Adding a command is one entry here and a file of its own.
/// </summary>
public static class CommandCatalog
{
    public sealed record Entry(string name, string description, Func<CommandLine, int> run, params Symbol[] symbols)
    {
        /// <summary>Play flags that mean something to this command too (replay takes --replay FILE).</summary>
        public IReadOnlyList<string> playFlags { get; init; } = [];
    }

    public static IReadOnlyList<Entry> All { get; } =
    [
        new("validate-content", "check every file under content/ and exit non-zero on any problem",
            _ => ContentCommand.Validate(Game.GameContent.RegisterAll)),
        new("gallery", "write PNG sheets of all art and a WAV of every sound into the --out folder",
            cli => GalleryCommand.Run(cli.outPath), CliOptions.Out),
        new("preview-level", "draw the whole of a level (N, bonusN or a path such as content/Showcase/CheckpointAndWater.json) into the PNG file given by --out",
            cli => PreviewCommand.Run(cli), CliOptions.LevelTextArgument, CliOptions.Out, CliOptions.Watch),
        new("replay", "replay the solution beside a level (N or a path such as content/Showcase/CheckpointAndWater.json) and check its pinned result",
            cli =>
            {
                cli.headless = true;
                return ReplayCommand.Run(cli);
            }, CliOptions.LevelTextArgument) { playFlags = ["--replay", "--analytics-upload", "--log-sounds"] },
        new("replay-all", "replay every shipped solution (levels and showcases) in one process, check each pinned result (and with --hashes FILE each end state), print the total speed",
            cli =>
            {
                cli.headless = true;
                return ReplayAllCommand.Run(cli);
            }, CliOptions.Hashes),
        new("bench-loads", "load the shipped levels one after another, N loads (default 20), printing load time, RSS, managed heap and GC counts after each",
            cli =>
            {
                cli.headless = true;
                return BenchLoadsCommand.Run(cli);
            }, CliOptions.LoadCountArgument),
        new("author-solution", "fly the route beside a level (X.route.json) and write its solution (X.solution.json, or --out FILE) with the result pinned",
            cli =>
            {
                cli.headless = true;
                return AuthorSolutionCommand.Run(cli);
            }, CliOptions.LevelTextArgument, CliOptions.Out),
    ];

    public static Entry? Find(string? name) => All.FirstOrDefault(e => e.name == name);
}
