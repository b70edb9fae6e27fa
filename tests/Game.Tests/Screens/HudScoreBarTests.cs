using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Screens;

public sealed class HudScoreBarTests : ScreenTestEnvironment
{
    [Theory]
    // The frame is 600 wide and centred: its left end is at -300, the third mark always at its right end.
    [InlineData(0.3f, 0.6f, 0.9f, -100f, 100f)]
    [InlineData(0.2f, 0.5f, 1.0f, -180f, 0f)]
    [InlineData(0.5f, 0.8f, 0.8f, 75f, 300f)]
    public void SetStar_places_the_marks_at_the_fractions_of_the_three_star_score(float s1, float s2, float s3, float x1, float x2)
    {
        var hud = MakeHud();
        var frame = hud.processStar!.transform.localPosition;

        hud.SetStar(s1, s2, s3);
        host.RunFrame(); // a layout pass must keep them there

        var xs = hud.star.Select(m => m.transform.localPosition.X).ToArray();
        Assert.Equal(new[] { frame.X + x1, frame.X + x2, frame.X + 300f }, xs, new FloatComparer(0.01f));
        Assert.All(hud.star, m => Assert.Equal(frame.Y, m.transform.localPosition.Y, 0.01f));
    }

    public static TheoryData<int[], int[], int> ScoreRuns => new()
    {
        // scores in order -> stars after each, sounds in all
        { [10, 35, 40, 65, 95, 95], [0, 1, 1, 2, 3, 3], 3 },
        { [95], [3], 1 },                       // a jump over two thresholds is one change, one sound
        { [40, 40, 40], [1, 1, 1], 1 },         // the same count again plays nothing
        { [70, 0, 10], [2, 0, 0], 1 },          // back to 0 (a revive's restored score) is no sound
        { [70, 0, 65], [2, 0, 2], 2 },          // ... but earning it again is
    };

    [Theory]
    [MemberData(nameof(ScoreRuns))]
    public void SetProcess_plays_the_star_sound_only_when_the_star_count_changes_to_above_zero(int[] scores, int[] stars, int sounds)
    {
        MakeLevel();
        var gc = new SceneObject("GC");
        gc.SetActive(false);
        var controller = gc.AddComponent<GameController>();
        GameController.instance = controller; // left asleep: waking it would load a level
        var hud = MakeHud();

        for (var i = 0; i < scores.Length; i++)
        {
            hud.SetProcess(scores[i]);
            Assert.Equal(stars[i], controller.curStar);
            Assert.Equal(stars[i], hud.oldStar);
        }
        Assert.Equal(sounds, audio.Count(Constants.Audio.COLLECTED_STAR));
    }

    [Fact]
    public void Earned_marks_turn_full_colour_and_the_newest_one_sparkles()
    {
        MakeLevel();
        var hud = MakeHud();
        hud.SetProcess(65);

        var looks = hud.star.Select(m => m.sceneObject.GetComponent<Image>()!.sprite).ToArray();
        Assert.Equal(new[] { UIGameController.StarMarkEarned, UIGameController.StarMarkEarned, UIGameController.StarMarkEmpty }, looks);
        Assert.True(hud.star[1].transform.GetChild(0).sceneObject.activeSelf);
        Assert.False(hud.star[2].transform.GetChild(0).sceneObject.activeSelf);
    }

    [Fact]
    public void The_bar_fills_to_the_score_over_half_a_second()
    {
        MakeLevel();
        var hud = MakeHud();

        hud.SetProcess(45); // half of the 90 that fills the bar
        RunSeconds(0.2f);
        Assert.InRange(hud.process!.fillAmount, 0.05f, 0.49f);
        RunSeconds(0.4f);
        Assert.Equal(0.5f, hud.process.fillAmount, 0.001f);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
    }
}
