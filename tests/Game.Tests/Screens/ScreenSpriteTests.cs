/*
 * Collects the sprite names used by the HUD, the pause popup and the level-complete popup, and
 * looks each up in SpriteCatalog. A misspelt or missing name then fails here and is listed in the
 * assertion.
 */
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Screens;

public sealed class ScreenSpriteTests : ScreenTestEnvironment
{
    [Fact]
    public void Every_sprite_the_hud_and_its_popups_draw_is_in_the_catalogue()
    {
        var hud = MakeHud();
        var pause = PopupPause.Setup();
        var complete = UILevelCompletePopup.Setup(1, 10, 0);
        var names = new HashSet<string>();
        foreach (var root in new[] { hud.sceneObject, pause.sceneObject, complete.sceneObject })
        {
            // Inactive children are included because hidden panels and button states draw sprites
            // too once they are shown.
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                if (image.sprite != null) names.Add(image.sprite);
            foreach (var s in root.GetComponentsInChildren<Selectable>(includeInactive: true))
                foreach (var name in new[] { s.spriteState.highlightedSprite, s.spriteState.pressedSprite, s.spriteState.disabledSprite })
                    if (name != null) names.Add(name);
            foreach (var t in root.GetComponentsInChildren<ImageButtonToggle>(includeInactive: true))
                names.UnionWith(new[] { t.sprOnImage!, t.sprOffImage! });
        }
        // These two names are added by hand, so they are checked even if no freshly built widget
        // carries them.
        names.Add(UIGameController.StarMarkEarned);
        names.Add(hud.spriteUnlimitedLife);

        // Guards against an empty pass: with no names collected, the catalogue check below would
        // succeed without testing anything.
        Assert.True(names.Count > 20);
        Assert.Empty(names.Where(n => !SpriteCatalog.Contains(n)).Order());
    }
}
