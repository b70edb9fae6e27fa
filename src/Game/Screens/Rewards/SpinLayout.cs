/*
 * Builds the lucky spin box and fills the fields of its SpinLucky component with the finished
 * parts. Build reads the slots from SpinData, sets a ring of lights around the wheel, and places
 * each slot's icon and amount on the wheel as children, so they turn with it. The two spin buttons
 * both call SpinCoins. Angles run anticlockwise from the right-hand side, with the top at 90
 * degrees.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>The lucky spin's layout: the wheel with its prizes, light ring and pointer on the left; balances, spin buttons and the free-spin timer on the right.</summary>
public static class SpinLayout
{
    public const int Lights = 24;
    /// <summary>
    /// The wheel's radius is 300, so a 40-wide light centred at 328 starts at 308 and clears the
    /// rim by 8.
    /// </summary>
    public const float WheelSide = 600, LightRadius = 328;

    public static SceneObject Build()
    {
        var box = BoxShell.Create<SpinLucky>("Spin", new Vector2(1240, 940), SpinLucky.TextTitle, out var panel, out _);
        var p = panel.transform;
        var wheelAt = new Vector2(-250, -40);
        var slots = SpinData.Instance.spinRewardItems;
        box.spinRewardItems = slots;

        var ring = Centered("LightRing", p, Center, wheelAt, new Vector2(WheelSide + 90, WheelSide + 90));
        for (var i = 0; i < Lights; i++)
        {
            // Light 0 sits at the top and the rest follow clockwise, 15 degrees apart: light 6 is
            // at 0 degrees, on the right.
            var a = MathF.PI / 2 - i * 2 * MathF.PI / Lights;
            var light = Centered("Light" + i, ring.transform, Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * LightRadius, new Vector2(40, 40));
            var off = Sprite(Centered("Off", light.transform, Center, Vector2.Zero, new Vector2(40, 40)), RewardRecipes.LightOff);
            var on = Sprite(Centered("On", light.transform, Center, Vector2.Zero, new Vector2(40, 40)), RewardRecipes.LightOn);
            // Every other light starts lit, so the chase reads as movement.
            off.sceneObject.SetActive(i % 2 == 1);
            on.sceneObject.SetActive(i % 2 == 0);
        }
        box.ledFx = ring.sceneObject.AddComponent<LedFx>();

        box.wheelLucky = Centered("Wheel", p, Center, wheelAt, new Vector2(WheelSide, WheelSide));
        Sprite(box.wheelLucky, RewardRecipes.Wheel);
        for (var i = 0; i < slots.Count; i++)
        {
            // Turned by i x 30 + 15 degrees the slot comes to the top, under the pointer.
            var deg = 75f - i * SpinRules.DEGREES_PER_SLOT;
            // With 30 degrees to a slot, slot 0 is centred at 75, slot 1 at 45 and slot 2 at 15,
            // so they run clockwise from just right of the top.
            var a = deg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The first prize stands for the whole slot and must exist; a gift slot shows a box
            // and a question mark instead.
            var item = slots[i].resourceItems[0].resourceItem;
            var icon = Centered("Prize" + i, box.wheelLucky.transform, Center, dir * 205, new Vector2(96, 96));
            Sprite(icon, slots[i].typeGift == TypeGift.gift ? RewardRecipes.GiftBox : RewardIcons.Sprite(item));
            // Points the icon's top outward: slot 0 is tilted by -15 degrees and stands upright
            // once the wheel has turned by 15.
            icon.transform.localEulerAngleZ = deg - 90;
            // The amount reads along the radius, so long numbers fit the narrow inner part of the slot.
            var amount = Label(Centered("Amount" + i, box.wheelLucky.transform, Center, dir * 120, new Vector2(140, 44)),
                slots[i].typeGift == TypeGift.gift ? "?" : RewardIcons.Amount(item), UiPalette.Hud, TextAlign.Center, 32);
            amount.transform.localEulerAngleZ = deg;
        }
        // Centred 10 above the rim; at 106 high its lower end reaches 43 inside the wheel.
        Sprite(Centered("Pointer", p, Center, wheelAt + new Vector2(0, WheelSide / 2 + 10), new Vector2(80, 106)), RewardRecipes.Pointer)
            .transform.localEulerAngleZ = 180;

        var right = new Vector2(350, 0);
        box.txtCoins = RewardWidgets.Balance("Coins", p, Center, right + new Vector2(-130, 300), "Icon/Coin", out var coinPill);
        box.coinTarget = coinPill;
        box.txtGems = RewardWidgets.Balance("Gems", p, Center, right + new Vector2(130, 300), "Icon/Gem", out _);

        box.btnSpin = TextButton("Spin", p, Center, right + new Vector2(0, 40), new Vector2(440, 150), "Orange", "0", "Icon/Coin", box.SpinCoins);
        box.txtCoinsSpin = box.btnSpin.transform.Find("Face/Label")?.sceneObject.GetComponent<Text>();
        // Takes the same place and size as the coin button, and the same callback.
        box.btnFreeSpin = TextButton("FreeSpin", p, Center, right + new Vector2(0, 40), new Vector2(440, 150), "Green", SpinLucky.TextFree, "Icon/Star", box.SpinCoins);
        box.txtTickets = Label(Centered("Tickets", box.btnFreeSpin.transform, TopRight, new Vector2(-20, -10), new Vector2(100, 50)), "", UiPalette.Hud, TextAlign.Center, 36);

        var timer = Centered("TimerPanel", p, Center, right + new Vector2(0, -140), new Vector2(440, 80));
        Sprite(timer, "UI/PanelInset", sliced: true);
        box.txtTimer = Label(Centered("Timer", timer.transform, Center, Vector2.Zero, new Vector2(420, 60)), "", UiPalette.Body, TextAlign.Center, 34);

        RewardWidgets.CloseButton(p, box.CloseClick);
        box.fxLayer = box.sceneObject.GetComponent<RectTransform>();
        box.defaultSelected = box.btnSpin;
        FocusKeeper.Add(box, box.btnFreeSpin, box.btnSpin);
        return box.sceneObject;
    }
}
