/*
 * Displays rewards the caller has already granted; nothing is paid here. Setup fetches the shared
 * box and has Init rebuild its entries, then the caller shows it. OnStart raises the box and plays
 * the greeting and confetti.
 */
using System.Numerics;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>"Box/PanelClaimResource": shows what was just granted, above every stacked box; callers continue through OnCloseBox.</summary>
public sealed class UIClaimResourcePanel : BaseBox
{
    /// <summary>
    /// Above the 26 that SpinLucky gives its not-enough-coins box.
    /// </summary>
    public const int SORTING_ORDER = 30;
    public const float EntrySpacing = 300;

    public static UIClaimResourcePanel? instance;

    public RectTransform? horizontalClaimItems;
    public string greetingSound = Constants.Audio.SOUND_GIFT_GREETING;
    [NonSerializedState] public List<UIClaimResourceItem> resourceItemObjects = new();

    public static UIClaimResourcePanel Setup(IEnumerable<ResourceItem> items)
    {
        RewardBoxes.RegisterTemplates();
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.CLAIM_RESOURCE_BOX, out _);
        box.Init(items.ToArray());
        return box;
    }

    public void Init(ResourceItem[] items)
    {
        // The box is reused, so entries of the last claim go first; some may already be destroyed,
        // hence the isAlive check.
        foreach (var old in resourceItemObjects)
            if (old.sceneObject.isAlive) SceneObject.Destroy(old.sceneObject);
        resourceItemObjects.Clear();
        if (horizontalClaimItems == null) return;
        for (var i = 0; i < items.Length; i++)
        {
            // Centres the row around x = 0: two items give -150 and 150, three give -300, 0 and
            // 300. Dividing by 2f keeps the half step for even counts.
            var x = (i - (items.Length - 1) / 2f) * EntrySpacing;
            var entry = ClaimPanelLayout.Entry(horizontalClaimItems.transform, new Vector2(x, 0));
            entry.AssignClaimResourceItem(items[i]);
            resourceItemObjects.Add(entry);
        }
    }

    protected override void OnStart()
    {
        if (popupCanvas != null) popupCanvas.sortingOrder = SORTING_ORDER;
        AudioManager.PlaySound(greetingSound);
        if (horizontalClaimItems != null) RewardFx.Confetti(horizontalClaimItems, new Vector2(0, 40), 50);
    }

    public void ClaimClick() => Close();
}
