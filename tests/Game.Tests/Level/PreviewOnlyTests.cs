/*
 * Instantiates the zoom marker prefabs with the static previewing flag on and off and checks that
 * their sprite shows only when it is on.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Tests.Level;

public sealed class PreviewOnlyTests : GameTestEnvironment
{
    [Theory]
    [InlineData("Prefabs/ZoomIn", false)]
    [InlineData("Prefabs/ZoomIn", true)]
    [InlineData("Prefabs/ZoomOut", false)]
    [InlineData("Prefabs/ZoomOut", true)]
    public void Zoom_markers_show_in_level_previews_only(string prefab, bool previewing)
    {
        GameContent.RegisterAll();
        // Set before the prefab is made; being static, it is cleared in the finally block even
        // when the assertion fails.
        PreviewOnly.previewing = previewing;
        try
        {
            var marker = Resources.Instantiate(prefab).GetComponent<SpriteRenderer>()!;
            Assert.Equal(previewing, marker.enabled);
        }
        finally { PreviewOnly.previewing = false; }
    }
}
