/*
 * Builds the home screen at several window sizes and compares screen rectangles. Menu buttons are
 * found by matching object names to MenuBox values, and each brings its caption along. All of
 * these must lie within the home rectangle and overlap neither one another nor the coin, gem, name
 * and play parts.
 */
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Screens;

public sealed class HomeLayoutTests : ScreenTestEnvironment
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void Every_menu_button_and_its_caption_stays_on_screen_and_clear_of_the_counters(int width, int height)
    {
        Screen.SetSize(width, height);
        try
        {
            // Empty actions are enough, since no button is pressed here. The registry is static,
            // so the finally block clears it even when an assert fails.
            foreach (var box in Enum.GetValues<MenuBox>()) MenuBoxes.Register(box, () => { });
            var home = HomeLayout.Build();
            host.RunFrame();

            var fixedParts = new[] { home.txtCoin!.rectTransform, home.txtGems!.rectTransform, home.txtPlayerName!.rectTransform, home.playButton!.GetComponent<RectTransform>()! }
                .Select(r => Part(r!.name, r)).ToList();
            var menu = new List<(string name, Rect rect)>();
            foreach (var button in home.sceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true)
                         .Where(r => Enum.TryParse<MenuBox>(r.name, out _)))
            {
                menu.Add(Part(button.name, button));
                menu.Add(Part(button.name + "/Caption", button.transform.Find("Caption")!.sceneObject.GetComponent<RectTransform>()!));
            }

            // One button and one caption per MenuBox value; without this count a missing button
            // would go unchecked and the loop below would still pass.
            Assert.Equal(2 * Enum.GetValues<MenuBox>().Length, menu.Count);
            var screen = home.GetComponent<RectTransform>()!.GetScreenRect();
            foreach (var (name, rect) in menu)
            {
                var onScreen = rect.x >= screen.x && rect.y >= screen.y && rect.xMax <= screen.xMax && rect.yMax <= screen.yMax;
                Assert.True(onScreen, $"{name} {rect} leaves the {width}x{height} screen");
                // Only the part itself is skipped, by name. A button and its own caption have
                // different names, so they too must not overlap.
                foreach (var (other, otherRect) in fixedParts.Concat(menu).Where(p => p.name != name))
                    Assert.False(rect.Overlaps(otherRect), $"{name} {rect} covers {other} {otherRect} at {width}x{height}");
            }
        }
        finally
        {
            MenuBoxes.Clear();
        }
    }

    private static (string name, Rect rect) Part(string name, RectTransform rt) => (name, rt.GetScreenRect());
}
