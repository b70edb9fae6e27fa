using System.Numerics;

namespace Rollbound.Platform.Tests.Physics;

/// <summary>The motion helpers physics code leans on (smoothed velocity of the ball, platform moves, turning).</summary>
public class MotionMathTests
{
    [Fact]
    public void SmoothDampApproachesTheTargetWithoutOvershoot()
    {
        // The ball's horizontal speed: from rest towards 12 units/s with 0.05 s smoothing, 0.02 s steps.
        float v = 0f, state = 0f, previous = 0f;
        for (var i = 0; i < 25; i++)
        {
            v = Mathf.SmoothDamp(v, 12f, ref state, 0.05f, float.PositiveInfinity, 0.02f);
            Assert.True(v >= previous && v <= 12f);
            previous = v;
        }
        Assert.InRange(v, 11.95f, 12f);
        var afterOneSmoothingTime = 0f;
        state = 0f;
        for (var i = 0; i < 3; i++) afterOneSmoothingTime = Mathf.SmoothDamp(afterOneSmoothingTime, 12f, ref state, 0.05f, float.PositiveInfinity, 0.02f);
        Assert.InRange(afterOneSmoothingTime, 6f, 11f); // well on its way after ~one smoothing time, not there yet
    }

    [Fact]
    public void SmoothDampRespectsItsSpeedLimit()
    {
        float x = 0f, state = 0f;
        for (var i = 0; i < 10; i++) x = Mathf.SmoothDamp(x, 100f, ref state, 0.5f, 2f, 0.1f);
        Assert.InRange(x, 0f, 2f * 1f + 0.01f); // at most 2 units/s for 1 s
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 4f, 2f, 1.2f, 1.6f)]   // partway along the diagonal
    [InlineData(0f, 0f, 3f, 4f, 9f, 3f, 4f)]       // never past the target
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]       // already there
    public void MoveTowardsStepsAtMostTheGivenDistance(float x, float y, float tx, float ty, float step, float ex, float ey)
    {
        var r = VectorMath.MoveTowards(new Vector2(x, y), new Vector2(tx, ty), step);
        Assert.Equal(ex, r.X, 5);
        Assert.Equal(ey, r.Y, 5);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, -270f, 0f)]
    public void DeltaAngleTakesTheShortWay(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 4);

    [Fact]
    public void SlerpTurnsADirectionByAngleAndLerpClamps()
    {
        var half = VectorMath.Slerp(Vector2.UnitX, Vector2.UnitY, 0.5f);
        Assert.Equal(45f, MathF.Atan2(half.Y, half.X) * Mathf.Rad2Deg, 3);
        Assert.Equal(1f, half.Length(), 4);
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 1.5f));
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector2.UnitY, Vector2.UnitX), 4);
    }
}
