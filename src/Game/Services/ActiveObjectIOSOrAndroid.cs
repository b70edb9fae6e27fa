using Rollbound.Game.Remote;
using Rollbound.Platform;

namespace Rollbound.Game.Services;

/// <summary>Shows its object only where the remote "enable_life_ads_level2" agrees with heartAds.</summary>
public sealed class ActiveObjectIOSOrAndroid : Component
{
    /// <summary>This object belongs to the hearts-for-video variant.</summary>
    public bool heartAds;

    public override void Start()
    {
        var enabled = RemoteConfigManager.GetBool(StringConstants.RC_ENABLE_LIFE_ADS_LEVEL2);
        if (enabled != heartAds) sceneObject.SetActive(false);
    }
}
