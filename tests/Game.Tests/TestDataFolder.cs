using System.Runtime.CompilerServices;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests;

/// <summary>Whatever a test boots writes its files (events, caches) into a scratch folder, never the player's.</summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void Use() =>
        DataPaths.dataDirectory = Path.Combine(Path.GetTempPath(), $"rollbound-game-tests-{Environment.ProcessId}");
}
