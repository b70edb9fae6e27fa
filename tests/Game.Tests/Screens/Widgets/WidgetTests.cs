/*
 * Tests small UI widgets on objects built in code, without any screen: radio buttons and their
 * group, flying coins, the praise banner and the self-hiding notice. Radio and Group build the
 * radio set, while the other tests make their own objects. Animations are stepped by running
 * frames, at 60 to the second.
 */
using System.Numerics;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Screens.Widgets;

public sealed class WidgetTests : GameTestEnvironment
{
    /// <summary>
    /// Image and Button are added beside the radio component because the tests click through the
    /// Button and read the shown sprite from the Image.
    /// </summary>
    private static RadioImageButton Radio(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.AddComponent<RectTransform>();
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        var radio = o.AddComponent<RadioImageButton>();
        radio.sprOffImage = "off";
        radio.sprOnImage = "on";
        return radio;
    }

    /// <summary>
    /// The listener is attached before the first frame, so a notice sent while the group starts up
    /// would land in heard. Indices follow the order of the buttons list: A is 0, C is 2.
    /// </summary>
    private (RadioImageButtonGroup group, RadioImageButton[] buttons, List<int> heard) Group()
    {
        var root = new SceneObject("Group");
        var buttons = new[] { Radio(root.transform, "A"), Radio(root.transform, "B"), Radio(root.transform, "C") };
        var group = root.AddComponent<RadioImageButtonGroup>();
        group.buttons.AddRange(buttons);
        var heard = new List<int>();
        group.onRadioButtonGroupValueChanged.AddListener(heard.Add);
        host.RunFrame();
        return (group, buttons, heard);
    }

    [Fact]
    public void The_group_starts_on_its_index_and_tells_each_new_choice_once()
    {
        var (group, buttons, heard) = Group();
        Assert.True(buttons[0].isSelected);
        Assert.Empty(heard);

        buttons[0].GetComponent<Button>()!.onClick.Invoke(); // the chosen one again: nothing
        Assert.Empty(heard);

        buttons[2].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal([2], heard);
        Assert.Equal(2, group.selectedIndex);
        // Choosing C must also release A, in state, sprite and scale. The chosen button grows to
        // 1.05, the others stay at 1.
        Assert.Equal([false, false, true], buttons.Select(b => b.isSelected));
        Assert.Equal(["off", "off", "on"], buttons.Select(b => b.GetComponent<Image>()!.sprite));
        Assert.Equal(new Vector3(1.05f, 1.05f, 0), buttons[2].transform.localScale);
        Assert.Equal(new Vector3(1f, 1f, 0), buttons[0].transform.localScale);
    }

    [Fact]
    public void A_radio_button_set_without_notice_shows_its_state_and_tells_no_one()
    {
        var (_, buttons, heard) = Group();
        var told = 0;
        // Listens on the button itself as well as the group, so a notice at either level would
        // show.
        buttons[1].onValueChanged.AddListener(_ => told++);
        buttons[1].SetIsSelectedWithoutNotify(true);
        Assert.Equal("on", buttons[1].GetComponent<Image>()!.sprite);
        Assert.Equal(0, told);
        Assert.Empty(heard);
    }

    [Fact]
    public void Coins_fly_one_after_another_to_the_point_and_hide_after()
    {
        var root = new SceneObject("Fx");
        var fx = root.AddComponent<FxCoins>();
        for (var i = 0; i < 3; i++)
        {
            var coin = new SceneObject("Coin" + i);
            coin.transform.SetParent(root.transform, false);
            // Starts are x = 0, 1 and 2, so the first coin has the longest way to the end point,
            // about 11.2 units against 9.4 for the third. Being nearer at half a second therefore
            // means it left earlier and overtook.
            coin.transform.localPosition = new Vector3(i, 0, 0);
            fx.coins.Add(coin.transform);
        }
        host.RunFrame();
        var end = new Vector3(10, 5, 0);
        fx.PlayAnimCoin(end);
        host.RunFrames(30); // 0.5 s: the first is well on its way, all have left
        Assert.True(Vector3.Distance(fx.coins[0].position, end) < Vector3.Distance(fx.coins[2].position, end));
        host.RunFrames(60); // past the last flight
        Assert.All(fx.coins, c => Assert.Equal(end.X, c.position.X, 0.01f));
        host.RunFrames(60);
        Assert.All(fx.coins, c => Assert.False(c.sceneObject.activeSelf));

        fx.PlayAnimCoin(end); // again: back at their starts first
        // Read before another frame runs, so the coins must be put back within the PlayAnimCoin
        // call itself.
        Assert.Equal(new Vector3(1, 0, 0), fx.coins[1].position);
    }

    [Fact]
    public void The_praise_banner_swings_in_and_back_out_and_then_hides()
    {
        var banner = new SceneObject("Banner").AddComponent<PlayFxUI>();
        // The first argument is the x the banner comes from and returns to. After one second it
        // rests at 350, and by four seconds it is back at -300 and inactive, each within a
        // tolerance of 1.
        banner.PlayFx(-300, 160);
        host.RunFrames(60);
        Assert.Equal(350f, banner.transform.localPosition.X, 1f);
        host.RunFrames(60 * 3);
        Assert.Equal(-300f, banner.transform.localPosition.X, 1f);
        Assert.False(banner.sceneObject.activeSelf);
    }

    [Fact]
    public void A_notice_hides_itself()
    {
        var notice = new SceneObject("Notice").AddComponent<TextEf>();
        notice.Hide();
        // No frame is run in between, so Hide has to act at once.
        Assert.False(notice.sceneObject.activeSelf);
    }
}
