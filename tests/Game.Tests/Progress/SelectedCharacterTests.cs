/*
 * Covers which character GameData reports as selected. A choice is stored in preferences, while a
 * lent character is held in memory and wins over the stored one until it is set back to None. The
 * tests write either value and read SelectedCharacter, the change event or the catalogue info; the
 * last one runs StampLaunch for a first and a later start.
 */
using Rollbound.Game.Progress;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Tests.Progress;

public sealed class SelectedCharacterTests : GameTestEnvironment
{
    [Fact]
    public void Absent_choice_reads_the_first_character()
    {
        // StampLaunch has not run here; it would have selected CharacterColor, as the first-launch
        // test shows.
        Assert.Equal(ResourceDetail.CharacterAngryBall, GameData.SelectedCharacter);
    }

    [Fact]
    public void A_lent_character_shows_until_the_loan_ends_then_the_stored_one_returns()
    {
        GameData.SelectedCharacter = ResourceDetail.CharacterColor;
        GameData.TemporarySelectedCharacter = ResourceDetail.CharacterEvaX;
        Assert.Equal(ResourceDetail.CharacterEvaX, GameData.SelectedCharacter);

        // Choosing in the shop while lent stores the choice but keeps the loan.
        GameData.SelectedCharacter = ResourceDetail.CharacterMeow;
        Assert.Equal(ResourceDetail.CharacterEvaX, GameData.SelectedCharacter);
        // Reads the store directly, because the getter still answers with the loan and would hide
        // the new choice.
        Assert.Equal((int)ResourceDetail.CharacterMeow, PlayerPrefs.GetInt("selected_character"));

        GameData.TemporarySelectedCharacter = ResourceDetail.None;   // the ball died
        Assert.Equal(ResourceDetail.CharacterMeow, GameData.SelectedCharacter);
        Assert.False(PlayerPrefs.HasKey("temporary_selected_character"));
    }

    [Fact]
    public void Both_writes_raise_the_selection_notification()
    {
        var raised = 0;
        GameData.selectedCharacterChanged += () => raised++;
        GameData.SelectedCharacter = ResourceDetail.CharacterColor;
        GameData.TemporarySelectedCharacter = ResourceDetail.CharacterIron;
        GameData.TemporarySelectedCharacter = ResourceDetail.None;
        // One stored choice, one loan and the end of that loan: setting None counts as a write
        // too.
        Assert.Equal(3, raised);
    }

    [Fact]
    public void The_loan_is_memory_only_and_cleared_with_the_attempt_state()
    {
        GameData.TemporarySelectedCharacter = ResourceDetail.CharacterIron;
        GameData.ResetAttemptState();
        Assert.Equal(ResourceDetail.None, GameData.TemporarySelectedCharacter);
    }

    [Fact]
    public void Selected_character_info_comes_from_the_catalogue()
    {
        GameData.SelectedCharacter = ResourceDetail.CharacterColor;
        var info = GameData.SelectedCharacterInfo;
        Assert.Equal("Color", info.skinName);
        Assert.Equal("Portrait/Color", info.sprite);
    }

    [Fact]
    public void First_launch_prepares_three_lives_and_the_starter_owned_and_selected()
    {
        GameData.StampLaunch();
        Assert.True(GameData.IsFirstOpen);
        Assert.Equal(3, GameData.Life);
        Assert.True(GameData.HasCharacter(ResourceDetail.CharacterColor));
        Assert.Equal(ResourceDetail.CharacterColor, GameData.SelectedCharacter);
        Assert.Equal(0, GameData.Coins);
        Assert.Equal(1, GameData.LevelUnlock);

        // A later run is no first open and leaves the lives alone.
        GameData.Life = 0;
        // Plays a restart: in-memory state is dropped while the preferences stay, so the second
        // StampLaunch meets a used store. Life is set to 0 first, since a repeated grant would
        // bring it back to 3.
        GameData.ResetCaches();
        GameData.StampLaunch();
        Assert.False(GameData.IsFirstOpen);
        Assert.Equal(0, GameData.Life);
    }
}
