using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Level;

/// <summary>No sky shows under the backdrop: its layers reach below the lowest view of every level.</summary>
public sealed class BackdropCoverageTests : GameTestEnvironment
{
    public static TheoryData<int, float> ThemesAndViews()
    {
        var data = new TheoryData<int, float>();
        // Camera sizes a level can show: zoomed in, the normal view, zoomed out.
        foreach (var theme in new[] { 1, 2, 3, 4 })
            foreach (var size in new[] { 4.5f, 5.5f, 6f })
                data.Add(theme, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(ThemesAndViews))]
    public void The_ground_layers_cover_the_view_from_its_bottom_up_to_the_near_layer(int theme, float cameraSize)
    {
        GameContent.RegisterAll();
        GameArtSetup.Install();
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().orthographicSize = cameraSize;
        cam.transform.position = new Vector3(37, -3, -10); // anywhere: the layers follow the camera
        Resources.Instantiate("BG/Theme" + theme);
        host.RunFrame();

        var spans = SceneObject.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.sortingOrder > -98) // below the horizon: not sky, sun or clouds
            .Select(r =>
            {
                var size = r.drawSize;
                var pivotY = SpriteCatalog.Pivot(r.sprite).Y; // 0 = top, 1 = bottom
                var y = r.transform.position.Y;
                return (bottom: y - size.Y * (1 - pivotY), top: y + size.Y * pivotY);
            }).ToArray();
        var nearBottom = spans.Max(s => s.bottom);
        var viewBottom = cam.transform.position.Y - cameraSize;
        for (var y = viewBottom; y <= nearBottom; y += 0.05f)
            Assert.True(spans.Any(s => s.bottom <= y && y <= s.top), $"theme {theme}: nothing drawn at y {y - cam.transform.position.Y:F2} from the view's centre");
    }
}
