/*
 * Fills one claim entry from a ResourceItem. The skin lookup picks the picture: a skin shows the
 * character and hides the icon, null does the reverse.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>One entry of the claim panel: a character's animated ball, or the reward's icon, with its amount.</summary>
public sealed class UIClaimResourceItem : Component
{
    public Image? staticImage;
    public UiCharacter? character;
    public Text? txtQuantity, txtName;

    public void AssignClaimResourceItem(ResourceItem item)
    {
        var skin = RewardIcons.Skin(item);
        character?.sceneObject.SetActive(skin != null);
        // An entry given a skin item must have its character assigned; the icon and both texts may
        // be missing.
        if (skin != null) character!.SetSkin(skin);
        staticImage?.sceneObject.SetActive(skin == null);
        if (staticImage != null && skin == null) staticImage.sprite = RewardIcons.Sprite(item);
        if (txtQuantity != null)
        {
            // Uncountable rewards hide the amount.
            txtQuantity.sceneObject.SetActive(item.countable);
            txtQuantity.text = RewardIcons.Amount(item);
        }
        if (txtName != null) LocalizedText.Show(txtName, RewardIcons.NameTerm(item));
    }
}
