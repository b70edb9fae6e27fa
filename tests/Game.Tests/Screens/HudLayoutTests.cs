using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Screens;

public sealed class HudLayoutTests : ScreenTestEnvironment
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)] // 5:4: the narrowest view the window lets through
    [InlineData(2560, 1080)]
    public void No_counter_covers_a_star_of_the_score_bar_wherever_the_stars_sit(int width, int height)
    {
        Screen.SetSize(width, height);
        var hud = MakeHud();
        // The key badge is hidden until the first key: show it as it shows in play.
        hud.SetTextKeyCollected(2);
        hud.SetStar(0.5f, 0.8f, 1.0f); // marks pushed as far right as fractions go
        host.RunFrame();

        var counters = new[] { hud.keyCollected!, hud.txtCoins!.rectTransform, hud.pauseButton!.GetComponent<RectTransform>()! }
            .Select(r => (name: r!.name, rect: r.GetScreenRect())).ToArray();
        foreach (var star in hud.star)
        {
            var s = star.GetScreenRect();
            foreach (var (name, rect) in counters)
                Assert.False(s.Overlaps(rect), $"{name} {rect} covers star {s} at {width}x{height}");
        }
    }
}
