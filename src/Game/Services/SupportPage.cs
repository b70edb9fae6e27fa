namespace Rollbound.Game.Services;

/// <summary>The community page the pause popup's support button opens (a configuration value of the build).</summary>
public static class SupportPage
{
    public static string Url = "https://rollbound.example/community";
}
