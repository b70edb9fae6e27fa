/*
 * Checks the easing curves behind Eases.Evaluate, which maps a progress t to an eased value. One
 * theory pins the ends and the clamping for each enum value, another compares single points with
 * the closed formulas, and two sample whole curves. The Back curves are kept out of the monotonic
 * check because they leave the range 0 to 1 on purpose, and have their own test.
 */
using Rollbound.Platform.Tweening;

namespace Rollbound.Platform.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease is checked at its ends without editing this
    /// class.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void MidpointValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InCirc)]
    [InlineData(Ease.OutCirc)]
    [InlineData(Ease.InOutCirc)]
    public void NonBackEasesRiseMonotonicallyWithinZeroToOne(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var v = Eases.Evaluate(ease, i / 200f);
            // InRange includes its bounds, so a flat step passes but any drop below the previous
            // sample fails.
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, false)]
    [InlineData(Ease.InOutBack, true)]
    [InlineData(Ease.InOutBack, false)]
    public void BackEasesOvershoot(Ease ease, bool belowZero)
    {
        // Samples 0.01 to 0.99. InOutBack is listed twice because it dips below 0 early and passes
        // 1 late.
        var samples = Enumerable.Range(1, 99).Select(i => Eases.Evaluate(ease, i / 100f)).ToArray();
        if (belowZero) Assert.True(samples.Min() < -0.05f);
        else Assert.True(samples.Max() > 1.05f);
    }
}
