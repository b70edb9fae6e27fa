/*
 * Component holding a nested settings object that is never null at construction.
 */
namespace Rollbound.Platform.Tests.Content;

public sealed class LooseHolder : Component
{
    public LooseSettings settings = new();
}
