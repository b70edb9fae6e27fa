using System.Collections;
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>"Box/PopupNewCharacter": after a boss level the rescued hero joins, is owned and selected at once.</summary>
public sealed class PopupNewCharacter : BaseBox
{
    public const string TextTitle = "New Hero!";
    public const string TextClaim = "Let's roll";

    public static PopupNewCharacter? instance;

    public UiCharacter? character;
    public Text? txtName;
    public RectTransform? confetti;
    [NonSerializedState] public ResourceDetail rescued;

    /// <summary>The box for the level's rescued character; null when the level rescues none.</summary>
    public static PopupNewCharacter? Setup()
    {
        var rescued = MapLevel.instance?.rescueCharacter ?? ResourceDetail.None;
        if (rescued is ResourceDetail.None or ResourceDetail.CharacterAny) return null;
        RewardBoxes.RegisterTemplates();
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.POPUP_NEW_CHARACTER, out _);
        box.Init(rescued);
        return box;
    }

    public void Init(ResourceDetail rescued)
    {
        this.rescued = rescued;
        var item = ResourceItem.OfCharacter(rescued);
        if (RewardIcons.Skin(item) is { } skin) character?.SetSkin(skin);
        if (txtName != null) txtName.text = RewardIcons.Name(item);
        GameData.ClaimCharacter(rescued);
        GameData.SelectedCharacter = rescued;
    }

    public override void Show()
    {
        base.Show();
        AudioManager.PlaySound(Constants.Audio.SOUND_GIFT_GREETING);
        StartRoutine(ConfettiLater());
    }

    private IEnumerator ConfettiLater()
    {
        yield return new WaitForSeconds(0.5f);
        if (confetti != null) RewardFx.Confetti(confetti, Vector2.Zero, 60);
    }

    public void Claim() => Close();

    public static SceneObject Build()
    {
        var box = BoxShell.Create<PopupNewCharacter>("PopupNewCharacter", new Vector2(860, 800), TextTitle, out var panel, out _);
        var p = panel.transform;
        var rays = Centered("Rays", p, Center, new Vector2(0, 60), new Vector2(520, 520));
        Sprite(rays, RewardRecipes.Rays);
        rays.sceneObject.AddComponent<Spinner>().degreesPerSecond = 20;
        box.character = MenuWidgets.Character("Character", p, Center, new Vector2(0, 60), 220);
        box.character.followSelected = false;
        box.txtName = Label(Centered("Name", p, Bottom, new Vector2(0, 240), new Vector2(700, 70)), "", UiPalette.Title, TextAlign.Center, 56);
        box.confetti = Centered("Confetti", p, Center, new Vector2(0, 100), new Vector2(10, 10));
        box.defaultSelected = TextButton("Claim", p, Bottom, new Vector2(0, 110), new Vector2(380, 130), "Green", TextClaim, "Icon/Play", box.Claim);
        FocusKeeper.Add(box, box.defaultSelected);
        return box.sceneObject;
    }
}
