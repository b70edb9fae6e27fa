/*
 * Tests the camera's clamping, easing and vertical dead zone on a hand-built scene with an empty
 * object as the ball. The constructor wires the bounds, ball and safe points and runs one frame;
 * each test then moves the ball or changes the zoom and reads the camera's position or ClampX.
 */
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Level;

public sealed class CameraMoveTests : GameTestEnvironment
{
    private readonly CameraMove _cam;
    private readonly Transform _ball;

    public CameraMoveTests()
    {
        var min = new SceneObject("posMin");
        min.transform.position = new Vector3(-10, 0, 0);
        var max = new SceneObject("posMax");
        max.transform.position = new Vector3(90, 0, 0);
        _ball = new SceneObject("Ball").transform;

        var o = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        // The object stays inactive until its references are assigned, so CameraMove does not
        // start with them unset.
        o.SetActive(false);
        o.transform.position = new Vector3(0, 0, -10);
        o.AddComponent<Camera>().orthographicSize = 5f;
        _cam = o.AddComponent<CameraMove>();
        _cam.player = _ball;
        _cam.posMin = min.transform;
        _cam.posMax = max.transform;
        // The safe points are children of the camera, so the dead zone between +1 and -2 travels
        // with it.
        _cam.posSafe1 = Child(o, 1f);
        _cam.posSafe2 = Child(o, -2f);
        o.SetActive(true);
        host.RunFrame(); // Start: width = 10 x 16/9
    }

    private static Transform Child(SceneObject parent, float y)
    {
        var c = new SceneObject("safe");
        c.transform.SetParent(parent.transform, false);
        c.transform.localPosition = new Vector3(0, y, 10);
        return c.transform;
    }

    // The horizontal target keeps the view inside [posMin, posMax]: half width 8.89.
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-10f, -1.111f)]
    [InlineData(-50f, -1.111f)]
    [InlineData(90f, 81.111f)]
    [InlineData(81f, 81f)]
    public void The_horizontal_target_is_clamped_to_the_level_bounds(float ballX, float expected)
    {
        // With size 5 the half width is 5 x 16/9 = 8.889, so the limits are -10 + 8.889 = -1.111
        // and 90 - 8.889 = 81.111. A ball at 81 is just inside and passes through unchanged.
        Assert.Equal(expected, _cam.ClampX(ballX), 2);
    }

    // A zoom changes the view's width after the first frame: the clamp follows it.
    [Theory]
    [InlineData(6f, -50f, -10f + 6f * 16f / 9f)]
    [InlineData(6f, 200f, 90f - 6f * 16f / 9f)]
    [InlineData(4.5f, -50f, -10f + 4.5f * 16f / 9f)]
    public void The_clamp_uses_the_width_of_the_view_after_a_zoom(float size, float ballX, float expected)
    {
        _cam.GetComponent<Camera>()!.orthographicSize = size;
        // No frame runs after the zoom, so ClampX has to work from the current size. At size 4.5
        // the half width is 8 and the left limit becomes -2.
        Assert.Equal(expected, _cam.ClampX(ballX), 2);
    }

    [Fact]
    public void The_camera_eases_toward_the_clamped_ball_and_never_shows_past_the_bounds()
    {
        _ball.position = new Vector3(-40, 0, 0);
        host.RunFrames(240);
        Assert.Equal(-1.111f, _cam.transform.position.X, 2);
    }

    // Ball y → whether the camera moves vertically (dead zone from +1 to -2 around the camera).
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(-1.5f, false)]
    [InlineData(3f, true)]
    [InlineData(-4f, true)]
    public void Vertically_the_camera_moves_only_when_the_ball_leaves_the_dead_zone(float ballY, bool moves)
    {
        _ball.position = new Vector3(0, ballY, 0);
        host.RunFrames(120);
        var y = _cam.transform.position.Y;
        if (!moves) Assert.Equal(0f, y, 3);
        else
        {
            Assert.NotEqual(0f, y, 1);
            // It settles with the ball on the zone's edge, not centred.
            var edge = ballY > 0 ? 1f : -2f;
            // A ball at 3 leaves the camera at 3 - 1 = 2, and a ball at -4 leaves it at -4 + 2 =
            // -2.
            Assert.Equal(ballY - edge, y, 1);
        }
    }

    [Fact]
    public void Each_step_covers_twelve_percent_of_the_way_at_a_fixed_step_of_0_02()
    {
        _ball.position = new Vector3(20, 0, 0);
        // Stopping at the first movement isolates a single step from x = 0: 20 x 0.12 = 2.4.
        host.RunUntil(() => _cam.transform.position.X != 0, 10);
        Assert.Equal(20f * 0.12f, _cam.transform.position.X, 3);
    }

    [Fact]
    public void A_dying_ball_freezes_the_camera()
    {
        var gcObject = new SceneObject("gc");
        gcObject.SetActive(false);
        var gc = gcObject.AddComponent<GameController>();
        // The level is chosen before activation, so the controller's startup already sees it.
        Rollbound.Game.Progress.GameData.selectedLevel = 999;
        gcObject.SetActive(true);
        gc.die = true;
        // This position would otherwise move the camera on both axes: x = 20 lies within the
        // bounds and y = 5 is above the dead zone.
        _ball.position = new Vector3(20, 5, 0);
        host.RunFrames(60);
        Assert.Equal(Vector3.Zero with { Z = -10 }, _cam.transform.position);
    }
}
