using Rollbound.Platform;
using Rollbound.Platform.Net;

namespace Rollbound.Game.Screens;

/// <summary>The privacy-policy and terms-of-use buttons: each opens its page in the browser.</summary>
public sealed class PrivacyTermModule : Component
{
    public void OpenPrivacyPolicy() => ExternalPage.Open(OutsidePages.PrivacyPolicy);

    public void OpenTermsOfUse() => ExternalPage.Open(OutsidePages.TermsOfUse);
}
