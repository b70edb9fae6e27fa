/*
 * Checks the game's data tables: row counts, lookups beyond the last row, naming rules, and that
 * ContentValidator notices damage. Most tests read the loaded tables through their Instance
 * properties and compare them with fixed numbers, so rebalancing the data means updating some rows
 * here. The broken-table test instead copies the JSON files to a temporary folder, spoils one and
 * validates that folder. The expected problems name a file and a JSON path with zero-based
 * indexes.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Tests.Progress;

public sealed class DataTableTests : GameTestEnvironment
{
    /// <summary>
    /// Runs before each test case, after the base class has set up its environment, so content is
    /// registered before a table or the validator is used.
    /// </summary>
    public DataTableTests()
    {
        GameContent.RegisterAll();
    }

    [Fact]
    public void Every_table_loads_with_the_rows_sixty_levels_need()
    {
        Assert.Equal(60, LevelRewardData.Instance.levelRewards.Count);
        Assert.All(ReviveData.Instance.levels, row => Assert.Equal(5, row.prices.Count));
        Assert.Equal(60, ReviveData.Instance.levels.Count);
        Assert.Equal(60, LifeRefillData.Instance.levels.Count);
        Assert.Equal(60, GiftData.Instance.levels.Count);
        // Nine is the least that works: the first eight entries are the gift box and hold no
        // characters, so a row's random character needs at least a ninth place.
        Assert.All(GiftData.Instance.levels, row => Assert.True(row.resourceItems.Count >= 9));
        Assert.Equal(7, BackgroundData.Instance.backgrounds.Count);
        Assert.Equal(20, DataHolder.Instance.characters.Count);
        Assert.Equal(4, DataHolder.Instance.characters.Values.Count(c => c.isPremium));
        Assert.False(DataHolder.Instance.characters[ResourceDetail.CharacterColor].isPremium);
    }

    [Theory]
    // level asked for, row that answers (1-based)
    [InlineData(1, 1)]
    [InlineData(60, 60)]
    [InlineData(61, 60)] // every level through: the highest unlocked level is one past the last
    public void Rewards_and_revive_prices_past_the_last_level_are_the_last_rows(int level, int row)
    {
        Assert.Equal(LevelRewardData.Instance.levelRewards[row - 1].totalCoin, LevelRewardData.Instance.GetCoins(level));
        // Level and revive count are capped separately. Level 61 uses row 60, which is index 59,
        // and nine revives used give the last price, index 4.
        Assert.Equal(ReviveData.Instance.levels[row - 1].prices[4], ReviveData.Instance.GetPrice(level, 9));
        Assert.Equal(ReviveData.Instance.levels[row - 1].prices[0], ReviveData.Instance.GetPrice(level, 0));
    }

    [Fact]
    public void Skins_are_the_member_names_without_the_prefix()
    {
        foreach (var (detail, info) in DataHolder.Instance.characters)
        {
            // Cuts the prefix off the enum name: CharacterMeow gives Meow, and the portrait must
            // be Portrait/Meow. Renaming an enum member therefore means changing its skin name and
            // sprite in the table.
            var skin = detail.ToString()["Character".Length..];
            Assert.Equal(skin, info.skinName);
            Assert.Equal("Portrait/" + skin, info.sprite);
            Assert.Equal(detail, info.detail);
        }
    }

    [Fact]
    public void Gift_rows_mix_every_kind_of_prize()
    {
        foreach (var row in GiftData.Instance.levels)
        {
            var kinds = row.resourceItems.Select(i => i.type).ToHashSet();
            // The first argument is the required subset, so a row may offer further kinds but must
            // not lack one of these six.
            Assert.Superset(new HashSet<ResourceType> { ResourceType.Coin, ResourceType.Gem, ResourceType.Life, ResourceType.Key, ResourceType.FreeSpinTicket, ResourceType.Character }, kinds);
            Assert.Contains(row.resourceItems, i => i.IsRandomCharacter());
            // The gift box (first eight) never hands out a character.
            Assert.DoesNotContain(row.resourceItems.Take(GiftData.GIFT_BOX_CHOICES), i => i.type == ResourceType.Character);
        }
    }

    [Fact]
    public void Rewards_and_prices_rise_with_the_level()
    {
        var rewards = LevelRewardData.Instance.levelRewards.Select(r => r.totalCoin).ToArray();
        // Compares sums over blocks of 15 levels, so a single level may pay less than the one
        // before as long as each block beats the previous one. The first block only has to be
        // above 0.
        for (var world = 0; world < 4; world++)
            Assert.True(rewards.Skip(world * 15).Take(15).Sum() > (world == 0 ? 0 : rewards.Skip((world - 1) * 15).Take(15).Sum()));
        var revives = ReviveData.Instance.levels;
        Assert.True(revives[59].prices[0] > revives[0].prices[0]);
    }

    // Level, revives used, price.
    [Theory]
    [InlineData(1, 0, 100)]
    [InlineData(1, 4, 600)]
    [InlineData(1, 5, 600)]    // the sixth and later revives cost the fifth price
    [InlineData(1, 12, 600)]
    public void Revive_prices_cap_at_the_fifth(int level, int used, int price)
    {
        // The number of revives used serves as index into the row's five prices, held at 4: with
        // 100, 150, 250, 400 and 600, no revive used costs 100, four cost 600, and so do five or
        // twelve.
        Assert.Equal(price, ReviveData.Instance.GetPrice(level, used));
    }

    [Theory]
    [InlineData(1, 150)]
    [InlineData(60, 440)]
    [InlineData(100, 440)]     // past the table: its last row
    public void Refill_price_by_level(int level, int price)
    {
        Assert.Equal(price, LifeRefillData.Instance.getPriceByLevel(level));
    }

    [Fact]
    public void Real_content_data_validates_clean()
    {
        var report = ContentValidator.Validate();
        // The validator covers more than the tables, so problems elsewhere are left out here.
        // Joining the rest into one string makes a failure print them.
        var dataProblems = report.problems.Where(p => p.file.StartsWith("Data/", StringComparison.Ordinal));
        Assert.Equal("", string.Join(Environment.NewLine, dataProblems));
    }

    // A broken copy of one table: which file, which JSON path must be reported.
    public static TheoryData<string, Func<string, string>, string> BrokenTables => new()
    {
        { "LevelRewardData", json => RemoveLastRow(json, "{\"totalCoin\""), "$.levelRewards[59]" },
        { "ReviveData", json => RemoveLastRow(json, "{\"prices\""), "$.levels[59]" },
        { "ReviveData", json => json.Replace("{\"prices\": [100, 150, 250, 400, 600]}", "{\"prices\": [100, 150, 250, 400]}"), "$.levels[0].prices[4]" },
        { "GiftData", json => json.Replace("{\"type\": \"Character\", \"detail\": \"CharacterAny\"", "{\"type\": \"Character\", \"detail\": \"None\""), "$.levels[0].resourceItems[8].detail" },
        { "DataHolder", json => json.Replace("\"CharacterMeow\": {", "\"CharacterAny\": {"), "$.characters" },
        // A hero's name is a catalogue term, so it shows in the player's language.
        { "DataHolder", json => json.Replace("\"character_grumble\"", "\"Grumble\""), "$.characters.CharacterAngryBall.name" },
        { "BackgroundData", json => json.Replace(",\n    \"Loading/Bonus3\"", ""), "$.backgrounds[6]" },
    };

    /// <summary>
    /// A removed last row leaves indexes 0 to 58, so the path reported is the first missing one,
    /// [59]; a row with four prices likewise reports prices[4]. The gift case spoils
    /// resourceItems[8], the first entry after the gift box.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Validate_content_fails_on_a_table_with_a_missing_row(string table, Func<string, string> breakIt, string jsonPath)
    {
        var root = Path.Combine(tempDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        // All tables are copied, not just the one to be broken, so the others are present and
        // intact and the shipped files stay unchanged.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.root, "Data"), "*.json"))
            File.Copy(file, Path.Combine(root, "Data", Path.GetFileName(file)));
        var target = Path.Combine(root, "Data", table + ".json");
        var broken = breakIt(File.ReadAllText(target));
        // String.Replace returns its input when it finds nothing, so a change in the table's
        // formatting would leave the copy intact. This stops the test there, before a missing
        // problem could be blamed on the validator. The target still holds the unbroken text at
        // this point.
        Assert.NotEqual(File.ReadAllText(target), broken);
        File.WriteAllText(target, broken);

        var report = ContentValidator.Validate(root);

        Assert.False(report.ok);
        // Asks only that the expected problem is among those reported, since one damaged spot may
        // cause several.
        Assert.Contains(report.problems, p => p.file == "Data/" + table + ".json" && p.jsonPath == jsonPath);
    }

    /// <summary>
    /// Cuts from just after the previous row's closing brace to the end of the last row, so the
    /// comma between them goes too and the JSON stays valid: [{"prices": [1]}, {"prices": [2]}]
    /// becomes [{"prices": [1]}]. This needs at least two rows, and rows without nested braces,
    /// because the first } after the row's start is taken as its end.
    /// </summary>
    private static string RemoveLastRow(string json, string rowStart)
    {
        var last = json.LastIndexOf(rowStart, StringComparison.Ordinal);
        var previousEnd = json.LastIndexOf('}', last) + 1;
        var rowEnd = json.IndexOf('}', last) + 1;
        return json[..previousEnd] + json[rowEnd..];
    }
}
