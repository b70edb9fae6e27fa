using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Game.Replay;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Storage;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Level;

/// <summary>
/// Draws a whole level into one picture, no window needed: a backdrop, then the level's renderers drawn as
/// the window draws them (terrain, props, pick-ups, the ball at the start, signs), and start/exit markers.
/// </summary>
public static class LevelPreview
{
    /// <summary>Renders a level (numbered, bonus or any template) at pixelsPerUnit (32 typical) and writes a PNG; returns the picture's size.</summary>
    public static (int width, int height) Write(LevelTarget target, string pngFile, float pixelsPerUnit = 32f)
    {
        var image = Render(target, pixelsPerUnit);
        var dir = Path.GetDirectoryName(Path.GetFullPath(pngFile));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        PngWriter.Write(pngFile, image);
        return (image.Width, image.Height);
    }

    /// <summary>The level's picture; throws ContentException when the level or the art cannot be loaded.</summary>
    public static RgbaImage Render(int level, float pixelsPerUnit) => Render(LevelTarget.Number(level), pixelsPerUnit);

    /// <summary>The picture of a level given by number, as bonusN or by its template path.</summary>
    public static RgbaImage Render(LevelTarget target, float pixelsPerUnit)
    {
        // The same sprites and ball body the game draws with.
        GameArtSetup.Install();
        var registry = SpriteCatalog.registry;
        var previousStore = PlayerPrefs.store;
        PlayerPrefs.store = new MemoryPreferencesStore();
        GameData.ResetAttemptState();
        // A bonus level draws as it plays: in its bonus slot, so its pieces read the bonus progress.
        GameData.selectedLevel = target.number;
        GameData.selectedLevelBonus = target.bonus;
        PreviewOnly.previewing = true;
        try
        {
            using var host = new HeadlessHost();
            GameContent.RegisterAll();
            var root = Resources.Instantiate(target.templatePath);
            var map = root.GetComponent<MapLevel>();
            if (Resources.Exists("Prefabs/Ball") && map?.posStartPlayer != null)
                Resources.Instantiate("Prefabs/Ball", null, map.posStartPlayer.position);
            host.RunFrame();
            var painter = new PreviewPainter(registry, pixelsPerUnit, ThemePalette.ThemeOf(map?.theme ?? 0, target.number));
            return painter.Paint(root, map);
        }
        finally
        {
            PreviewOnly.previewing = false;
            GameData.selectedLevelBonus = 0;
            PlayerPrefs.store = previousStore;
        }
    }
}
