using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>Loads the backdrop of the level's world and, sometimes, its weather.</summary>
public sealed class BGController : Component
{
    /// <summary>Weather shows when a draw of 1..29 is at most this (4 in 29).</summary>
    public int weatherOdds = 4;

    [NonSerializedState] public SpriteRenderer? spritesBg;
    [NonSerializedState] public int world;
    [NonSerializedState] public SceneObject? backdrop;
    [NonSerializedState] public SceneObject? weather;

    private static readonly Color WeatherTint = new(191 / 255f, 184 / 255f, 184 / 255f);

    public override void Start()
    {
        // A bonus level's number says nothing about its world (level 45's bonus is the factory's, whatever
        // level was played last), so its own theme picks the backdrop, as it picks the ground.
        world = GameData.selectedLevelBonus != 0
            ? ThemePalette.ThemeOf(MapLevel.instance?.theme ?? 0, GameData.selectedLevel) - 1
            : Math.Clamp((GameData.selectedLevel - 1) / Constants.LEVEL_PER_WORLD, 0, 3);
        var path = Constants.PathTemplates.BACKGROUND_THEME + (world + 1);
        if (Resources.Exists(path))
        {
            backdrop = Resources.Instantiate(path, transform);
            spritesBg = backdrop.GetComponentInChildren<SpriteRenderer>();
        }
        if (GameData.selectedLevelBonus != 0) return;
        if (Rng.Range(1, 30) > weatherOdds) return;
        switch (world)
        {
            case 3: Weather(Constants.PathTemplates.FX_SNOW_SPINNY, tint: true); break;
            case 0: Weather(Constants.PathTemplates.FX_RAIN, tint: true); break;
            case 1: Weather(Constants.PathTemplates.FX_BLOWING_LEAVES, tint: false); break;
        }
    }

    private void Weather(string path, bool tint)
    {
        if (!Resources.Exists(path) || Camera.main is not { } cam) return;
        weather = Resources.Instantiate(path);
        weather.transform.SetParent(cam.transform, true);
        weather.SetActive(true);
        if (tint && backdrop != null)
            foreach (var r in backdrop.GetComponentsInChildren<SpriteRenderer>()) r.color = WeatherTint;
        LevelLog.Event("weather", ("world", world), ("fx", path));
    }
}
