using System.Globalization;
using System.Text;
using Rollbound.Game.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Replay;

/// <summary>
/// The game's state in one JSON line, for tests and tools:
/// {"scene":"home","levelUnlock":1,"lives":3,"coins":1000,"gems":10,"stars":0,"selectedLevel":1}.
/// </summary>
public static class GameSummary
{
    /// <summary>Short name of a scene by build index: loading, home, map, gameplay.</summary>
    public static string SceneName(int buildIndex) => buildIndex switch
    {
        Constants.SCENE.SCENE_LOADING => "loading",
        Constants.SCENE.SCENE_HOME => "home",
        Constants.SCENE.SCENE_MAP => "map",
        Constants.SCENE.SCENE_GAMEPLAY => "gameplay",
        _ => "none",
    };

    public static string CurrentScene() => Engine.HasCurrent ? SceneName(SceneManager.GetActiveScene().buildIndex) : "none";

    /// <summary>The line; extra fields (already JSON-encoded values) are appended in order.</summary>
    public static string ToJsonLine(params (string name, string json)[] extra)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\"scene\":\"").Append(CurrentScene()).Append('"');
        void Int(string name, int value) => sb.Append(",\"").Append(name).Append("\":").Append(value.ToString(inv));
        Int("levelUnlock", GameData.LevelUnlock);
        Int("lives", GameData.Life);
        Int("coins", GameData.Coins);
        Int("gems", GameData.Gems);
        Int("stars", GameData.TotalLevelStar);
        Int("selectedLevel", GameData.selectedLevel);
        sb.Append(",\"unlimitedLives\":").Append(GameData.UnlimitedLife ? "true" : "false");
        foreach (var (name, json) in extra) sb.Append(",\"").Append(name).Append("\":").Append(json);
        return sb.Append('}').ToString();
    }
}
