using Rollbound.Game;
using Rollbound.Platform;

namespace Rollbound;

/// <summary>Hands a fresh engine (window or headless) to the game.</summary>
public static class GameBoot
{
    /// <summary>Level to start at once (--level); null = the normal start.</summary>
    public static int? startLevel;

    public static void Start(Engine engine) => GameBootstrap.Start(engine, startLevel);
}
