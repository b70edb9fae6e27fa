/*
 * Opens the real map scene with chosen progress and checks what its buttons, chests, pages and top
 * bar show, and whether a level start passes the gates in front of it. Progress, stars and remote
 * settings are generally written first, because the map is opened on them; Open then loads the
 * scene and runs frames until it has settled. A start is judged by gameplayLoads, the count of
 * gameplay scene loads, or by the popup that stopped it. MapController leads to the level buttons
 * and worlds, WorldMapController to the pages and the top bar.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Meta;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Storage;
using Rollbound.Platform.UI;
using S = Rollbound.Game.Progress.Constants.SCENE;

namespace Rollbound.Game.Tests.Flow;

/// <summary>The world map: what each level button shows, and the gates in front of a level.</summary>
public sealed class MapGateTests : FlowTestEnvironment
{
    /// <summary>
    /// The resource path under which some tests register a bare object, so that starting level 16
    /// does not depend on its real content.
    /// </summary>
    private const string Level16 = "Level/Level16";

    /// <summary>Stars as if earned: the running total the thresholds compare with.</summary>
    private static void HaveStars(int total) => PlayerPrefs.SetInt(GameData.GetResourceKey(ResourceType.LevelStar), total);

    /// <summary>
    /// Serves the star thresholds from memory, with the cache file in the test's own folder. It
    /// must be awaited before the map opens, so that the map finds the new thresholds.
    /// </summary>
    private async Task Serve(string starsSetting)
    {
        var values = new Dictionary<string, RemoteValue> { [StringConstants.RC_STARS_TO_UNLOCK_NEW_WORLDS] = new(starsSetting) };
        var service = new LocalRemoteConfigService(Path.Combine(tempDir, "cache.json"),
            () => Task.FromResult<IReadOnlyDictionary<string, RemoteValue>?>(values));
        RemoteConfigManager.service = service;
        Assert.True(await RemoteConfigManager.Initialize(service));
    }

    public override void Dispose()
    {
        // Builders are registered statically and would outlive the test, so this one is removed
        // here, also after tests that did not add it.
        Resources.UnregisterBuilder(Level16);
        base.Dispose();
    }

    [Theory]
    // stars held, popup text or null when level 16 loads
    [InlineData(34, "34/35")]
    [InlineData(35, null)]
    public void Level_16_needs_the_second_worlds_stars(int stars, string? shown)
    {
        Resources.RegisterBuilder(Level16, _ => new SceneObject("Level16"));
        // Level 16 is unlocked, so the star total alone decides: 34 is one short of the threshold
        // and 35 meets it.
        GameData.LevelUnlock = 16;
        HaveStars(stars);
        Open(S.SCENE_MAP, 40);
        MapController.instance!.Find(16)!.LoadLevel();
        // Ninety frames at 60 a second, time for either the popup or the scene change to finish.
        RunSeconds(1.5f);
        if (shown != null)
        {
            Assert.Equal(shown, NotEnoughStars.instance!.txtCurrentStar!.text);
            // The popup is not proof enough; the level must also not have been loaded behind it.
            Assert.Equal(0, gameplayLoads);
            return;
        }
        Assert.Equal(1, gameplayLoads);
        Assert.Equal(16, GameData.selectedLevel);
    }

    [Fact]
    public void A_level_16_start_shows_the_second_worlds_backdrop_while_loading()
    {
        Resources.RegisterBuilder(Level16, _ => new SceneObject("Level16"));
        GameData.LevelUnlock = 16;
        HaveStars(35);
        Open(S.SCENE_MAP, 40);
        MapController.instance!.Find(16)!.LoadLevel();
        // Only one frame, because the loading screen has to be looked at while it is still up.
        host.RunFrame();
        var loading = SceneObject.FindObjectOfType<LoadNewSceneController>()!;
        // worldIndex counts from 0 and the theme names from 1, so the second world is index 1 with
        // Theme2.
        Assert.Equal(1, loading.worldIndex);
        Assert.NotNull(loading.imgBackground!.transform.Find("Theme2"));
    }

    [Fact]
    public async Task An_empty_threshold_list_opens_every_world()
    {
        Resources.RegisterBuilder(Level16, _ => new SceneObject("Level16"));
        // This test grants no stars, so the start can succeed only because the served list sets no
        // threshold.
        await Serve("");
        GameData.LevelUnlock = 16;
        Open(S.SCENE_MAP, 40);
        MapController.instance!.Find(16)!.LoadLevel();
        RunSeconds(1.5f);
        Assert.Equal(1, gameplayLoads);
    }

    [Fact]
    public void The_life_check_comes_before_the_lock()
    {
        // Level 9 is not unlocked here, and a locked button ignores taps. The refill popup can
        // therefore appear only if the lives are checked first.
        GameData.Life = 0;
        Open(S.SCENE_MAP, 40);
        MapController.instance!.Find(9)!.LoadLevel();
        Assert.True(UILifeRefillPopup.instance is { isShowing: true });
    }

    [Fact]
    public void A_locked_level_ignores_taps()
    {
        GameData.LevelUnlock = 2;
        Open(S.SCENE_MAP, 40);
        MapController.instance!.Find(9)!.LoadLevel();
        // Time for a load that had wrongly begun to show up in the count.
        RunSeconds(1.5f);
        Assert.Equal(0, gameplayLoads);
        // No popup either: the tap must have no visible answer at all.
        Assert.Empty(BoxController.Instance.boxStack);
    }

    [Fact]
    public void Past_the_levels_this_build_ships_the_map_says_coming_soon_and_loads_nothing()
    {
        // Every level ships now: a copy of the content without the last one is a build still making it.
        var previousRoot = ContentPaths.root;
        var partial = Path.Combine(tempDir, "partial-content");
        CopyContentWithoutLevel(previousRoot, partial, Constants.MAX_LEVEL);
        ContentPaths.root = partial;
        // The cache may hold content read from the full root, which would hide the missing level,
        // so it is emptied at each change of root.
        Resources.ClearCache();
        try { ComingSoonPastTheLastShippedLevel(); }
        finally
        {
            // The root is static; without this step later tests would read the partial copy.
            ContentPaths.root = previousRoot;
            Resources.ClearCache();
        }
    }

    private static void CopyContentWithoutLevel(string from, string to, int level)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            // The dot ends the number: for level 4 the prefix "Level4." matches the file with any
            // extension, but not one named Level40. It applies in every folder of the tree.
            if (Path.GetFileName(relative).StartsWith($"Level{level}.", StringComparison.Ordinal)) continue;
            // Keeps the folder layout of the source; creating a folder that already exists does
            // nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }
    }

    private void ComingSoonPastTheLastShippedLevel()
    {
        var shipped = ShippedLevels.Count();
        // Guards the set-up: at least one level must be left and at least one missing, so that
        // shipped + 1 is still a button on the map.
        Assert.InRange(shipped, 1, Constants.MAX_LEVEL - 1);
        GameData.LevelUnlock = shipped + 1;
        Open(S.SCENE_MAP, 40);
        // Two ways lead to the missing level, the map's play action and the level's own button
        // below, and neither may load anything.
        WorldMapController.instance!.PlayGame();
        Assert.True(ComingSoon.instance is { isShowing: true });
        // The player is already on the map, so the popup offers closing and not a way to the map.
        Assert.False(ComingSoon.instance.btnMap!.activeSelf);
        Assert.True(ComingSoon.instance.btnClose!.activeSelf);
        MapController.instance!.Find(shipped + 1)!.LoadLevel();
        RunSeconds(1.5f);
        Assert.Equal(0, gameplayLoads);
    }

    [Theory]
    // level, best stars stored (-1 none), highest unlocked, expected look, stars lit
    [InlineData(3, 2, 5, ElementLevel.Look.Played, 2)]
    [InlineData(3, 0, 5, ElementLevel.Look.Played, 0)]
    [InlineData(3, -1, 5, ElementLevel.Look.Played, 0)]
    [InlineData(5, -1, 5, ElementLevel.Look.Current, 0)]
    [InlineData(6, -1, 5, ElementLevel.Look.Locked, 0)]
    public void Level_buttons_show_played_current_and_locked(int level, int stored, int unlocked, ElementLevel.Look look, int lit)
    {
        // With -1 the key stays unwritten, which is not the same as a stored 0. A level below the
        // highest unlocked one counts as played in both cases, with no star lit.
        if (stored >= 0) PlayerPrefs.SetInt(GameData.GetLevelStarKey(level, false), stored);
        GameData.LevelUnlock = unlocked;
        Open(S.SCENE_MAP, 40);
        var element = MapController.instance!.Find(level)!;
        // The look follows from the level against the highest unlocked: 3 < 5 is played, 5 = 5 is
        // current, 6 > 5 is locked.
        Assert.Equal(look, element.look);
        Assert.Equal(look == ElementLevel.Look.Current, element.character!.sceneObject.activeSelf);
        Assert.Equal(look == ElementLevel.Look.Locked, element.objLock!.sceneObject.activeSelf);
        // A star counts as lit only while its row is visible, so sprites in a hidden row are left
        // out.
        Assert.Equal(lit, element.star.Count(s => s.sprite == "Pickup/Star" && element.parentStar!.activeSelf));
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void Boss_badges_hide_while_the_current_level_is_a_boss(int unlocked, bool shown)
    {
        GameData.LevelUnlock = unlocked;
        Open(S.SCENE_MAP, 40);
        // Level 15 is a boss: its badge shows while 14 is current and hides once 15 itself is.
        // Level 14 is no boss and has no badge in either case.
        Assert.Equal(shown, MapController.instance!.Find(15)!.bossImage!.sceneObject.activeSelf);
        Assert.False(MapController.instance.Find(14)!.bossImage!.sceneObject.activeSelf);
        Assert.Equal(0, WorldMapController.instance!.page);
    }

    [Theory]
    // bonus level, highest unlocked, last bonus played, best stars stored (-1 none), shown open, stars lit
    [InlineData(1, 29, 1, -1, false, 0)]
    [InlineData(1, 30, 1, -1, true, 0)]
    [InlineData(1, 32, 1, 2, true, 2)]
    [InlineData(2, 44, 1, -1, false, 0)]
    [InlineData(2, 45, 1, -1, true, 0)]   // open but never played: lit, no stars yet
    [InlineData(3, 61, 1, 3, true, 3)]    // bonus 1 played after bonus 3: bonus 3 keeps its look and stars
    [InlineData(3, 59, 3, -1, false, 0)]
    public void Bonus_chests_open_at_the_end_of_their_world_and_show_their_bonus_stars(
        int bonus, int unlocked, int lastPlayed, int stored, bool open, int lit)
    {
        GameData.LevelUnlock = unlocked;
        // The last bonus played must not decide anything: with 3 here and 59 unlocked, chest 3
        // stays closed, while with 1 here and 61 unlocked it is open.
        GameData.LevelUnlockBonusMap = lastPlayed;
        if (stored >= 0) GameData.SetStarForLevel(bonus, stored, bonus: true);
        // The numbered level of the same number has its own stars, which the chest must not show.
        GameData.SetStarForLevel(bonus, 1);
        HaveStars(200);
        Open(S.SCENE_MAP, 40);
        var chest = SceneObject.FindObjectsOfType<ElementLevelBonus>().Single(b => b.levelBonus == bonus);
        Assert.Equal(open, chest.isOpen);
        // White means that the image is drawn untinted, the look of an open chest.
        Assert.Equal(open, chest.imgLock!.color == Color.white);
        Assert.Equal(open, chest.parentStars!.activeSelf);
        // On a closed chest the star row is hidden, so its sprites are not examined and the count
        // is taken as 0.
        Assert.Equal(lit, open ? chest.stars.Count(s => s.sprite == "Pickup/Star") : 0);
    }

    [Fact]
    public void Each_bonus_chest_sits_on_the_page_of_the_boss_whose_unlock_opens_it()
    {
        HaveStars(200);
        Open(S.SCENE_MAP, 40);
        var worlds = MapController.instance!.worlds;
        Assert.Empty(worlds[0].sceneObject.GetComponentsInChildren<ElementLevelBonus>());
        // Bonus n sits on worlds[n], which is page n + 1 counted from one, and opens with the last
        // level of that page. Bonus 1, for example, is on worlds[1] and opens at level 30.
        for (var bonus = 1; bonus <= 3; bonus++)
        {
            var chest = Assert.Single(worlds[bonus].sceneObject.GetComponentsInChildren<ElementLevelBonus>());
            Assert.Equal(bonus, chest.levelBonus);
            Assert.Equal(worlds[bonus].levels[^1].level, chest.UnlockLevel);
        }
    }

    [Fact]
    public void No_other_button_covers_a_bonus_chest_or_its_stars()
    {
        // Every box the map may offer a button for (shop, spin) exists, as in the game.
        foreach (var box in Enum.GetValues<MenuBox>()) MenuBoxes.Register(box, () => { });
        // Far enough to open all three chests, so that their star rows are on screen as well.
        GameData.LevelUnlock = 61;
        HaveStars(200);
        Open(S.SCENE_MAP, 40);
        var map = WorldMapController.instance!;
        var bonuses = map.sceneObject.GetComponentsInChildren<ElementLevelBonus>();
        Assert.Equal(3, bonuses.Length);
        foreach (var bonus in bonuses)
        {
            // The chest scrolls with its world's page; the bars stay on screen.
            map.ShowPage(bonus.levelBonus, animate: false);
            // A frame for the layout to follow the page change before positions are read.
            host.RunFrame();
            // Gathered again for each page, because scrolling moves the buttons. Hidden buttons
            // cannot cover anything, and the chest's own button would overlap itself.
            var others = map.sceneObject.GetComponentsInChildren<Button>()
                .Where(b => b.sceneObject.activeInHierarchy && b != bonus.button)
                .Select(b => (name: b.sceneObject.name, rect: b.GetComponent<RectTransform>()!.GetScreenRect())).ToArray();
            // The star row has a rectangle of its own, so it is tested apart from the button.
            foreach (var part in new[] { bonus.button!.GetComponent<RectTransform>()!, bonus.parentStars!.GetComponent<RectTransform>()! })
            {
                var r = part.GetScreenRect();
                foreach (var (name, rect) in others)
                    Assert.False(r.Overlaps(rect), $"{name} {rect} covers bonus {bonus.levelBonus}'s {part.name} {r}");
            }
        }
    }

    [Theory]
    // stars held, world, locked notice shown
    [InlineData(0, 0, false)]
    [InlineData(34, 1, true)]
    [InlineData(35, 1, false)]
    [InlineData(79, 2, true)]
    [InlineData(130, 3, false)]
    [InlineData(129, 3, true)]
    public void World_pages_are_locked_until_the_star_total_reaches_their_threshold(int stars, int world, bool locked)
    {
        // The rows sit close to the thresholds: 34 and 35 for world 1, 129 and 130 for world 3,
        // and 79 just short of world 2. World 0 is open with no stars.
        HaveStars(stars);
        Open(S.SCENE_MAP, 5);
        Assert.Equal(locked, MapController.instance!.worlds[world].lockBanner!.activeSelf);
    }

    [Fact]
    public void The_map_opens_on_the_page_of_the_current_level_and_focuses_it()
    {
        GameData.LevelUnlock = 17;
        HaveStars(40);
        // More frames than in the other tests, so that the page position and the focus have
        // settled before they are compared exactly.
        Open(S.SCENE_MAP, 70);
        var map = WorldMapController.instance!;
        Assert.Equal(1, map.page);
        // Pages lie side by side, so showing page 1 means that the content has moved left by one
        // page width.
        Assert.Equal(-WorldMapController.PageWidth, map.contentWorld!.anchoredPosition.X);
        Assert.Same(MapController.instance!.Find(17)!.button, Platform.UI.UiSystem.Find(host.engine)!.selected);
    }

    [Fact]
    public void The_top_bar_follows_lives_and_shows_the_refill_countdown_at_zero()
    {
        Open(S.SCENE_MAP, 5);
        var map = WorldMapController.instance!;
        Assert.False(map.objLifeRefillCountdown!.activeSelf);
        // No frame runs between this change and the asserts, so the bar must react to the change
        // itself.
        GameData.Life = 0;
        Assert.Equal("0", map.txtLife!.text);
        Assert.True(map.objLifeRefillCountdown.activeSelf);
        // Posted by hand so that the value is known. It is sent as a long, the type in which this
        // event carries its seconds.
        EventDispatcher.Instance!.PostEvent(EventID.LifeRefillCountdown, 754L);
        Assert.Equal(Helper.getFormattedTimeFromSeconds(754), map.txtLifeRefillCountdown!.text);
    }
}
