using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Sound;

/// <summary>Plays the click sound whenever the button on its object is pressed.</summary>
public sealed class ButtonClickSoundController : Component
{
    private bool _listening;

    public override void Awake()
    {
        if (_listening || sceneObject.GetComponent<Button>() is not { } button) return;
        _listening = true;
        button.onClick.AddListener(static () => AudioManager.PlaySound(Constants.Audio.SOUND_CLICK));
    }

    /// <summary>Gives a button its click sound (once, however often it is asked).</summary>
    public static Button AddTo(Button button)
    {
        if (button.sceneObject.GetComponent<ButtonClickSoundController>() == null)
            button.sceneObject.AddComponent<ButtonClickSoundController>();
        return button;
    }
}
