/*
 * Plain row of two integers; a field left out stays 0.
 */
namespace Rollbound.Platform.Tests.Content;

public sealed class LevelRow
{
    public int level;
    public int coins;
}
