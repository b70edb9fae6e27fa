using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>One chest of the treasure popup: shut and pressable, or burst open showing its prize.</summary>
public sealed class ChestElement : Component
{
    public Image? chestImage;
    public Button? button;
    public SceneObject? gift;
    public Text? txtNumber;
    public Image? icon;
    public UiCharacter? character;
    [NonSerializedState] public bool opened;

    /// <summary>Back to a shut chest (a new showing of the popup).</summary>
    public void ResetChest()
    {
        opened = false;
        if (chestImage != null) chestImage.sprite = RewardRecipes.Chest;
        if (button != null) button.interactable = true;
        gift?.SetActive(false);
    }

    /// <summary>The chest bursts open on its prize; it cannot be opened twice.</summary>
    public void InitGiftChest(ResourceItem prize)
    {
        opened = true;
        if (chestImage != null) chestImage.sprite = RewardRecipes.ChestOpen;
        if (button != null) button.interactable = false;
        gift?.SetActive(true);
        var skin = RewardIcons.Skin(prize);
        character?.sceneObject.SetActive(skin != null);
        if (skin != null) character!.SetSkin(skin);
        icon?.sceneObject.SetActive(skin == null);
        if (icon != null && skin == null) icon.sprite = RewardIcons.Sprite(prize);
        if (txtNumber != null)
        {
            txtNumber.sceneObject.SetActive(prize.countable);
            txtNumber.text = "+" + prize.quantity.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (gift != null) RewardFx.Pulse(gift.transform, 0.3f);
        RewardFx.Pulse(transform, 1.25f);
    }
}
