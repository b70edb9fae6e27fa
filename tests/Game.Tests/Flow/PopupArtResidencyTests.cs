using Rollbound.Game.Screens;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using S = Rollbound.Game.Progress.Constants.SCENE;

namespace Rollbound.Game.Tests.Flow;

/// <summary>
/// Popups open over home and the map without new art groups: their pieces are common art, always on the GPU.
/// The one exception is the shop, whose cards show every hero: those skins are uploaded as it opens, never a
/// world's backdrop or an enemy.
/// </summary>
public sealed class PopupArtResidencyTests : FlowTestEnvironment
{
    public PopupArtResidencyTests() => RewardBoxes.Register();

    private static HashSet<string> GroupsNamed()
    {
        var registry = SpriteCatalog.registry;
        return SpriteUse.Collect(Engine.Current).Where(registry.Contains).Select(registry.GroupOf).ToHashSet(StringComparer.Ordinal);
    }

    public static TheoryData<int, MenuBox> Boxes()
    {
        var data = new TheoryData<int, MenuBox>();
        foreach (var scene in new[] { S.SCENE_HOME, S.SCENE_MAP })
            foreach (var box in new[] { MenuBox.Spin, MenuBox.DailyReward, MenuBox.Shop })
                data.Add(scene, box);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_popup_adds_no_art_group_but_the_shop_its_heroes(int scene, MenuBox box)
    {
        Open(scene);
        var prepared = GroupsNamed();
        Assert.True(MenuBoxes.Open(box), $"{box} did not open");
        host.RunFrames(5);
        var added = GroupsNamed().Where(g => !prepared.Contains(g)).Order(StringComparer.Ordinal).ToList();
        if (box == MenuBox.Shop)
        {
            Assert.NotEmpty(added);
            Assert.All(added, g => Assert.StartsWith("Ball/", g));
        }
        else Assert.Empty(added);
    }
}
