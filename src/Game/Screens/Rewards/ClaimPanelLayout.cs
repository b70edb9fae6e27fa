/*
 * Builds the claim box and, separately, the entries of its reward row. Build leaves the row empty
 * and keeps it in horizontalClaimItems; Entry then makes one reward under whatever row it is
 * given, at the offset its caller works out. Entry only creates the widgets and links them to the
 * UIClaimResourceItem, with no reward data passed in.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The claim panel: glowing rays behind a row of rewards and one claim button.</summary>
public static class ClaimPanelLayout
{
    // Catalogue terms of the box's texts.
    public const string TextTitle = "you_got";
    public const string TextClaim = "claim";

    public static SceneObject Build()
    {
        var box = BoxShell.Create<UIClaimResourcePanel>("PanelClaimResource", new Vector2(1100, 640), TextTitle, out var panel, out _);
        var p = panel.transform;
        var rays = Centered("Rays", p, Center, new Vector2(0, 30), new Vector2(520, 520));
        Sprite(rays, RewardRecipes.Rays);
        rays.sceneObject.AddComponent<Spinner>().degreesPerSecond = 20;
        box.horizontalClaimItems = Centered("Items", p, Center, new Vector2(0, 40), new Vector2(1000, 320));
        box.defaultSelected = TextButton("Claim", p, Bottom, new Vector2(0, 100), new Vector2(380, 130), "Green", TextClaim, "Icon/Check", box.ClaimClick);
        // The claim button is the single candidate: while this box is on top, focus found outside
        // it is brought back here.
        FocusKeeper.Add(box, box.defaultSelected);
        return box.sceneObject;
    }

    /// <summary>One entry at x in the row: a character ball or an icon, its name and amount.</summary>
    public static UIClaimResourceItem Entry(Transform row, Vector2 at)
    {
        var rt = Centered("Entry", row, Center, at, new Vector2(260, 300));
        var item = rt.sceneObject.AddComponent<UIClaimResourceItem>();
        // Icon and character are both built at (0, 40), so one has to be hidden once the reward is
        // known; the coin is only a starting picture.
        item.staticImage = Sprite(Centered("Icon", rt.transform, Center, new Vector2(0, 40), new Vector2(170, 170)), "Icon/Coin");
        item.character = MenuWidgets.Character("Character", rt.transform, Center, new Vector2(0, 40), 150);
        item.character.followSelected = false;
        item.txtQuantity = Label(Centered("Quantity", rt.transform, Center, new Vector2(0, -70), new Vector2(260, 64)), "", UiPalette.Hud, TextAlign.Center, 52);
        item.txtName = Label(Centered("Name", rt.transform, Center, new Vector2(0, -125), new Vector2(260, 48)), "", UiPalette.Body, TextAlign.Center, 32);
        // Runs on creation, so each entry pulses as soon as it is made.
        RewardFx.Pulse(rt.transform, 0.2f);
        return item;
    }
}
