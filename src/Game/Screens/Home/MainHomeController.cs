namespace Rollbound.Game.Screens;

/// <summary>The home screen's controller: the back key with no box open asks whether to quit.</summary>
public sealed class MainHomeController : BaseScene
{
    public override void Start()
    {
        if (BoxController.Instance.currentScene == null || BoxController.Instance.currentScene.isDestroyed)
            BoxController.Instance.currentScene = this;
    }

    public override void OnEscapeWhenStackBoxEmpty() => UIQuitPopup.Setup().Show();
}
