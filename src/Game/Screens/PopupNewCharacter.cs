using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// "Box/PopupNewCharacter": after a boss level, the rescued friend joins: the level's character is granted
/// and selected at once, then shown with confetti.
/// </summary>
public sealed class PopupNewCharacter : BaseBox
{
    /// <summary>The line naming the friend, "{name} joins you!".</summary>
    public const string TextJoins = "joins_you";

    public static PopupNewCharacter? instance;
    /// <summary>The level controller it was made for.</summary>
    [NonSerializedState] public GameController? owner;

    public UiCharacter? character;
    public SceneObject? confetti;
    public Text? txtName;

    /// <summary>The character this showing granted (None when the level names none).</summary>
    [NonSerializedState] public ResourceDetail granted = ResourceDetail.None;

    public static void RegisterOpener() => AfterLevelBoxes.openers[AfterLevelScreen.NewCharacter] = _ => Setup();

    public static PopupNewCharacter Setup()
    {
        // A copy made for an earlier load of the gameplay scene (or another run of the game in this process) is not reused.
        if (instance != null && instance.owner != GameController.instance) instance = null;
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.POPUP_NEW_CHARACTER, out _);
        box.Init();
        box.owner = GameController.instance;
        return box;
    }

    /// <summary>Grants and selects the level's rescued character.</summary>
    public void Init() => Init(MapLevel.instance?.rescueCharacter ?? ResourceDetail.None);

    public void Init(ResourceDetail rescued)
    {
        granted = rescued;
        if (granted == ResourceDetail.None) return;
        // Owning is a flag, not a count: finishing the same boss again grants nothing new.
        GameData.ClaimCharacter(granted);
        GameData.SelectedCharacter = granted;
        if (DataHolder.Instance.characters.TryGetValue(granted, out var info))
        {
            character?.SetSkin(info.skinName);
            if (txtName != null) LocalizedText.Show(txtName, TextJoins, ("name", new Term(info.name)));
        }
        LevelLog.Event("new_character", ("character", granted.ToString()));
    }

    public override void Show()
    {
        base.Show();
        confetti?.SetActive(false);
        Helper.StartAction(this, () => confetti?.SetActive(true), 0.5f);
    }

    public void Claim() => Close();

    [NonSerializedState] public bool closedByPlayer;

    public override void Close()
    {
        closedByPlayer = true;
        base.Close();
    }

    public override void OnDisable()
    {
        // The level-complete popup follows only a real close: a scene torn down with this box open opens nothing.
        if (!closedByPlayer) OnCloseBox = null;
        closedByPlayer = false;
        base.OnDisable();
    }
}
