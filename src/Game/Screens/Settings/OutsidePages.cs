namespace Rollbound.Game.Screens;

/// <summary>Addresses of the pages the settings and rate screens open in the desktop's browser (settings, not code paths).</summary>
public static class OutsidePages
{
    public static string PrivacyPolicy = "https://rollbound.example/privacy";
    public static string TermsOfUse = "https://rollbound.example/terms";
    /// <summary>The store's details page of the game.</summary>
    public static string StorePage = "https://rollbound.example/store/" + Online.RestClient.PACKAGE_ID;
}
