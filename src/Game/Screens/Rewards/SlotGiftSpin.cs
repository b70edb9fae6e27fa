using Rollbound.Game.Progress;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>One prize of a wheel slot and its chance in percent (truncated to whole percent when drawn).</summary>
[Serializable]
public sealed class SlotGiftSpin
{
    public ResourceItem resourceItem = new();
    public float percent;
}
