namespace Rollbound.Cli;

/// <summary>Something the player can put right (a folder, a path, a level): shown as its one line, exit 1.</summary>
public sealed class StartupProblem(string message) : Exception(message);
