using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Services;

/// <summary>Reports a click on the button it sits on as ("button_click", nameBtn, nameScene).</summary>
public sealed class LogButtonClick : Component
{
    public string nameScene = "";
    public string nameBtn = "";

    [NonSerializedState] public Button? btn;

    public override void Start()
    {
        btn = GetComponent<Button>();
        btn?.onClick.AddListener(() => GameAnalytics.LogButtonClick(nameScene, nameBtn));
    }

    /// <summary>Puts the reporter on a button built in code.</summary>
    public static Button On(Button button, string scene, string name)
    {
        var log = button.sceneObject.AddComponent<LogButtonClick>();
        log.nameScene = scene;
        log.nameBtn = name;
        return button;
    }
}
