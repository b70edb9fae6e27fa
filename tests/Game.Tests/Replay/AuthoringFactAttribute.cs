namespace Rollbound.Game.Tests.Replay;

/// <summary>A fact that runs only when ROLLBOUND_AUTHOR=1: tools that rewrite content, not checks.</summary>
public sealed class AuthoringFactAttribute : FactAttribute
{
    public AuthoringFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ROLLBOUND_AUTHOR") != "1")
            Skip = "authoring tool: set ROLLBOUND_AUTHOR=1 to rewrite the level solutions";
    }
}
