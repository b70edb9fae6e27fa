/*
 * Plays the ReactivePieces showcase level with the real ball and checks its zoom triggers, hidden
 * area, video pick-ups and exit door. Play loads the level and holds right, RollTo steps frames
 * until the ball passes a given x, and the test then looks at the piece found there. The x values
 * in the tests are places in that template, so moving a piece there means changing them too.
 * Videos come from a fake provider held in a static field, which Dispose clears.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Objects;
using Rollbound.Game.Progress;
using Rollbound.Game.Scenes;
using Rollbound.Game.Services;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Input;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Level;

/// <summary>The pieces of the reactive-pieces showcase, played with the real ball: hold right and watch.</summary>
public sealed class ReactivePiecesTests : PlayedLevelEnvironment
{
    /// <summary>
    /// Answers at once: Show calls closed before it returns and never calls failed, so the outcome
    /// is fixed by the constructor argument.
    /// </summary>
    private sealed class FakeVideos(bool watchedToTheEnd) : IRewardedVideoProvider
    {
        public int shown;
        public bool IsAvailable(string placement) => true;
        public void Show(string placement, Action failed, Action<bool> closed) { shown++; closed(watchedToTheEnd); }
    }

    /// <summary>
    /// The provider is static and would otherwise carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        RewardedVideo.provider = null;
        base.Dispose();
    }

    private PlayerMovement Play()
    {
        var ball = PlayLevel(1, "Showcase/ReactivePieces");
        host.input.Press(KeyCode.RightArrow);
        return ball;
    }

    /// <summary>Rolls on to x; a video pick-up takes the controls away, so right is pressed again as a player would.</summary>
    private void RollTo(PlayerMovement ball, float x)
    {
        // Gives up after 600 frames without failing, so a ball that got stuck shows up in the
        // assertions that follow the call.
        for (var i = 0; i < 60 * 10 && ball.transform.position.X < x; i++)
        {
            if (ball.horizontalMove == 0 && !ball.complete)
            {
                // The frame between release and press makes the second press a new edge; a key
                // that simply stayed down would not start the ball again.
                host.input.Release(KeyCode.RightArrow);
                host.RunFrame();
                host.input.Press(KeyCode.RightArrow);
            }
            host.RunFrame();
        }
    }

    /// <summary>
    /// Throws with the piece's name, so a renamed piece in the template is reported clearly instead
    /// of as a null reference.
    /// </summary>
    private static SceneObject Piece(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void Zoom_triggers_tween_the_view_over_a_second_and_the_view_stays_inside_the_bounds()
    {
        var ball = Play();
        var cam = Camera.main!;
        Assert.Equal(5.5f, cam.orthographicSize, 0.01f);
        RollTo(ball, 4.1f);
        host.RunFrames(30);
        // The view goes from 5.5 to 6, so half way is about 5.75; the range leaves room for easing
        // and for the frame on which the trigger fired.
        Assert.InRange(cam.orthographicSize, 5.6f, 5.95f); // half way
        // Together with the 30 before, 66 frames run slightly past one second at 60 frames per
        // second, so the tween has ended.
        host.RunFrames(36);
        Assert.Equal(6f, cam.orthographicSize, 0.01f);

        RollTo(ball, 28.1f);
        host.RunFrames(66);
        Assert.Equal(4.5f, cam.orthographicSize, 0.01f);
        var bounds = MapLevel.instance!;
        for (var i = 0; i < 120; i++) // on to the far bound: the clamp uses the narrower width now
        {
            host.RunFrame();
            // The orthographic size is half the view's height; times the aspect it is half the
            // width, which gives the right edge.
            var right = cam.transform.position.X + cam.orthographicSize * cam.aspect;
            Assert.True(right <= bounds.posMax!.position.X + 0.05f, $"the view reaches {right:F2}");
        }
        // Without this the loop above would also pass for a camera that never came near the bound.
        Assert.True(cam.transform.position.X > bounds.posMax!.position.X - 4.5f * cam.aspect - 0.3f, "the camera should reach the bound");
    }

    [Fact]
    public void A_hidden_area_fades_while_the_ball_is_inside_and_covers_again_when_it_leaves()
    {
        var ball = Play();
        var cover = Piece("Passage").GetComponentInChildren<ShapeRenderer>()!;
        RollTo(ball, 11f);
        Assert.Equal(1f, cover.color.a, 0.01f);
        RollTo(ball, 13f);
        host.RunFrames(20);
        Assert.InRange(cover.color.a, 0.05f, 0.9f);
        RollTo(ball, 23f);
        Assert.True(cover.color.a < 0.15f, $"alpha {cover.color.a}");
        RollTo(ball, 24.5f);
        // One frame is enough here: the cover is expected back at full alpha without a slow fade.
        host.RunFrame();
        Assert.Equal(1f, cover.color.a, 0.01f);
    }

    [Theory]
    [InlineData(false, false)] // no video available: nothing paid, "No video" shows, the coin stays
    [InlineData(true, false)]  // a video closed early: nothing paid
    [InlineData(true, true)]   // watched to the end: paid
    public void A_video_coin_pays_only_after_a_video_watched_to_the_end(bool videoAvailable, bool watched)
    {
        var videos = new FakeVideos(watched);
        // The fake reports every placement as available, so having no provider at all is what
        // plays the "no video" case.
        if (videoAvailable) RewardedVideo.provider = videos;
        var ball = Play();
        // Only the coin: the heart and the bubble after it offer videos too.
        Piece("HeartVideo").SetActive(false);
        Piece("LentCharacter").SetActive(false);
        var coin = Piece("CoinVideo");
        var notice = coin.transform.Find("NoVideo")!.sceneObject;
        var coinsBefore = GameData.Coins;
        RollTo(ball, 32.5f);
        host.RunFrames(40); // the 50 coins come 0.4 s after the video
        Assert.Equal(watched, !coin.activeSelf);
        // Plain coins taken on the way also raise the total, so they are subtracted to leave what
        // the video paid.
        Assert.Equal(watched ? 50 : 0, GameData.Coins - coinsBefore - CoinsFromPlainCoins());
        Assert.Equal(!videoAvailable, notice.activeSelf);
        Assert.Equal(videoAvailable ? 1 : 0, videos.shown);
    }

    /// <summary>
    /// Adds up plain coins that are now inactive, which here means taken; without includeInactive
    /// the search would miss exactly those.
    /// </summary>
    private static int CoinsFromPlainCoins() =>
        SceneObject.FindObjectsOfType<CoinObject>(includeInactive: true).Where(c => !c.canAds && !c.sceneObject.activeSelf).Sum(c => c.coins);

    [Fact]
    public void A_lent_character_is_selected_for_this_attempt_only()
    {
        var stored = GameData.SelectedCharacter;
        RewardedVideo.provider = new FakeVideos(true);
        var ball = Play();
        RollTo(ball, 40.5f);
        host.RunFrame();
        Assert.Equal(ResourceDetail.CharacterJungleBoy, GameData.SelectedCharacter);
        // The loan shows through GameData.SelectedCharacter while the saved preference keeps the
        // old choice, so it is not written to storage.
        Assert.Equal(stored, (ResourceDetail)Platform.Storage.PlayerPrefs.GetInt(Constants.KEY.SELECTED_CHARACTER, (int)ResourceDetail.CharacterAngryBall));

        ball.Die(); // the loan ends with the attempt
        Assert.Equal(stored, GameData.SelectedCharacter);
    }

    [Fact]
    public void The_exit_door_opens_takes_the_ball_in_shuts_and_ends_the_level()
    {
        var ball = Play();
        var door = Piece("ExitDoor").GetComponent<ExitDoor>()!;
        RollTo(ball, 45f);
        Assert.False(door.opened);
        RollTo(ball, 50f);
        Assert.True(door.opened);
        // The door is open but the level not yet won: the win comes only after the ball has been
        // taken in, within the 180 frames allowed below.
        Assert.False(GameController.instance!.winLevel);
        host.RunUntil(() => GameController.instance!.winLevel, 60 * 3);
        Assert.True(GameController.instance!.winLevel);
        Assert.True(door.shut);
        Assert.Equal(door.transform.position.X, ball.transform.position.X, 0.05f);
    }
}
